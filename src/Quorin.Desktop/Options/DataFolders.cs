namespace Quorin.Desktop.Options;

/// <summary>Where the game keeps its files: the system's per-user folders, or one folder given on the command line.</summary>
public static class DataFolders
{
    /// <summary>The data and cache folders: <c>DIR</c> and <c>DIR/cache</c> when a folder is given, else the system's.</summary>
    /// <param name="given">The <c>--data</c> value, or null.</param>
    /// <param name="environment">Reads an environment variable (a parameter so that tests need not change the process's).</param>
    public static (string Data, string Cache) Choose(string? given, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(given))
        {
            var data = Path.GetFullPath(given);
            return (data, Path.Combine(data, "cache"));
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // The base-directory rules ignore relative values.
            var dataHome = environment("XDG_DATA_HOME") is { } d && Path.IsPathRooted(d) ? d : Path.Combine(home, ".local", "share");
            var cacheHome = environment("XDG_CACHE_HOME") is { } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".cache");
            return (Path.Combine(dataHome, "Quorin"), Path.Combine(cacheHome, "Quorin"));
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS())
        {
            var caches = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches");
            return (Path.Combine(local, "Quorin"), Path.Combine(caches, "Quorin"));
        }
        return (Path.Combine(local, "Quorin"), Path.Combine(local, "Quorin", "cache"));
    }

    /// <summary>Creates the folder if needed and proves that a file can be written in it.</summary>
    /// <exception cref="StartupException">The folder cannot be made or written.</exception>
    public static void EnsureWritable(string folder, string role)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new StartupException($"Cannot write to the {role} folder {folder}: {e.Message}", e);
        }
    }
}
