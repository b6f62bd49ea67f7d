using Quorin.Beatmap;
using Quorin.Platform.Storage;

namespace Quorin.Harness.Autoplay;

/// <summary>
/// A song as the menu finds it: a folder holding "info.dat" (or "Info.dat"), its audio and a file for each
/// difficulty, or a zip of one, which is unpacked into a temporary folder and left as it was.
/// </summary>
public sealed class SongFolder : IDisposable
{
    private readonly string? temporary;

    private SongFolder(string source, string folder, string? temporary)
    {
        Source = source;
        Folder = folder;
        this.temporary = temporary;
    }

    /// <summary>The path given on the command line.</summary>
    public string Source { get; }

    /// <summary>Where the song's files are.</summary>
    public string Folder { get; }

    /// <summary>Opens a folder or unpacks a zip.</summary>
    /// <exception cref="IOException">Neither a folder nor a zip file.</exception>
    public static SongFolder Open(string source)
    {
        if (Directory.Exists(source))
        {
            return new SongFolder(source, source, null);
        }
        if (!File.Exists(source))
        {
            throw new FileNotFoundException($"no such folder or zip: {source}");
        }
        var temporary = Directory.CreateTempSubdirectory("quorin-autoplay-").FullName;
        try
        {
            Archive.Unzip(source, temporary);
        }
        catch
        {
            Directory.Delete(temporary, recursive: true);
            throw;
        }
        // A zip may hold the song in a folder of its own.
        var info = FindInfo(temporary) is null && Directory.GetDirectories(temporary) is [var only] ? only : temporary;
        return new SongFolder(source, info, temporary);
    }

    /// <summary>The song's description.</summary>
    /// <exception cref="FileNotFoundException">No info file.</exception>
    public LevelInfo ReadInfo()
    {
        var path = FindInfo(Folder) ?? throw new FileNotFoundException("no info.dat");
        return Json.ReadFile<LevelInfo>(path, BeatmapJson.Default);
    }

    /// <summary>One difficulty, converted for play as the menu does.</summary>
    public SongLevelData ReadLevel(LevelInfo info, NewLevelMetaData meta) =>
        Json.ReadFile<NewLevelData>(PathOf(meta._beatmapFilename), BeatmapJson.Default).convert(info, meta);

    /// <summary>A file of the song, by the name its records give.</summary>
    public string PathOf(string name) => Path.Combine(Folder, name);

    private static string? FindInfo(string folder) =>
        Directory.EnumerateFiles(folder).FirstOrDefault(f => Path.GetFileName(f).Equals("info.dat", StringComparison.OrdinalIgnoreCase));

    public void Dispose()
    {
        if (temporary is not null)
        {
            Directory.Delete(temporary, recursive: true);
        }
    }
}
