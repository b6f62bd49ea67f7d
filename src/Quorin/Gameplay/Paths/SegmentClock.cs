using Quorin.Core;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// Song time counted in segments, the steps at which paths and the rotation table are sampled: a segment index
/// is seconds × <see cref="lineSegments"/>, rounded half to even. Indices are held within ±2³⁰, so a time far
/// outside the song cannot overflow them.
/// </summary>
public readonly struct SegmentClock
{
    /// <summary>Largest index magnitude.</summary>
    public const int limit = 1 << 30;

    /// <summary>Segments per second.</summary>
    public readonly int lineSegments;

    /// <summary><see cref="lineSegments"/> as a float.</summary>
    public readonly float lineSegmentFloat;

    /// <summary>The level's tempo in beats per minute; positive.</summary>
    public readonly float bpm;

    public SegmentClock(int lineSegments, float bpm)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lineSegments);
        this.lineSegments = lineSegments;
        lineSegmentFloat = lineSegments;
        this.bpm = bpm;
    }

    /// <summary>100 segments per second, or 80 at the low stage quality.</summary>
    public static int forQuality(EnvQuality quality) => quality == EnvQuality.LOW ? 80 : 100;

    /// <summary>Beats to seconds.</summary>
    public float toSeconds(float beats) => beats / bpm * 60;

    /// <summary>The segment of a song time in seconds.</summary>
    public int fromSeconds(float seconds) => round(seconds * lineSegments);

    /// <summary>The segment of a time in beats: round(beats / bpm × 60 × segments per second).</summary>
    public int getSegments(float beats) => round(beats / bpm * 60 * lineSegments);

    /// <summary>Rounds half to even into ±<see cref="limit"/>; NaN gives 0.</summary>
    public static int round(float segments)
    {
        if (float.IsNaN(segments))
        {
            return 0;
        }
        return (int)Math.Clamp(MathF.Round(segments, MidpointRounding.ToEven), -limit, limit);
    }
}
