using System.Numerics;
using System.Runtime.CompilerServices;
using Quorin.Beatmap;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// The curve from one note of a colour to the next: a cubic from note a's point to note b's point pushed
/// <see cref="LaneValues.curveGap"/> deep, whose handles leave a against its direction and reach b along its
/// own, swinging wider the longer the gap and the sharper the turn. z runs from 0 to the gap.
/// </summary>
internal readonly struct PathStretch
{
    public readonly Vector3 A0, A, D, D1;

    // The cubic's control points: A, then the two handles, then D.
    private readonly Vector3 p1, p2;

    /// <summary>Degrees between the approach to b and b's direction.</summary>
    public readonly float angle;

    /// <summary>Seconds from a to b over the look-ahead.</summary>
    public readonly float ratio;

    public readonly float startSeconds, endSeconds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PathStretch(NoteGeometry geometry, SongNote a, SongNote b, SegmentClock clock, float lookAhead)
    {
        var lanes = geometry.lanes;
        startSeconds = clock.toSeconds(a._time);
        endSeconds = clock.toSeconds(b._time);
        ratio = (endSeconds - startSeconds) / lookAhead;
        var aAhead = geometry.getNotePosWithOffset(a, Math.Min(2, 8 * ratio));
        var bPoint = geometry.getNotePosWithOffset(b, 0);
        angle = Mathq.Angle(bPoint - aAhead, geometry.getNoteDirection(b));
        var k = lanes.angleToMagnitude.Evaluate(angle / 180) + 1;
        var s = lanes.distanceToSmoothness.Evaluate(ratio);
        var m = lanes.distanceToMagnitude.Evaluate(ratio);
        var depth = Vector3.UnitZ * lanes.curveGap;
        var o = corner(a, b);
        A = geometry.getNotePosWithOffset(a, 0);
        // A short straight hop leaves the note without a handle.
        var leave = angle < 30 && ratio < 0.1f ? 0 : m;
        A0 = A + ((geometry.getNotePosWithOffset(a, -5) - (depth * s) - A + o) * k * leave);
        D = bPoint + depth;
        D1 = D + ((geometry.getNotePosWithOffset(b, 6) + (depth * s) - bPoint + o) * k * m);
        p1 = A + ((A - A0) / 2);
        p2 = D - ((D1 - D) / 2);
    }

    /// <summary>The curve's point at u (the same as <see cref="NoteGeometry.getBezier(float, Vector3, Vector3, Vector3, Vector3)"/>).</summary>
    public Vector3 at(float u) => NoteGeometry.bernstein(u, A, p1, p2, D);

    /// <summary>The depth of <see cref="at"/>, alone.</summary>
    public float depthAt(float u) => NoteGeometry.bernstein(u, A.Z, p1.Z, p2.Z, D.Z);

    /// <summary>Two bottom-corner notes cut down and outward in a row swing out past the corner.</summary>
    private static Vector3 corner(SongNote a, SongNote b)
    {
        static bool at(SongNote n, int column, int direction) => n._lineLayer == 0 && n._lineIndex == column && n._cutDirection == direction;
        if (a._type == 0 && at(a, 0, 6) && at(b, 0, 6))
        {
            return new Vector3(-1.5f, 0, 0);
        }
        if (a._type == 1 && at(a, 3, 7) && at(b, 3, 7))
        {
            return new Vector3(1.5f, 0, 0);
        }
        return Vector3.Zero;
    }
}
