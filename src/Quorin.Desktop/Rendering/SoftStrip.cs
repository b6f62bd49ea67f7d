using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Desktop.Rendering;

/// <summary>Soft-edged strips through points in the plane z = <c>depth</c>, for renderer measurements.</summary>
internal static class SoftStrip
{
    /// <summary>Adds a strip of 2·(n − 1) triangles along <paramref name="points"/>.</summary>
    /// <param name="list">The draw list, in the view the strip belongs to.</param>
    /// <param name="points">The centre line, x and y in the units of the view.</param>
    /// <param name="depth">z of the strip's plane.</param>
    /// <param name="width">Full width across the strip.</param>
    /// <param name="color">Straight colour.</param>
    /// <param name="solid">Share of the half-width that stays fully opaque.</param>
    /// <param name="state">Shade state; its mode is forced to <see cref="ShadeMode.SoftLine"/>.</param>
    public static void Add(DrawList list, ReadOnlySpan<Vector2> points, float depth, float width, Color color, float solid, DrawState state)
    {
        if (points.Length < 2)
        {
            return;
        }
        var c = color.ToRgba32();
        var p = new Vector4(solid, 0, 0, 0);
        var v = list.Reserve(state with { Mode = ShadeMode.SoftLine }, points.Length * 2, (points.Length - 1) * 6, out var index, out var b0);
        for (var i = 0; i < points.Length; i++)
        {
            var along = points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)];
            var normal = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2);
            v[2 * i] = new Vertex(new Vector3(points[i] - normal, depth), new Vector2(i, -1), c, p);
            v[(2 * i) + 1] = new Vertex(new Vector3(points[i] + normal, depth), new Vector2(i, 1), c, p);
        }
        for (var i = 0; i < points.Length - 1; i++)
        {
            var k = b0 + (uint)(2 * i);
            var at = index.Slice(6 * i, 6);
            at[0] = k;
            at[1] = k + 1;
            at[2] = k + 3;
            at[3] = k;
            at[4] = k + 3;
            at[5] = k + 2;
        }
    }
}
