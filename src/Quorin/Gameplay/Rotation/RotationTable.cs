using System.Numerics;
using System.Runtime.CompilerServices;
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Rotation;

/// <summary>
/// The level's planned yaw in degrees for every segment from 0, smoothed from its turns: near a turn the
/// target follows a curve through the neighbouring turns, and the yaw eases toward the target by 1% a
/// segment, at most 0.2° a segment. Look-ups clamp to the table, are O(1) and allocate nothing.
/// </summary>
public sealed class RotationTable
{
    /// <summary>How many segments a turn reaches out to its neighbours.</summary>
    public const int reach = 40;

    private readonly float[] rotationCache;

    private RotationTable(float[] rotationCache) => this.rotationCache = rotationCache;

    /// <summary>Length of the table: segments from 0 to 3 beats past the last turn or note, within the window.</summary>
    public int lastRotationSegments => rotationCache.Length;

    /// <summary>The yaw at <paramref name="segment"/>, clamped to the table.</summary>
    public float this[int segment] => rotationCache[Math.Clamp(segment, 0, rotationCache.Length - 1)];

    /// <summary>The table for a level's <paramref name="events"/>, or null when it has no rotation events.
    /// <paramref name="lastNoteBeat"/> is the time in beats of its last note, or null when it has none; the
    /// table ends inside <paramref name="window"/> whatever the times.</summary>
    public static RotationTable? build(IReadOnlyList<EffectEvent> events, float? lastNoteBeat, SegmentClock clock, SegmentWindow window)
    {
        var turns = RotationEvents.merged(events, clock);
        var anyTurn = false;
        var lastBeat = float.NegativeInfinity;
        foreach (var e in events)
        {
            if (e.isRotationEvent())
            {
                anyTurn = true;
                lastBeat = Math.Max(lastBeat, e._time);
            }
        }
        if (!anyTurn)
        {
            return null;
        }
        if (lastNoteBeat is { } noteBeat)
        {
            lastBeat = Math.Max(lastBeat, noteBeat);
        }
        var length = Math.Clamp(clock.getSegments(lastBeat + 3), 1, Math.Max(1, window.end));
        var (keySegments, keyValues) = keys(turns, clock);
        return new RotationTable(smooth(keySegments, keyValues, length));
    }

    /// <summary>Running sums of the turns rounded to whole degrees, one key per segment (the latest sum when
    /// several turns share one).</summary>
    private static (int[] segments, float[] values) keys(List<EffectEvent> turns, SegmentClock clock)
    {
        var segments = new List<int>();
        var values = new List<float>();
        var sum = 0f;
        foreach (var e in turns)
        {
            var degrees = MathF.Round(RotationEvents.getRotationFromEvent(e), MidpointRounding.ToEven);
            if (degrees == 0)
            {
                continue;
            }
            sum += degrees;
            var segment = clock.getSegments(e._time);
            if (segments.Count > 0 && segments[^1] == segment)
            {
                // Two keys on one segment would give the curve a zero span.
                values[^1] = sum;
                continue;
            }
            segments.Add(segment);
            values.Add(sum);
        }
        return ([.. segments], [.. values]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] smooth(int[] keySegments, float[] keyValues, int length)
    {
        var table = new float[length];
        var samples = new Vector2[100];
        (int prev, int next, bool incoming) sampled = (int.MinValue, int.MinValue, false);
        var h = 0;
        var angle = 0f;
        var k = 0;
        for (var i = 0; i < length; i++)
        {
            while (k < keySegments.Length && keySegments[k] < i)
            {
                k++;
            }
            var prevSegment = k > 0 ? keySegments[k - 1] : 0;
            var prevValue = k > 0 ? keyValues[k - 1] : 0;
            float target;
            if (k == keySegments.Length || (long)keySegments[k] - i >= reach)
            {
                target = prevValue;
            }
            else
            {
                var nextSegment = keySegments[k];
                // A key on segment 0 sits on the resting key itself: no span, so no slope.
                var incoming = (long)i - prevSegment <= reach && (long)nextSegment - prevSegment <= reach && nextSegment != prevSegment;
                if (sampled != (k - 1, k, incoming))
                {
                    sampled = (k - 1, k, incoming);
                    h = Math.Max(prevSegment, nextSegment - reach);
                    sampleCurve(keySegments, keyValues, k, prevSegment, prevValue, incoming, h, samples);
                }
                target = nearest(samples, i - h);
            }
            angle += Math.Clamp((target - angle) * 0.01f, -0.2f, 0.2f);
            table[i] = angle;
        }
        return table;
    }

    /// <summary>The curve from the previous key to key <paramref name="k"/>, in (yaw, segments after h), with
    /// handles along the slopes to the neighbouring keys when they are within reach.</summary>
    private static void sampleCurve(int[] keySegments, float[] keyValues, int k, int prevSegment, float prevValue, bool incoming, int h, Vector2[] samples)
    {
        var nextSegment = keySegments[k];
        var nextValue = keyValues[k];
        float spanIn = reach, slopeIn = 0;
        if (incoming)
        {
            spanIn = nextSegment - prevSegment;
            slopeIn = (nextValue - prevValue) / spanIn;
        }
        float spanOut = reach, slopeOut = 0;
        if (k + 1 < keySegments.Length && (long)keySegments[k + 1] - nextSegment <= reach)
        {
            spanOut = keySegments[k + 1] - nextSegment;
            slopeOut = (keyValues[k + 1] - nextValue) / spanOut;
        }
        var a0 = new Vector2(prevValue - (spanIn * slopeIn), -spanIn);
        var a = new Vector2(prevValue, 0);
        var d = new Vector2(nextValue, nextSegment - h);
        var d1 = new Vector2(nextValue + (spanOut * slopeOut), spanOut + nextSegment - h);
        for (var s = 0; s < samples.Length; s++)
        {
            samples[s] = NoteGeometry.getBezier(s * 0.01f, a0, a, d, d1);
        }
    }

    /// <summary>The yaw of the sample whose segment lies nearest to <paramref name="y"/> (the first on ties).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float nearest(Vector2[] samples, float y)
    {
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var s = 0; s < samples.Length; s++)
        {
            var distance = MathF.Abs(samples[s].Y - y);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = s;
            }
        }
        return samples[best].X;
    }
}
