using System.Numerics;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// One colour's sampled path: a point for each segment of a contiguous range. A look-up outside the range
/// gives the nearest end's point, and an empty path gives zero; look-ups are O(1) and allocate nothing.
/// </summary>
public sealed class SegmentPath
{
    /// <summary>A path with no points.</summary>
    public static readonly SegmentPath empty = new(0, []);

    private readonly Vector3[] points;

    public SegmentPath(int firstSegment, Vector3[] points)
    {
        this.firstSegment = firstSegment;
        this.points = points;
    }

    /// <summary>Segment of the first point.</summary>
    public int firstSegment { get; }

    /// <summary>Number of points.</summary>
    public int count => points.Length;

    /// <summary>Whether <paramref name="segment"/> was sampled.</summary>
    public bool contains(int segment) => segment >= firstSegment && segment - firstSegment < points.Length;

    /// <summary>The point of <paramref name="segment"/>, held at the ends.</summary>
    public Vector3 this[int segment]
    {
        get
        {
            if (points.Length == 0)
            {
                return Vector3.Zero;
            }
            var i = (long)segment - firstSegment;
            return points[i < 0 ? 0 : i >= points.Length ? points.Length - 1 : (int)i];
        }
    }
}
