using Quorin.Beatmap;

namespace Quorin.Library;

/// <summary>Files of a song folder named by its records, which come from outside and must stay inside.</summary>
public static class SongFiles
{
    /// <summary><paramref name="songFolder"/> + <paramref name="name"/>.</summary>
    /// <exception cref="InvalidDataException">The name leads outside the song's folder (a "../" part, an absolute
    /// path).</exception>
    public static string pathOf(string songFolder, string name, string what)
    {
        var path = songFolder + name;
        if (name.Length > 0 && !isInside(songFolder, path))
        {
            throw new InvalidDataException($"The {what} \"{name}\" lies outside the song's folder.");
        }
        return path;
    }

    /// <summary>Checks every file name of <paramref name="info"/>: audio, cover and difficulty files.</summary>
    /// <exception cref="InvalidDataException">One leads outside the song's folder.</exception>
    public static void checkNames(string songFolder, LevelInfo info)
    {
        pathOf(songFolder, info._songFilename, "audio file");
        pathOf(songFolder, info._coverImageFilename, "cover");
        foreach (var set in info._difficultyBeatmapSets)
        {
            foreach (var meta in set._difficultyBeatmaps)
            {
                pathOf(songFolder, meta._beatmapFilename, "difficulty file");
            }
        }
    }

    /// <summary>Whether <paramref name="path"/> lies strictly below <paramref name="folder"/>.</summary>
    public static bool isInside(string folder, string path)
    {
        try
        {
            var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
            return Path.GetFullPath(path).StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
