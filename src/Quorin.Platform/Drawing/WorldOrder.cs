using System.Numerics;

namespace Quorin.Platform.Drawing;

/// <summary>
/// The <see cref="DrawState.Order"/> keys of world triangles. The host draws each view's commands in ascending
/// order, stably, so equal keys keep the order in which renderers filled the list.
/// <list type="bullet">
/// <item>Opaque triangles (depth written, alpha blended at full alpha) take their renderer's sorting order,
/// −128..127, and so all draw before anything transparent; the depth buffer sorts them.</item>
/// <item>Transparent triangles (additive, not writing depth, or with alpha below 1) take
/// <see cref="TransparentBase"/> plus a key from the sorting order and then from the depth of the renderer's
/// centre in the view, far to near in buckets of <see cref="BucketDepth"/> metres out to 1 km. A higher sorting
/// order always draws later, whatever the distance; renderers in one bucket keep the list's order and can share
/// a draw call.</item>
/// </list>
/// Each renderer is sorted as a whole: its own triangles keep the order it wrote them in.
/// </summary>
public static class WorldOrder
{
    public const int MinSortingOrder = -128;
    public const int MaxSortingOrder = 127;

    /// <summary>Every transparent key is at least this; every opaque key is below it.</summary>
    public const int TransparentBase = 1 << 20;

    /// <summary>Metres of view depth per bucket.</summary>
    public const float BucketDepth = 0.25f;

    private const int Buckets = 4096;

    public static int Opaque(int sortingOrder = 0) => Math.Clamp(sortingOrder, MinSortingOrder, MaxSortingOrder);

    /// <summary>The key of a transparent renderer <paramref name="viewDepth"/> metres deep in the view (see
    /// <see cref="ViewDepth"/>) with the given sorting order.</summary>
    public static int Transparent(float viewDepth, int sortingOrder = 0)
    {
        var bucket = float.IsNaN(viewDepth) ? 0 : (int)Math.Clamp(viewDepth / BucketDepth, 0, Buckets - 1);
        return TransparentBase + ((Opaque(sortingOrder) - MinSortingOrder) * Buckets) + (Buckets - 1 - bucket);
    }

    /// <summary>The key for a renderer whose centre is at <paramref name="worldCentre"/>, or that sorts at a fixed
    /// <paramref name="sortDepth"/> when one is given.</summary>
    public static int For(bool transparent, in ViewInfo view, Vector3 worldCentre, int sortingOrder, float? sortDepth = null) =>
        transparent ? Transparent(sortDepth ?? ViewDepth(view, worldCentre), sortingOrder) : Opaque(sortingOrder);

    /// <summary>Distance of a world point in front of the view's eye, along its direction of view.</summary>
    public static float ViewDepth(in ViewInfo view, Vector3 world) => Vector3.Transform(world, view.View).Z;
}
