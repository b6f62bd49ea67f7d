using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// One flat shape of a <see cref="ShapeSet"/>: a rounded rectangle in its object's xy plane, facing −z, that the
/// shader draws by distance, so that its edge stays smooth at any size and costs two triangles. A corner radius of
/// the half size makes a disc or a capsule; a <see cref="border"/> above 0 leaves only a band of that width inside
/// the edge (a ring); one below 0, −w, fades the edge out over w units centred on it (a soft light). Only what lies
/// inside the quad from <see cref="quadMin"/> to <see cref="quadMax"/> is drawn, which is how a half disc is cut.
/// Units are the object's own (metres before its scale).
/// </summary>
/// <param name="centre">The shape's centre in the object's xy plane.</param>
/// <param name="angle">Turn of the shape about its centre, radians counter-clockwise as seen from −z.</param>
/// <param name="halfSize">Half width and half height before the turn.</param>
/// <param name="corner">Corner radius, at most the smaller half size.</param>
/// <param name="border">Ring width (above 0), solid (0), or soft edge width (below 0, negated).</param>
/// <param name="quadMin">Lower left of the drawn quad, in the shape's own frame around its centre.</param>
/// <param name="quadMax">Upper right of the drawn quad.</param>
/// <param name="color">Times the material colour; or, with <paramref name="ownColor"/>, kept as it is but for its
/// alpha, which is times the material's alpha (a white mark on a tinted shape).</param>
/// <param name="depth">z of the shape; below 0 stands in front of the shapes at 0.</param>
/// <param name="ownColor">The shape keeps its colour whatever the material's colour.</param>
public readonly record struct FlatShape(
    Vector2 centre, float angle, Vector2 halfSize, float corner, float border, Vector2 quadMin, Vector2 quadMax, Color color, float depth,
    bool ownColor = false)
{
    /// <summary>A filled disc.</summary>
    public static FlatShape disc(Vector2 centre, float radius, Color color, float depth = 0) =>
        rounded(centre, 0, new Vector2(radius), radius, 0, color, depth);

    /// <summary>A ring whose outer edge is <paramref name="radius"/> and which is <paramref name="width"/> wide inward.</summary>
    public static FlatShape ring(Vector2 centre, float radius, float width, Color color, float depth = 0) =>
        rounded(centre, 0, new Vector2(radius), radius, width, color, depth);

    /// <summary>A disc of <paramref name="radius"/> whose edge fades out over <paramref name="softness"/>, half
    /// inside and half outside the radius.</summary>
    public static FlatShape glow(Vector2 centre, float radius, float softness, Color color, float depth = 0) =>
        rounded(centre, 0, new Vector2(radius), radius, -softness, color, depth);

    /// <summary>A bar with round ends from <paramref name="from"/> to <paramref name="to"/> (the ends' centres).</summary>
    public static FlatShape bar(Vector2 from, Vector2 to, float thickness, Color color, float depth = 0)
    {
        var along = to - from;
        var half = thickness / 2;
        return rounded((from + to) / 2, MathF.Atan2(along.Y, along.X), new Vector2((along.Length() / 2) + half, half), half, 0, color, depth);
    }

    /// <summary>The same shape keeping its own colour (see <see cref="ownColor"/>).</summary>
    public FlatShape own() => this with { ownColor = true };

    /// <summary>The same shape with only its half on the −x side (<paramref name="left"/>) or the +x side of its
    /// own frame drawn; the cut is straight and hard.</summary>
    public FlatShape half(bool left) =>
        left ? this with { quadMax = quadMax with { X = 0 } } : this with { quadMin = quadMin with { X = 0 } };

    private static FlatShape rounded(Vector2 centre, float angle, Vector2 halfSize, float corner, float border, Color color, float depth)
    {
        // Room beyond the edge for its anti-aliased pixel and, for a soft edge, the outer half of the fade.
        var reach = new Vector2(MathF.Max(0.004f, 0.12f * MathF.Min(halfSize.X, halfSize.Y)) + (border < 0 ? -border / 2 : 0));
        return new FlatShape(centre, angle, halfSize, Math.Min(corner, Math.Min(halfSize.X, halfSize.Y)), border,
            -halfSize - reach, halfSize + reach, color, depth);
    }
}
