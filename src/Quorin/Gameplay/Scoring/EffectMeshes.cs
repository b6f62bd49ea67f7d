using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Scoring;

/// <summary>The flat shapes of hit feedback, facing −z (toward the player), in metres.</summary>
public static class EffectMeshes
{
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

    private static Mesh flat(List<Vector3> positions, List<uint> indices) =>
        new([.. positions], [.. indices], Enumerable.Repeat(-Vector3.UnitZ, positions.Count).ToArray());
}
