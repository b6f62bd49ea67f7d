using System.Security.Cryptography;
using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Library;

/// <summary>A headless run whose engine stays entered on the test's thread, with helpers to lay songs on disk
/// and to install archives.</summary>
internal sealed class LibraryGame : IDisposable
{
    private readonly Engine.Scope scope;

    public LibraryGame(string? dataFolder = null)
    {
        Game = new HeadlessGame(dataFolder);
        scope = Game.Engine.Enter();
    }

    public HeadlessGame Game { get; }

    public FileCache Cache => FileCache.instance;

    public string Data => Game.Host.DataFolder;

    public string Saved => Data + "/savedsongs";

    /// <summary>Writes a song's files into a folder below the data folder.</summary>
    public string Put(string relativeFolder, SmallSong? song = null) => (song ?? new SmallSong()).WriteTo(Data + "/" + relativeFolder);

    /// <summary>Writes an archive into the cache folder.</summary>
    public string Archive(byte[] zip, string name = "song.zip")
    {
        var path = Game.Host.CacheFolder + "/" + name;
        Directory.CreateDirectory(Game.Host.CacheFolder);
        File.WriteAllBytes(path, zip);
        return path;
    }

    /// <summary>Starts an install and runs frames until it is done.</summary>
    public SongInstallJob Install(SongInstall request)
    {
        var job = SongInstaller.start(request);
        Game.WaitForWorker(() => job.IsDone);
        return job;
    }

    /// <summary>Every file below the data folder but the cache, with a hash of its bytes.</summary>
    public IReadOnlyDictionary<string, string> Files() =>
        Directory.EnumerateFiles(Data, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Game.Host.CacheFolder, StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(Data, f).Replace('\\', '/'), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    /// <summary>Names of the entries of a folder, sorted.</summary>
    public static string[] Entries(string folder) =>
        Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        scope.Dispose();
        Game.Dispose();
    }
}
