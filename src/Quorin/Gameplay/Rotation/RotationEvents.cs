using System.Runtime.CompilerServices;
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Rotation;

/// <summary>
/// The turns of a level: its events of lanes 14 and 15 with a value below 1000, each turning the view by a
/// number of degrees, positive to the right.
/// </summary>
public static class RotationEvents
{
    /// <summary>Events closer than this many segments that turn opposite ways merge into one.</summary>
    public const int mergeSegments = 50;

    /// <summary>The event's merged turn when it has one, else its value's: values 0..7 give −40, −30, −20,
    /// −10, 10, 20, 30, 40 degrees, and further values continue in steps of 10.</summary>
    public static float getRotationFromEvent(EffectEvent e)
    {
        if (e._degreesRotated is { } merged)
        {
            return merged;
        }
        var v = e._value - 3.5;
        return (float)(Math.Sign(v) * Math.Ceiling(Math.Abs(v)) * 10);
    }

    /// <summary>The level's rotation events in time order (ties in list order), with the merged turns of
    /// opposite turns that come in quick succession: walking the list, while an event and the next are under
    /// <see cref="mergeSegments"/> apart and turn opposite ways, the next takes the sum of both and the first is
    /// dropped. The merged turns are kept on the events, replacing those of any earlier planning.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<EffectEvent> merged(IReadOnlyList<EffectEvent> events, SegmentClock clock)
    {
        var turns = new List<EffectEvent>();
        foreach (var e in events)
        {
            if (e.isRotationEvent())
            {
                e._degreesRotated = null;
                turns.Add(e);
            }
        }
        var keys = new (float time, int place)[turns.Count];
        var sorted = turns.ToArray();
        for (var i = 0; i < sorted.Length; i++)
        {
            keys[i] = (sorted[i]._time, i);
        }
        Array.Sort(keys, sorted);
        var kept = new List<EffectEvent>(sorted.Length);
        for (var i = 0; i < sorted.Length; i++)
        {
            var current = sorted[i];
            if (i + 1 < sorted.Length)
            {
                var next = sorted[i + 1];
                var a = getRotationFromEvent(current);
                var b = getRotationFromEvent(next);
                if ((long)clock.getSegments(next._time) - clock.getSegments(current._time) < mergeSegments && Mathq.Sign(a) != Mathq.Sign(b))
                {
                    next._degreesRotated = a + b;
                    continue;
                }
            }
            kept.Add(current);
        }
        return kept;
    }
}
