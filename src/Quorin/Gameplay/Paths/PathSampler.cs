using System.Numerics;
using System.Runtime.CompilerServices;
using Quorin.Beatmap;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// Samples one colour's path into a point per segment. The path runs from a resting note 3 beats before the
/// first note, through every note, to a resting note 3 beats after the last; each stretch between two notes
/// (<see cref="PathStretch"/>) is walked in depth so that a segment's point lies at the depth its time reaches.
/// Stored points have z 3. Only segments inside the window are sampled.
/// </summary>
internal static class PathSampler
{
    /// <summary>Depth stored with every sampled point.</summary>
    public const float storedDepth = 3;

    /// <summary>The path of <paramref name="own"/> (one colour's notes in time order, not empty); also keeps the
    /// diagnostic values of each note's outgoing stretch in <see cref="NoteGeometry.valueCache"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SegmentPath sample(SongNote[] own, NoteGeometry geometry, SegmentClock clock, float lookAhead, SegmentWindow window)
    {
        var first = own[0];
        var last = own[^1];
        var before = NoteGeometry.getIdleNote(first._time - 3, first);
        var after = NoteGeometry.getIdleNote(last._time + 3, last);
        var start = clock.fromSeconds(clock.toSeconds(before._time) - 3);
        var stop = clock.fromSeconds(clock.toSeconds(last._time) + 3);
        var (from, to) = window.clip(start, stop);
        var points = new Vector3[Math.Max(0, to - from)];
        for (var p = 0; p <= own.Length; p++)
        {
            var a = p == 0 ? before : own[p - 1];
            var b = p == own.Length ? after : own[p];
            var stretch = new PathStretch(geometry, a, b, clock, lookAhead);
            if (p > 0)
            {
                geometry.valueCache[a] = new Vector3(stretch.angle, stretch.ratio, stretch.ratio);
            }
            var (s0, s1) = window.clip(p == 0 ? start : clock.fromSeconds(stretch.startSeconds), p == own.Length ? stop : clock.fromSeconds(stretch.endSeconds));
            walk(stretch, s0, s1, from, points, clock, geometry.lanes.curveGap);
        }
        return new SegmentPath(from, points);
    }

    /// <summary>Only the diagnostic values, for bombs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void diagnose(SongNote[] own, NoteGeometry geometry, SegmentClock clock, float lookAhead)
    {
        for (var p = 0; p < own.Length; p++)
        {
            var b = p + 1 < own.Length ? own[p + 1] : NoteGeometry.getIdleNote(own[p]._time + 3, own[p]);
            var stretch = new PathStretch(geometry, own[p], b, clock, lookAhead);
            geometry.valueCache[own[p]] = new Vector3(stretch.angle, stretch.ratio, stretch.ratio);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void walk(in PathStretch stretch, int s0, int s1, int from, Vector3[] points, SegmentClock clock, float gap)
    {
        var span = stretch.endSeconds - stretch.startSeconds;
        float u0 = 0, u1 = 1;
        var z0 = stretch.depthAt(u0);
        for (var i = s0; i < s1; i++)
        {
            var target = gap * ((i / clock.lineSegmentFloat) - stretch.startSeconds) / span;
            // u only moves forward through a stretch, so each stretch costs at most 100 steps in all.
            var u = u0;
            var z = z0;
            while (u < 1 && z < target)
            {
                u0 = u;
                z0 = z;
                u1 = u + 0.01f;
                u = u1;
                z = stretch.depthAt(u);
            }
            var p0 = stretch.at(u0);
            var p1 = stretch.at(u1);
            var f = (target - p0.Z) / (p1.Z - p0.Z);
            f = f > 0 ? (f < 1 ? f : 1) : 0;
            var point = Vector3.Lerp(p0, p1, f);
            points[i - from] = new Vector3(point.X, point.Y, storedDepth);
        }
    }
}
