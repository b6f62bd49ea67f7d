namespace Quorin.Gameplay.Paths;

/// <summary>
/// The segments that planning samples: the song's audio with <see cref="marginSeconds"/> on either side. Notes
/// and events far outside it still plan, but the tables never reach beyond it, so a stray time cannot size them.
/// </summary>
/// <param name="first">First segment sampled.</param>
/// <param name="end">First segment after the window.</param>
public readonly record struct SegmentWindow(int first, int end)
{
    /// <summary>Seconds sampled before the audio starts and after it ends.</summary>
    public const float marginSeconds = 10;

    /// <summary>Length assumed when the audio's length is not known.</summary>
    public const float unknownLengthSeconds = 3600;

    /// <summary>The window around audio of <paramref name="songLength"/> seconds; a length that is not a
    /// positive number counts as <see cref="unknownLengthSeconds"/>.</summary>
    public static SegmentWindow around(SegmentClock clock, float songLength)
    {
        var length = float.IsFinite(songLength) && songLength > 0 ? songLength : unknownLengthSeconds;
        return new SegmentWindow(clock.fromSeconds(-marginSeconds), clock.fromSeconds(length + marginSeconds));
    }

    /// <summary>Clips [from, to) to the window; the result may be empty.</summary>
    public (int from, int to) clip(int from, int to) => (Math.Max(from, first), Math.Min(to, end));
}
