using System.Collections.Frozen;
using Quorin.Beatmap;

namespace Quorin.Library;

/// <summary>The song key rule: a song is known by its names joined, unless its folder's "key" file says
/// otherwise with a text that is not one of <see cref="ignoredKeys"/>.</summary>
public static class SongKeys
{
    public const string fileName = "key";

    /// <summary>Catalogue keys of the built-in starter songs and older keys of the same songs, which a "key" file
    /// may hold without being used.</summary>
    public static readonly FrozenSet<string> ignoredKeys = new[]
    {
        "8250-8327", "2087", "8119-8175", "1fef", "8116-8172", "1fec", "8124-8180", "1ff4", "8118-8174", "1fee",
        "8114-8170", "1fea", "8194-8261", "2045", "8138-8196", "2004", "8126-8182", "1ff6", "8129-8185", "1ff9",
        "8112-8167", "1fe7", "8117-8173", "1fed", "8115-8171", "8120-8176", "1ff0", "8122-8178", "1ff2", "8134-8190",
        "1ffe", "8135-8191", "1fff", "8139-8197", "2005", "8133-8189", "1ffd", "8109-8162", "1fe2", "8113-8169",
        "1fe9", "8111-8165", "1fe5", "abb2",
    }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>Title, artist and beatmap author joined without separators.</summary>
    public static string joinedNames(LevelInfo info) => info._songName + info._songAuthorName + info._levelAuthorName;

    /// <summary>The key of the song in <paramref name="songFolder"/> (ending in "/"): the whole text of its "key"
    /// file, untrimmed, when there is one outside <see cref="ignoredKeys"/>; else <see cref="joinedNames"/>.</summary>
    /// <exception cref="IOException">The key file cannot be read.</exception>
    public static string keyOf(string songFolder, LevelInfo info)
    {
        var path = songFolder + fileName;
        if (File.Exists(path))
        {
            var text = File.ReadAllText(path);
            if (!ignoredKeys.Contains(text))
            {
                return text;
            }
        }
        return joinedNames(info);
    }
}
