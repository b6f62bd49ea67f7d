using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quorin.Harness.Autoplay;

/// <summary>How one difficulty went, as one line of JSON.</summary>
/// <param name="song">The song's name, or the path given when it could not be read.</param>
/// <param name="difficulty">The difficulty's name, after its characteristic when that is not the standard one.</param>
/// <param name="notes">Notes to cut (bombs not counted), as scoring counts them.</param>
/// <param name="hits">Notes cut well.</param>
/// <param name="score">The final score.</param>
/// <param name="rank">The grade, or null when the song did not end.</param>
/// <param name="failed">The life bar ran out at least once; play went on in practice.</param>
/// <param name="loadMs">Milliseconds from reading the difficulty (and decoding the audio) to the play scene's
/// first frame.</param>
/// <param name="frameMsP50">Median milliseconds of update plus draw list per frame.</param>
/// <param name="frameMsP99">99th percentile of the same.</param>
/// <param name="bytesPerFrame">Bytes allocated on the main thread per frame, on average.</param>
/// <param name="error">Null, or why the level could not be played.</param>
public sealed record LevelResult(string song, string difficulty, int notes, int hits, int score, string? rank, bool failed,
    double loadMs, double frameMsP50, double frameMsP99, double bytesPerFrame, string? error)
{
    // Names and reasons read as written (apostrophes, titles in any script); quotes and control characters are
    // still escaped, so the line stays valid JSON.
    private static readonly JsonWriterOptions options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The line, without its end.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, options))
        {
            w.WriteStartObject();
            w.WriteString("song", song);
            w.WriteString("difficulty", difficulty);
            w.WriteNumber("notes", notes);
            w.WriteNumber("hits", hits);
            w.WriteNumber("score", score);
            w.WriteString("rank", rank);
            w.WriteBoolean("failed", failed);
            w.WriteNumber("loadMs", Math.Round(loadMs, 1));
            w.WriteNumber("frameMsP50", Math.Round(frameMsP50, 3));
            w.WriteNumber("frameMsP99", Math.Round(frameMsP99, 3));
            w.WriteNumber("bytesPerFrame", Math.Round(bytesPerFrame, 1));
            w.WriteString("error", error);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
