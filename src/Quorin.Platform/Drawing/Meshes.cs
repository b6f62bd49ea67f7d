using System.Numerics;

namespace Quorin.Platform.Drawing;

/// <summary>
/// Ready-made meshes, centred on the origin unless said otherwise. Flat shapes lie in the xy plane facing −z,
/// toward a viewer in front of them; round solids stand along y.
/// </summary>
public static class Meshes
{
    // Faces in order front (−z), back, top, bottom, left, right, each with its outward normal and the right
    // and up directions of a viewer looking at it from outside.
    private static readonly (Vector3 Normal, Vector3 Right, Vector3 Up)[] Faces =
    [
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
    ];

    /// <summary>A cube of 24 vertices: per face, in the order front (−z), back (+z), top, bottom, left (−x),
    /// right (+x), the corners bottom left, bottom right, top left, top right as seen from outside, with
    /// texture coordinates (0, 0), (1, 0), (0, 1), (1, 1).</summary>
    public static Mesh Cube(float size = 1) => Box(new Vector3(size), 0);

    /// <summary>
    /// A box whose edges are cut at 45° by <paramref name="bevel"/> metres (0 gives <see cref="Cube"/>'s layout):
    /// the 24 face vertices come first, as in <see cref="Cube"/>, then the edge strips and corner triangles.
    /// </summary>
    public static Mesh Box(Vector3 size, float bevel = 0)
    {
        var h = size / 2;
        var b = Math.Clamp(bevel, 0, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var e = h - new Vector3(b);
        var m = new MeshBuilder();
        foreach (var (n, right, up) in Faces)
        {
            var centre = n * h;
            var r = right * Vector3.Dot(Vector3.Abs(right), e);
            var u = up * Vector3.Dot(Vector3.Abs(up), e);
            var bl = m.Vertex(centre - r - u, n, new(0, 0));
            var br = m.Vertex(centre + r - u, n, new(1, 0));
            var tl = m.Vertex(centre - r + u, n, new(0, 1));
            var tr = m.Vertex(centre + r + u, n, new(1, 1));
            m.Quad(bl, br, tr, tl);
        }
        if (b <= 0)
        {
            return m.Build();
        }
        for (var axisA = 0; axisA < 3; axisA++)
        {
            for (var axisC = axisA + 1; axisC < 3; axisC++)
            {
                var k = 3 - axisA - axisC;
                foreach (var sa in Signs)
                {
                    foreach (var sc in Signs)
                    {
                        var n = (Axis(axisA) * sa) + (Axis(axisC) * sc);
                        var onA = (Axis(axisA) * sa * h) + (Axis(axisC) * sc * e);
                        var onC = (Axis(axisA) * sa * e) + (Axis(axisC) * sc * h);
                        var along = Axis(k) * e;
                        m.Quad(m.Vertex(onA - along, n), m.Vertex(onA + along, n), m.Vertex(onC + along, n), m.Vertex(onC - along, n));
                    }
                }
            }
        }
        foreach (var sx in Signs)
        {
            foreach (var sy in Signs)
            {
                foreach (var sz in Signs)
                {
                    var s = new Vector3(sx, sy, sz);
                    m.Triangle(
                        m.Vertex(s * new Vector3(h.X, e.Y, e.Z), s),
                        m.Vertex(s * new Vector3(e.X, h.Y, e.Z), s),
                        m.Vertex(s * new Vector3(e.X, e.Y, h.Z), s));
                }
            }
        }
        return m.Build();
    }

    /// <summary>A rectangle facing −z, texture coordinates (0, 0) at its bottom left.</summary>
    public static Mesh Quad(float width = 1, float height = 1)
    {
        var m = new MeshBuilder();
        float x = width / 2, y = height / 2;
        m.FlatQuad(new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0), -Vector3.UnitZ);
        return m.Build();
    }

    /// <summary>A filled disc facing −z: a centre vertex and <paramref name="segments"/> rim vertices.</summary>
    public static Mesh Circle(float radius = 0.5f, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var m = new MeshBuilder();
        var centre = m.Vertex(Vector3.Zero, -Vector3.UnitZ, new(0.5f, 0.5f));
        var first = centre + 1;
        for (var i = 0; i < segments; i++)
        {
            var d = Direction(i, segments);
            m.Vertex(new Vector3(d * radius, 0), -Vector3.UnitZ, (d * 0.5f) + new Vector2(0.5f));
        }
        for (var i = 0; i < segments; i++)
        {
            m.Triangle(centre, first + (uint)i, first + (uint)((i + 1) % segments));
        }
        return m.Build();
    }

    /// <summary>A flat ring facing −z between two radii; texture u runs around it, v from inside (0) out (1).</summary>
    public static Mesh Ring(float innerRadius = 0.4f, float outerRadius = 0.5f, int segments = 48)
    {
        segments = Math.Max(3, segments);
        var m = new MeshBuilder();
        for (var i = 0; i <= segments; i++)
        {
            var d = Direction(i, segments);
            var u = i / (float)segments;
            m.Vertex(new Vector3(d * innerRadius, 0), -Vector3.UnitZ, new(u, 0));
            m.Vertex(new Vector3(d * outerRadius, 0), -Vector3.UnitZ, new(u, 1));
        }
        for (var i = 0; i < segments; i++)
        {
            var a = (uint)(i * 2);
            m.Quad(a, a + 1, a + 3, a + 2);
        }
        return m.Build();
    }

    /// <summary>A cylinder standing along y, <paramref name="height"/> tall, smooth-sided, with flat caps unless
    /// <paramref name="capped"/> is false.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1, int segments = 24, bool capped = true) =>
        Tube(radius, 0, height, segments, capped);

    /// <summary>A hollow cylinder along y between two radii, with ring-shaped caps unless <paramref name="capped"/>
    /// is false. An inner radius of 0 gives a solid cylinder.</summary>
    public static Mesh Tube(float outerRadius = 0.5f, float innerRadius = 0.4f, float height = 1, int segments = 24, bool capped = true)
    {
        segments = Math.Max(3, segments);
        var m = new MeshBuilder();
        var y = height / 2;
        Side(m, outerRadius, y, segments, outward: true);
        if (innerRadius > 0)
        {
            Side(m, innerRadius, y, segments, outward: false);
        }
        if (capped)
        {
            foreach (var s in Signs)
            {
                Cap(m, innerRadius, outerRadius, s * y, segments, new Vector3(0, s, 0));
            }
        }
        return m.Build();
    }

    /// <summary>
    /// A flat chevron facing −z that points up: two arms from the apex at (0, height/2) down to the bottom
    /// corners (±width/2, −height/2), each <paramref name="thickness"/> metres thick measured vertically.
    /// Texture coordinates map its bounds to 0..1.
    /// </summary>
    public static Mesh Chevron(float width = 1, float height = 0.5f, float thickness = 0.2f)
    {
        float x = width / 2, y = height / 2, t = Math.Clamp(thickness, 0, height);
        var m = new MeshBuilder();
        uint V(float px, float py) => m.Vertex(new(px, py, 0), -Vector3.UnitZ, new((px + x) / width, (py + y) / height));
        var apexOut = V(0, y);
        var apexIn = V(0, y - t);
        m.Quad(apexOut, V(-x, -y + t), V(-x, -y), apexIn);
        m.Quad(apexOut, apexIn, V(x, -y), V(x, -y + t));
        return m.Build();
    }

    /// <summary>A sphere with <paramref name="segments"/> columns around y and <paramref name="rings"/> rows from
    /// pole to pole; texture u runs around, v from the bottom (0) to the top (1).</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var m = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var v = r / (float)rings;
            var polar = MathF.PI * (1 - v);
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var a = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(a));
                m.Vertex(n * radius, n, new(u, v));
            }
        }
        var row = (uint)(segments + 1);
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = ((uint)r * row) + (uint)s;
                if (r > 0)
                {
                    m.Triangle(a, a + 1, a + row + 1);
                }
                if (r < rings - 1)
                {
                    m.Triangle(a, a + row + 1, a + row);
                }
            }
        }
        return m.Build();
    }

    private static readonly float[] Signs = [-1f, 1f];

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Vector2 Direction(int i, int segments)
    {
        var a = i * MathF.Tau / segments;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static void Side(MeshBuilder m, float radius, float y, int segments, bool outward)
    {
        var first = 0u;
        for (var i = 0; i <= segments; i++)
        {
            var d = Direction(i, segments);
            var n = new Vector3(d.X, 0, d.Y) * (outward ? 1 : -1);
            var u = i / (float)segments;
            var bottom = m.Vertex(new Vector3(d.X * radius, -y, d.Y * radius), n, new(u, 0));
            m.Vertex(new Vector3(d.X * radius, y, d.Y * radius), n, new(u, 1));
            if (i == 0)
            {
                first = bottom;
            }
        }
        for (var i = 0; i < segments; i++)
        {
            var a = first + (uint)(i * 2);
            m.Quad(a, a + 2, a + 3, a + 1);
        }
    }

    private static void Cap(MeshBuilder m, float inner, float outer, float y, int segments, Vector3 normal)
    {
        if (inner <= 0)
        {
            var centre = m.Vertex(new Vector3(0, y, 0), normal, new(0.5f, 0.5f));
            for (var i = 0; i < segments; i++)
            {
                var d0 = Direction(i, segments);
                var d1 = Direction(i + 1, segments);
                m.Triangle(centre,
                    m.Vertex(new Vector3(d0.X * outer, y, d0.Y * outer), normal, (d0 * 0.5f) + new Vector2(0.5f)),
                    m.Vertex(new Vector3(d1.X * outer, y, d1.Y * outer), normal, (d1 * 0.5f) + new Vector2(0.5f)));
            }
            return;
        }
        for (var i = 0; i < segments; i++)
        {
            var d0 = Direction(i, segments);
            var d1 = Direction(i + 1, segments);
            m.Quad(
                m.Vertex(new Vector3(d0.X * inner, y, d0.Y * inner), normal),
                m.Vertex(new Vector3(d0.X * outer, y, d0.Y * outer), normal),
                m.Vertex(new Vector3(d1.X * outer, y, d1.Y * outer), normal),
                m.Vertex(new Vector3(d1.X * inner, y, d1.Y * inner), normal));
        }
    }
}
