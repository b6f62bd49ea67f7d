namespace Quorin.Library;

/// <summary>Finds songs below a folder: every folder holding a file named exactly "info.dat".</summary>
/// <remarks>The search goes depth first, a folder's own "info.dat" before its sub-folders, and sub-folders in
/// ordinal order of their names, so the order is the same on every system. The folders where installs stage their
/// work (<see cref="SongInstaller.isInstallFolder"/>) and links to folders are not entered.</remarks>
public static class SongFolderSearch
{
    public const string infoFileName = "info.dat";

    /// <summary>Every "info.dat" at any depth below <paramref name="root"/>, in search order.</summary>
    public static List<string> findInfoFiles(string root)
    {
        var found = new List<string>();
        search(root, found, firstOnly: false);
        return found;
    }

    /// <summary>The first "info.dat" at any depth below <paramref name="root"/>, or null.</summary>
    public static string? findFirstInfo(string root)
    {
        var found = new List<string>(1);
        search(root, found, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Renames every file named exactly "Info.dat" at any depth below <paramref name="root"/> to
    /// "info.dat" in the same folder, replacing one already there.</summary>
    public static void updateInfoCase(string root)
    {
        foreach (var file in Directory.EnumerateFiles(root, "Info.dat", new EnumerationOptions
        {
            RecurseSubdirectories = true,
            MatchCasing = MatchCasing.CaseSensitive,
            AttributesToSkip = FileAttributes.ReparsePoint,
        }))
        {
            if (Path.GetFileName(file) == "Info.dat")
            {
                File.Move(file, Path.Combine(Path.GetDirectoryName(file)!, infoFileName), overwrite: true);
            }
        }
    }

    private static bool search(string folder, List<string> found, bool firstOnly)
    {
        var info = Path.Combine(folder, infoFileName);
        if (File.Exists(info) && exactName(folder, infoFileName))
        {
            found.Add(info);
            if (firstOnly)
            {
                return true;
            }
        }
        string[] children;
        try
        {
            children = Directory.GetDirectories(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        Array.Sort(children, StringComparer.Ordinal);
        foreach (var child in children)
        {
            var name = Path.GetFileName(child);
            if (SongInstaller.isInstallFolder(name) || new DirectoryInfo(child).LinkTarget is not null)
            {
                continue;
            }
            if (search(child, found, firstOnly) && firstOnly)
            {
                return true;
            }
        }
        return false;
    }

    // On a file system that ignores letter case, "Info.dat" answers to File.Exists("info.dat") too.
    private static bool exactName(string folder, string name) =>
        !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
        || Directory.EnumerateFiles(folder, name).Any(f => Path.GetFileName(f) == name);
}
