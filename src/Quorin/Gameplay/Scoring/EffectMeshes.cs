using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Scoring;

/// <summary>The flat shapes of hit feedback, facing −z (toward the player), in metres.</summary>
public static class EffectMeshes
{
    /// <summary>One half of a cut note: a half disc of <paramref name="radius"/> on the +x side (−x when <paramref name="left"/>).</summary>
    public static Mesh halfDisc(float radius, bool left, int segments = 24)
    {
        var positions = new List<Vector3> { Vector3.Zero };
        var indices = new List<uint>();
        var sign = left ? -1f : 1f;
        for (var i = 0; i <= segments; i++)
        {
            positions.Add(arc(i, segments, radius, sign));
        }
        for (var i = 0; i < segments; i++)
        {
            indices.AddRange([0, (uint)(i + 1), (uint)(i + 2)]);
        }
        return flat(positions, indices);
    }

    /// <summary>The rim of a half: a half ring from <paramref name="inner"/> to <paramref name="outer"/> on the +x side (−x when <paramref name="left"/>).</summary>
    public static Mesh halfRing(float inner, float outer, bool left, int segments = 24)
    {
        var positions = new List<Vector3>();
        var indices = new List<uint>();
        var sign = left ? -1f : 1f;
        for (var i = 0; i <= segments; i++)
        {
            positions.Add(arc(i, segments, inner, sign));
            positions.Add(arc(i, segments, outer, sign));
        }
        for (var i = 0; i < segments; i++)
        {
            var a = (uint)(i * 2);
            indices.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
        }
        return flat(positions, indices);
    }

    /// <summary>An upright cross of two bars, <paramref name="size"/> across and <paramref name="thickness"/> thick.</summary>
    public static Mesh cross(float size, float thickness)
    {
        var positions = new List<Vector3>();
        var indices = new List<uint>();
        foreach (var angle in (ReadOnlySpan<float>)[45f, -45f])
        {
            var (s, c) = MathF.SinCos(angle * Mathq.Deg2Rad);
            var along = new Vector3(c, s, 0) * (size / 2);
            var across = new Vector3(-s, c, 0) * (thickness / 2);
            var first = (uint)positions.Count;
            positions.AddRange([-along - across, along - across, along + across, -along + across]);
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return flat(positions, indices);
    }

    private static Vector3 arc(int i, int segments, float radius, float sign)
    {
        var angle = MathF.PI * ((i / (float)segments) - 0.5f);
        var (s, c) = MathF.SinCos(angle);
        return new Vector3(sign * c * radius, s * radius, 0);
    }

    private static Mesh flat(List<Vector3> positions, List<uint> indices) =>
        new([.. positions], [.. indices], Enumerable.Repeat(-Vector3.UnitZ, positions.Count).ToArray());
}
