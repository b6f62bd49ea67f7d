namespace Quorin.Gameplay.Tracers;

/// <summary>
/// Where one side's notes stand around song time v, found by binary search over the side's note times in
/// seconds (sorted): the latest note before v, the earliest and the latest within (v, v + look-ahead), and the
/// earliest beyond. Each index is −1 when there is no such note.
/// </summary>
public readonly struct SideWindow
{
    public readonly int last, first, lastVisible, next;

    public SideWindow(float[] times, float v, float lookAhead)
    {
        var horizon = v + lookAhead;
        var n = times.Length;
        last = below(times, v) - 1;
        var afterNow = atMost(times, v);
        first = afterNow < n && times[afterNow] < horizon ? afterNow : -1;
        var visible = below(times, horizon) - 1;
        lastVisible = visible >= 0 && times[visible] > v ? visible : -1;
        var beyond = atMost(times, horizon);
        next = beyond < n ? beyond : -1;
    }

    /// <summary>How many times are below <paramref name="x"/>.</summary>
    private static int below(float[] times, float x)
    {
        int lo = 0, hi = times.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (times[mid] < x)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    /// <summary>How many times are at most <paramref name="x"/>.</summary>
    private static int atMost(float[] times, float x)
    {
        int lo = 0, hi = times.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (times[mid] <= x)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }
}
