namespace Quorin.Tests.Support;

/// <summary>Where things are in the checkout the tests run from.</summary>
public static class RepoPaths
{
    /// <summary>The folder that holds the solution file.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>
    /// The built desktop game: the Release build that <c>./test</c> and <c>./run</c> make, else a Debug build
    /// made now.
    /// </summary>
    public static string DesktopBinary()
    {
        var release = Path.Combine(Root, "out", "Release", "desktop", "Quorin.Desktop");
        if (File.Exists(release))
        {
            return release;
        }
        var debug = Path.Combine(Root, "out", "Debug", "desktop", "Quorin.Desktop");
        lock (typeof(RepoPaths))
        {
            if (!File.Exists(debug))
            {
                var build = System.Diagnostics.Process.Start("dotnet", ["build", Path.Combine(Root, "src", "Quorin.Desktop", "Quorin.Desktop.csproj"), "-c", "Debug", "-o", Path.GetDirectoryName(debug)!, "-v", "quiet"])!;
                build.WaitForExit();
                Assert.Equal(0, build.ExitCode);
            }
        }
        return debug;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quorin.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The tests run outside the checkout.");
    }
}
