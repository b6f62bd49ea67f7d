using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Platform.Drawing;

/// <summary>
/// The geometry of a polyline drawn as a flat strip for <see cref="ShadeMode.SoftLine"/>: two vertices per point,
/// one each side, and two triangles per segment. At a join the strip widens along the bisector of the two
/// segments' sides so that both keep their width (a miter), up to <c>miterLimit</c> half-widths at sharp turns.
/// </summary>
public static class Strip
{
    /// <summary>Longest miter, in half-widths, before a sharp join is cut short.</summary>
    public const float DefaultMiterLimit = 3f;

    public static int VertexCount(int points) => points < 2 ? 0 : points * 2;

    public static int IndexCount(int points) => points < 2 ? 0 : (points - 1) * 6;

    /// <summary>
    /// Writes the strip into <paramref name="vertices"/> (<see cref="VertexCount"/>) and <paramref name="indices"/>
    /// (<see cref="IndexCount"/>), the first vertex being number <paramref name="first"/> of the draw list.
    /// Vertex 2i lies at point i minus the side offset with <c>Uv</c> = (along[i], −1), vertex 2i + 1 at plus the
    /// offset with (along[i], +1), both with colour colors[i] and <c>Params.X</c> = <paramref name="solid"/>; the
    /// offset is halfWidths[i] (in the points' units) along the side, lengthened at joins. With no
    /// <paramref name="normal"/> the strip turns at each point to face <paramref name="eye"/>; with one it lies
    /// flat across it. <paramref name="closed"/>: the last point repeats the first and that join is mitred too.
    /// </summary>
    public static void Write(
        Span<Vertex> vertices, Span<uint> indices, uint first,
        ReadOnlySpan<Vector3> points, ReadOnlySpan<float> halfWidths, ReadOnlySpan<uint> colors, ReadOnlySpan<float> along,
        Vector3 eye, Vector3? normal, float solid, bool closed = false, float miterLimit = DefaultMiterLimit)
    {
        var n = points.Length;
        if (n < 2)
        {
            return;
        }
        var parameters = new Vector4(solid, 0, 0, 0);
        var minCos = 1f / MathF.Max(1f, miterLimit);
        var lastSide = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            var facing = normal ?? (eye - p);
            var prev = i > 0 ? i - 1 : closed ? n - 2 : -1;
            var next = i < n - 1 ? i + 1 : closed ? 1 : -1;
            var sideIn = prev >= 0 ? Side(p - points[prev], facing) : Vector3.Zero;
            var sideOut = next >= 0 ? Side(points[next] - p, facing) : Vector3.Zero;
            Vector3 side;
            var scale = 1f;
            if (sideIn != Vector3.Zero && sideOut != Vector3.Zero)
            {
                side = (sideIn + sideOut).Normalized();
                if (side == Vector3.Zero)
                {
                    side = sideOut;
                }
                else
                {
                    scale = 1f / MathF.Max(Vector3.Dot(side, sideOut), minCos);
                }
            }
            else if (sideIn != Vector3.Zero || sideOut != Vector3.Zero)
            {
                side = sideIn != Vector3.Zero ? sideIn : sideOut;
            }
            else
            {
                // A repeated point, or a segment aimed straight at the eye: keep the last good side.
                side = lastSide != Vector3.Zero ? lastSide : Fallback(facing);
            }
            lastSide = side;
            var offset = side * (halfWidths[i] * scale);
            vertices[2 * i] = new Vertex(p - offset, new Vector2(along[i], -1), colors[i], parameters);
            vertices[(2 * i) + 1] = new Vertex(p + offset, new Vector2(along[i], 1), colors[i], parameters);
        }
        for (var s = 0; s < n - 1; s++)
        {
            var a = first + (uint)(2 * s);
            var k = 6 * s;
            indices[k] = a;
            indices[k + 1] = a + 1;
            indices[k + 2] = a + 3;
            indices[k + 3] = a;
            indices[k + 4] = a + 3;
            indices[k + 5] = a + 2;
        }
    }

    private static Vector3 Side(Vector3 direction, Vector3 facing)
    {
        var cross = Vector3.Cross(direction, facing);
        var length = cross.Length();
        return length > 0 && length > 1e-6f * direction.Length() * facing.Length() ? cross / length : Vector3.Zero;
    }

    private static Vector3 Fallback(Vector3 facing)
    {
        var side = Vector3.Cross(Vector3.UnitY, facing).Normalized();
        return side != Vector3.Zero ? side : Vector3.UnitX;
    }
}
