using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// The play scene's lane anchors and path curves. Positions are on the hit plane in metres, x right and y up.
/// The planner expects <see cref="right"/> &gt; <see cref="left"/>, <see cref="top"/> &gt; <see cref="bottom"/>,
/// <see cref="curveGap"/> &gt; 0, and curves defined over 0..1 and over the level's gap ratios.
/// </summary>
public sealed class LaneValues
{
    /// <summary>Outer edge of colour 0's lanes.</summary>
    public required float left;

    /// <summary>Inner edge of colour 0's lanes when the other colour keeps to its far side.</summary>
    public required float midLeft;

    /// <summary>Inner edge of colour 1's lanes when the other colour keeps to its far side.</summary>
    public required float slightLeft;

    /// <summary>Inner edge of colour 0's lanes when the other colour comes to the far right.</summary>
    public required float slightRight;

    /// <summary>Inner edge of colour 1's lanes when the other colour comes to the far left.</summary>
    public required float midRight;

    /// <summary>Outer edge of colour 1's lanes.</summary>
    public required float right;

    /// <summary>Height of row 0.</summary>
    public required float bottom;

    /// <summary>Height of row 2.</summary>
    public required float top;

    /// <summary>Widest spacing between two lanes of one colour before its notes are spread.</summary>
    public required float preferredSpaceWidth;

    /// <summary>Gap ratio (seconds between two notes over the look-ahead) → how far a path swings out.</summary>
    public required Curve distanceToMagnitude;

    /// <summary>Angle between the approach and the next note's direction, over 180° → extra swing.</summary>
    public required Curve angleToMagnitude;

    /// <summary>Gap ratio → how far the path's handles reach in depth.</summary>
    public required Curve distanceToSmoothness;

    /// <summary>Depth in metres over which one stretch of path between two notes is drawn.</summary>
    public required float curveGap;
}
