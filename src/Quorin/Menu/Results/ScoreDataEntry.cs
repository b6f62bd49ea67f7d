using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text.Json.Serialization;
using Quorin.Beatmap;
using Quorin.Platform.Storage;

namespace Quorin.Menu.Results;

/// <summary>The best result of one difficulty of one song, as "scores.json" stores it. Fields are stored in this order.</summary>
public sealed class ScoreDataEntry
{
    /// <summary>The song's folder followed by the difficulty's file name; the key of the entry.</summary>
    public string path = "";

    /// <summary>The best score.</summary>
    public int score;

    /// <summary>Good cuts of that play.</summary>
    public int hitCount;

    /// <summary>Its grade: "SS", "S", "A", "B" or "C".</summary>
    public string rank = "";

    /// <summary>A hash of the JSON text of the level that was played; written, never read.</summary>
    public int hashCode;

    [JsonConstructor]
    public ScoreDataEntry()
    {
    }

    /// <summary>An entry of a play of <paramref name="level"/>; with no level the hash is 0.</summary>
    public ScoreDataEntry(string path, int score, int hitCount, string rank, SongLevelData? level)
    {
        this.path = path;
        this.score = score;
        this.hitCount = hitCount;
        this.rank = rank;
        hashCode = level is null ? 0 : hashOf(level);
    }

    // The first four bytes of the SHA-256 of the level's UTF-8 JSON: the same on every run and machine.
    private static int hashOf(SongLevelData level) =>
        BinaryPrimitives.ReadInt32LittleEndian(SHA256.HashData(Json.WriteBytes(level, BeatmapJson.Default)));
}
