using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// A fixed list of <see cref="FlatShape"/>s laid out once as quads (four corners each, in the object's own space,
/// with what the shader needs to draw each by distance), so that many renderers can share it. Shapes draw in list
/// order.
/// </summary>
public sealed class ShapeSet
{
    public ShapeSet(params ReadOnlySpan<FlatShape> shapes)
    {
        count = shapes.Length;
        positions = new Vector3[count * 4];
        uvs = new Vector2[count * 4];
        parameters = new Vector4[count * 4];
        colors = new Color[count * 4];
        ownColors = new bool[count * 4];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var s = 0; s < count; s++)
        {
            var shape = shapes[s];
            var (sin, cos) = MathF.SinCos(shape.angle);
            Span<Vector2> corners = [shape.quadMin, new(shape.quadMax.X, shape.quadMin.Y), shape.quadMax, new(shape.quadMin.X, shape.quadMax.Y)];
            for (var c = 0; c < 4; c++)
            {
                var i = (s * 4) + c;
                var p = corners[c];
                var turned = shape.centre + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
                positions[i] = new Vector3(turned, shape.depth);
                uvs[i] = p;
                parameters[i] = new Vector4(shape.halfSize, shape.corner, shape.border);
                colors[i] = shape.color;
                ownColors[i] = shape.ownColor;
                min = Vector3.Min(min, positions[i]);
                max = Vector3.Max(max, positions[i]);
            }
        }
        centre = count > 0 ? (min + max) / 2 : Vector3.Zero;
    }

    /// <summary>How many shapes: four vertices and two triangles each.</summary>
    public int count { get; }

    /// <summary>The middle of the quads' bounds, in the object's space.</summary>
    public Vector3 centre { get; }

    internal Vector3[] positions { get; }

    /// <summary>Each corner's point in its shape's own frame around the shape's centre.</summary>
    internal Vector2[] uvs { get; }

    /// <summary>Half size, corner radius and border of each corner's shape.</summary>
    internal Vector4[] parameters { get; }

    internal Color[] colors { get; }

    internal bool[] ownColors { get; }
}
