using Quorin.Beatmap;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// The stretches of song under walls that the player ducks beneath, which lift the bottom row of notes. They
/// count only in VR. Built on the main thread, because wall records work out their shape on first use; read
/// from any thread.
/// </summary>
public sealed class DuckingSpans
{
    /// <summary>No ducking walls.</summary>
    public static readonly DuckingSpans none = new([], []);

    private readonly float[] starts;
    private readonly float[] reachBefore;

    private DuckingSpans(float[] starts, float[] reachBefore)
    {
        this.starts = starts;
        this.reachBefore = reachBefore;
    }

    /// <summary>The ducking walls among <paramref name="walls"/>; none outside VR.</summary>
    public static DuckingSpans collect(IReadOnlyList<Obstacle> walls, bool vr)
    {
        if (!vr)
        {
            return none;
        }
        var spans = new List<(float start, float end)>();
        foreach (var wall in walls)
        {
            if (wall.requiresDuck())
            {
                spans.Add((wall._time, wall._time + wall._duration));
            }
        }
        spans.Sort((a, b) => a.start.CompareTo(b.start));
        var starts = new float[spans.Count];
        var reach = new float[spans.Count];
        var furthest = float.NegativeInfinity;
        for (var i = 0; i < spans.Count; i++)
        {
            starts[i] = spans[i].start;
            furthest = Math.Max(furthest, spans[i].end);
            reach[i] = furthest;
        }
        return new DuckingSpans(starts, reach);
    }

    /// <summary>Whether some ducking wall has its time &lt; <paramref name="beats"/> &lt; its time plus duration.</summary>
    public bool covers(float beats)
    {
        // The last wall starting before the time; among it and all earlier ones, does one reach past it?
        var lo = 0;
        var hi = starts.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (starts[mid] < beats)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo > 0 && reachBefore[lo - 1] > beats;
    }
}
