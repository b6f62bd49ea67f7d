using Quorin.Beatmap;
using Quorin.Platform.Storage;

namespace Quorin.Harness.Assets.Levels;

/// <summary>Writes a song in the community layout, "info.dat", one file per difficulty, the audio and the cover,
/// packed in one zip whose bytes depend only on its contents.</summary>
public static class SongPackage
{
    /// <summary>Fixed time stamp of every entry, so that the archive is reproducible.</summary>
    private static readonly DateTime Stamp = new(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Writes the archive at <paramref name="zipPath"/>, replacing any earlier one.</summary>
    public static void Write(string zipPath, LevelInfo info, IReadOnlyList<SongLevel> levels, byte[] audio, byte[] cover)
    {
        var staging = Directory.CreateTempSubdirectory("song-");
        try
        {
            var files = new List<string> { Put(staging.FullName, "info.dat", Json.WriteBytes(info, BeatmapJson.Default)) };
            foreach (var level in levels)
            {
                files.Add(Put(staging.FullName, level.Meta._beatmapFilename, Json.WriteBytes(level.Level, BeatmapJson.Default)));
            }
            files.Add(Put(staging.FullName, info._songFilename, audio));
            files.Add(Put(staging.FullName, info._coverImageFilename, cover));
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(zipPath))!);
            Archive.Zip(zipPath, files);
        }
        finally
        {
            staging.Delete(recursive: true);
        }
    }

    private static string Put(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        File.SetLastWriteTime(path, Stamp);
        return path;
    }
}
