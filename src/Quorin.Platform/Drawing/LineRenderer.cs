using System.Numerics;

namespace Quorin.Platform.Drawing;

/// <summary>How a line's strip is turned.</summary>
public enum LineAlignment : byte
{
    /// <summary>Each point's strip faces the camera drawing it.</summary>
    View,

    /// <summary>
    /// Flat in the object's local xy plane, widening across the line within it, and scaled with the object like a
    /// mesh: a light bar that is scaled in x grows wider.
    /// </summary>
    Local,
}

/// <summary>
/// A polyline drawn as a soft strip (see <see cref="StripRenderer"/>), t running 0..1 by length from the first
/// point to the last. Points are world positions, or local ones while <see cref="UseWorldSpace"/> is off (then
/// the transform moves, turns and scales the line, its width by the transform's mean scale). Storage grows with
/// the largest point count set and is kept.
/// </summary>
public sealed class LineRenderer : StripRenderer
{
    private Vector3[] positions = new Vector3[8];
    private int positionCount;

    public int PositionCount
    {
        get => positionCount;
        set
        {
            var count = Math.Max(0, value);
            if (count > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(count, positions.Length * 2));
            }
            if (count > positionCount)
            {
                Array.Clear(positions, positionCount, count - positionCount);
            }
            positionCount = count;
        }
    }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, positionCount);

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public LineAlignment Alignment { get; set; }

    /// <exception cref="ArgumentOutOfRangeException">Outside 0..<see cref="PositionCount"/> − 1.</exception>
    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)positionCount, nameof(index));
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)positionCount, nameof(index));
        return positions[index];
    }

    /// <summary>Sets <see cref="PositionCount"/> and every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        PositionCount = values.Length;
        values.CopyTo(positions);
    }

    public override void Draw(DrawList list)
    {
        var n = positionCount;
        if (n < 2)
        {
            return;
        }
        var count = Loop ? n + 1 : n;
        EnsureCapacity(count);
        var toWorld = Transform.LocalToWorld;
        var scale = 1f;
        Vector3? normal = null;
        Matrix4x4? after = null;
        if (Alignment == LineAlignment.Local)
        {
            // Built in the object's space, then carried into the world with the vertices.
            var toLocal = Matrix4x4.Identity;
            if (UseWorldSpace && !Matrix4x4.Invert(toWorld, out toLocal))
            {
                return;
            }
            for (var i = 0; i < n; i++)
            {
                points[i] = UseWorldSpace ? Vector3.Transform(positions[i], toLocal) : positions[i];
            }
            normal = Vector3.UnitZ;
            after = toWorld;
        }
        else if (UseWorldSpace)
        {
            positions.AsSpan(0, n).CopyTo(points);
        }
        else
        {
            for (var i = 0; i < n; i++)
            {
                points[i] = Vector3.Transform(positions[i], toWorld);
            }
            scale = MeanScale(toWorld);
        }
        if (Loop)
        {
            points[n] = points[0];
        }
        var total = 0f;
        along[0] = 0;
        for (var i = 1; i < count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
            along[i] = total;
        }
        for (var i = 0; i < count; i++)
        {
            along[i] = total > 0 ? along[i] / total : i / (float)(count - 1);
        }
        DrawStrip(list, count, Loop, scale, normal, after);
    }

    private static float MeanScale(in Matrix4x4 m) =>
        (new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length() + new Vector3(m.M31, m.M32, m.M33).Length()) / 3;
}
