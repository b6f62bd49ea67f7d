using System.Numerics;
using Quorin.Gameplay.Paths;

namespace Quorin.Harness.Autoplay;

/// <summary>
/// Where along one side's planned path a finger that follows it stands at each song time. A good player does not
/// drift along the trail at the trail's own pace: they rest, swing briskly through each note and follow through.
/// So each note gets a swing that covers the path from where it is <see cref="swingLength"/> metres (straight
/// line) before the note to as far after it, each half in <see cref="swingSeconds"/>; between two swings the
/// finger eases along the path from the end of one to the start of the next. A swing follows only the nearly
/// straight run of the path into and out of the note (within 45° of its direction there), never takes more than
/// half the time to the neighbouring notes and never runs slower than the trail. At a note's time the finger
/// stands on the note's point of the path, so it still crosses every note in its direction at its time. The
/// mapping is continuous and never runs backward; reads allocate nothing.
/// </summary>
public sealed class SwingTiming
{
    /// <summary>Cosine of the largest turn from the path's direction at a note that a swing still follows.</summary>
    private const float straightness = 0.7f;

    private readonly float[] times;
    // Path seconds a note's swing covers before and after it.
    private readonly float[] before, after;

    /// <param name="times">The side's note times in seconds, in order, each once.</param>
    /// <param name="path">The side's sampled path.</param>
    /// <param name="segmentsPerSecond">The path's samples per second.</param>
    /// <param name="swingLength">Metres of path on either side of a note that one swing covers, at most.</param>
    /// <param name="swingSeconds">Seconds each half of a swing takes, at most.</param>
    public SwingTiming(float[] times, SegmentPath path, float segmentsPerSecond, float swingLength, float swingSeconds)
    {
        this.times = times;
        this.swingLength = swingLength;
        this.swingSeconds = swingSeconds;
        before = new float[times.Length];
        after = new float[times.Length];
        for (var i = 0; i < times.Length; i++)
        {
            var previous = i > 0 ? (times[i] - times[i - 1]) / 2 : float.PositiveInfinity;
            var next = i < times.Length - 1 ? (times[i + 1] - times[i]) / 2 : float.PositiveInfinity;
            before[i] = reach(path, segmentsPerSecond, times[i], -1, previous);
            after[i] = reach(path, segmentsPerSecond, times[i], 1, next);
        }
    }

    /// <summary>Metres of path on either side of a note that one swing covers, at most.</summary>
    public float swingLength { get; }

    /// <summary>Seconds each half of a swing takes, at most.</summary>
    public float swingSeconds { get; }

    /// <summary>The path time, seconds, at which the finger stands at song time <paramref name="t"/>.</summary>
    public float pathTime(float t)
    {
        if (times.Length == 0 || float.IsNaN(t))
        {
            return t;
        }
        // The first note after t, and the one before it.
        var next = Array.BinarySearch(times, t);
        next = next >= 0 ? next + 1 : ~next;
        if (next > 0)
        {
            var t0 = times[next - 1];
            var out0 = MathF.Min(swingSeconds, after[next - 1]);
            if (t - t0 <= out0)
            {
                return out0 > 0 ? t0 + ((t - t0) / out0 * after[next - 1]) : t0;
            }
        }
        if (next < times.Length)
        {
            var t1 = times[next];
            var in1 = MathF.Min(swingSeconds, before[next]);
            if (t1 - t <= in1)
            {
                return t1 - ((t1 - t) / in1 * before[next]);
            }
        }
        // Before the first note and after the last the finger rests; between two swings it goes from the end of
        // the last to the start of the next at an even pace.
        if (next == 0)
        {
            return times[0] - before[0];
        }
        if (next == times.Length)
        {
            return times[^1] + after[^1];
        }
        var (a, b) = (times[next - 1], times[next]);
        var (from, to) = (a + after[next - 1], b - before[next]);
        var (start, end) = (a + MathF.Min(swingSeconds, after[next - 1]), b - MathF.Min(swingSeconds, before[next]));
        return end > start ? from + ((to - from) * (t - start) / (end - start)) : from;
    }

    /// <summary>Path seconds from a note's time, going <paramref name="way"/> (−1 back, 1 on), over which the path
    /// runs on nearly straight (within <see cref="straightness"/> of its direction at the note) and stays within
    /// <see cref="swingLength"/> metres of the note's point, but no more than <paramref name="limit"/>.</summary>
    private float reach(SegmentPath path, float segmentsPerSecond, float time, int way, float limit)
    {
        var at = SegmentClock.round(time * segmentsPerSecond);
        var note = path[at];
        var tangent = path[at + 1] - path[at - 1];
        var along = tangent.LengthSquared() > 0 ? Vector3.Normalize(tangent) : Vector3.Zero;
        var most = float.IsFinite(limit) ? (int)(limit * segmentsPerSecond) : (int)segmentsPerSecond;
        var steps = 0;
        while (steps < most && path.contains(at + (way * (steps + 1))))
        {
            var here = path[at + (way * steps)];
            var step = path[at + (way * (steps + 1))] - here;
            if (Vector3.Distance(here, note) >= swingLength || (along != Vector3.Zero && Vector3.Dot(step, along) * way < straightness * step.Length()))
            {
                break;
            }
            steps++;
        }
        return steps / segmentsPerSecond;
    }
}
