using System.Globalization;
using System.Text;
using Quorin.Beatmap;

namespace Quorin.Library;

/// <summary>
/// A song's fingerprint, kept in its folder's "levelCharacteristics": the title, then for each difficulty of the
/// standard set the number of its notes, ",", the number of its events, ",", and its difficulty name, with
/// nothing between entries ("Tune100,40,Easy300,90,Hard"). Stored fingerprints are compared as they are, so this
/// form and order are a stored format.
/// </summary>
public static class LevelFingerprint
{
    public const string fileName = "levelCharacteristics";

    /// <summary>Computes the fingerprint from the difficulty files. When the standard set is the song's first
    /// stored set, that stored list is sorted by rank first, and stays sorted in <paramref name="info"/>.</summary>
    /// <param name="songFolder">The song folder, ending in "/".</param>
    /// <param name="info">The song's description.</param>
    /// <exception cref="IOException">A difficulty file cannot be read.</exception>
    /// <exception cref="System.Text.Json.JsonException">A difficulty file is not a difficulty.</exception>
    /// <exception cref="InvalidDataException">A difficulty file's name leads outside the folder.</exception>
    public static string compute(string songFolder, LevelInfo info)
    {
        var text = new StringBuilder(info._songName);
        if (info.standardLevelSet is { } set)
        {
            LevelRanks.sortWhenFirstStoredSet(info, set);
            foreach (var meta in set._difficultyBeatmaps)
            {
                var counts = DifficultyCounts.read(SongFiles.pathOf(songFolder, meta._beatmapFilename, "difficulty file"));
                text.Append(counts.notes.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(counts.events.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(meta._difficulty);
            }
        }
        return text.ToString();
    }
}
