using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui.Text;

namespace Quorin.Platform.Ui;

/// <summary>
/// What a graphic draws with: shapes in canvas units that land on the overlay in pixels (screen canvases) or in
/// the world (world canvases), multiplied by the alpha of the canvas groups above.
/// </summary>
public sealed class UiDrawContext
{
    private readonly Stack<RectF> clips = new();
    private Matrix4x4 toOutput;
    private float pixelScale;
    private bool world;

    public DrawList List { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>Product of the canvas group alphas above the graphic being drawn.</summary>
    public float Alpha { get; internal set; } = 1;

    /// <summary>Output pixels per canvas unit (screen canvases), or the atlas resolution for world ones.</summary>
    public float PixelScale => pixelScale;

    /// <summary>Current clip in canvas units.</summary>
    public RectF Clip => clips.Count > 0 ? clips.Peek() : new RectF(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Draw order for world canvases (screen canvases keep submission order).</summary>
    public int Order { get; set; }

    internal void Begin(DrawList list, Canvas canvas, Matrix4x4 unitsToOutput, float scale, bool inWorld)
    {
        List = list;
        Canvas = canvas;
        toOutput = unitsToOutput;
        pixelScale = scale;
        world = inWorld;
        Alpha = 1;
        Order = 0;
        clips.Clear();
    }

    /// <summary>Maps a point in canvas units to output space.</summary>
    public Vector3 ToOutput(Vector2 units) => Vector3.Transform(new Vector3(units, 0), toOutput);

    public void PushClip(RectF rect)
    {
        var r = clips.Count > 0 ? rect.Intersect(clips.Peek()) : rect;
        clips.Push(r);
        if (!world)
        {
            List.PushClip(new RectF(r.X * pixelScale, r.Y * pixelScale, r.Width * pixelScale, r.Height * pixelScale));
        }
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }
        clips.Pop();
        if (!world)
        {
            List.PopClip();
        }
    }

    /// <summary>
    /// Shows what <paramref name="camera"/> (one <see cref="Camera.DrawnByUi"/>) sees in <paramref name="rect"/>, over
    /// what the UI has drawn so far and under what it draws next, within the current clip. Its viewport becomes the
    /// rectangle. Only screen canvases show cameras; on a world canvas nothing is drawn and the answer is false.
    /// </summary>
    public bool Camera(Camera camera, RectF rect)
    {
        if (world || Canvas.Engine.Scenes is not { } scenes)
        {
            return false;
        }
        var a = ToOutput(new Vector2(rect.X, rect.Y));
        var b = ToOutput(new Vector2(rect.XMax, rect.YMax));
        var screen = List.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0)
        {
            return false;
        }
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        camera.Viewport = new RectF(x / screen.X, y / screen.Y, MathF.Abs(b.X - a.X) / screen.X, MathF.Abs(b.Y - a.Y) / screen.Y);
        List.BeginView(camera.ViewFor(screen));
        scenes.DrawWorld(camera, List);
        List.BeginOverlay();
        return true;
    }

    /// <summary>A plain rectangle.</summary>
    public void FillRect(RectF rect, Color color) => RoundedRect(rect, 0, color);

    /// <summary>A filled rounded rectangle, optionally shaded left to right into <paramref name="gradientTo"/>.</summary>
    public void RoundedRect(RectF rect, float radius, Color color, Color? gradientTo = null) =>
        Shape(rect, radius, 0, color, gradientTo ?? color, null, default);

    /// <summary>The outline of a rounded rectangle, <paramref name="width"/> units wide, inside the rectangle.</summary>
    public void RoundedBorder(RectF rect, float radius, Color color, float width) =>
        Shape(rect, radius, MathF.Max(width, 0.5f / MathF.Max(pixelScale, 0.01f)), color, color, null, default);

    /// <summary>A soft shadow <paramref name="size"/> units wide around a rounded rectangle, a little below it.</summary>
    public void Shadow(RectF rect, float radius, Color color, float size)
    {
        var grown = new RectF(rect.X - (size / 2), rect.Y - size, rect.Width + size, rect.Height + size);
        Shape(grown, radius + (size / 2), -size, color, color, null, default);
    }

    /// <summary>A texture in a rectangle; <paramref name="uv"/> in 0..1 with y down.</summary>
    public void Image(RectF rect, Texture texture, RectF uv, Color color, float radius = 0) =>
        Shape(rect, radius, 0, color, color, texture, uv);

    /// <summary>Laid-out text with its top-left corner at <paramref name="topLeft"/> (canvas units).</summary>
    public void Text(TextBlock block, Vector2 topLeft, Color color)
    {
        if (!world)
        {
            block.Emit(List, topLeft * pixelScale, pixelScale, color, Alpha, Order);
            return;
        }
        var map = Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(topLeft.X, topLeft.Y, 0) * toOutput;
        block.EmitTransformed(List, map, color, Alpha, new DrawState(Order: Order, DepthTest: true));
    }

    /// <summary>
    /// A smooth line through <paramref name="points"/> (canvas units), <paramref name="width"/> units wide with soft
    /// edges, its colour running from <paramref name="from"/> to <paramref name="to"/>; optionally glowing.
    /// </summary>
    public void Line(ReadOnlySpan<Vector2> points, float width, Color from, Color to, bool glow = false) =>
        Strip(points, width, from, to, default, 0.35f, glow);

    /// <summary>
    /// A smooth line through <paramref name="points"/> (canvas units), each point in its own colour of
    /// <paramref name="colors"/>, <paramref name="width"/> units wide; its edges soften over
    /// <paramref name="softness"/> units on either side. A line whose last point is its first closes smoothly.
    /// </summary>
    public void Line(ReadOnlySpan<Vector2> points, float width, ReadOnlySpan<Color> colors, float softness)
    {
        var half = width / 2;
        var solid = half > 0 ? Math.Clamp(1 - (softness / half), 0, 1) : 0;
        Strip(points, width, default, default, colors, solid, glow: false);
    }

    private void Strip(ReadOnlySpan<Vector2> points, float width, Color from, Color to, ReadOnlySpan<Color> colors, float solidShare, bool glow)
    {
        if (points.Length < 2)
        {
            return;
        }
        var closed = points.Length > 2 && points[0] == points[^1];
        var state = new DrawState(ShadeMode.SoftLine, Glow: glow, Order: Order, DepthTest: world);
        var v = List.Reserve(state, points.Length * 2, (points.Length - 1) * 6, out var index, out var b0);
        var half = width / 2;
        var solid = new Vector4(solidShare, 0, 0, 0);
        var last = points.Length - 1;
        for (var i = 0; i < points.Length; i++)
        {
            // The ends of a closed line turn as its middle does, so that no seam shows.
            var prev = i > 0 ? points[i - 1] : closed ? points[last - 1] : points[0];
            var next = i < last ? points[i + 1] : closed ? points[1] : points[last];
            var dir = Vector2.Normalize(next - prev);
            var normal = new Vector2(-dir.Y, dir.X) * half;
            var c = colors.Length == points.Length ? colors[i] : Color.Lerp(from, to, i / (float)last);
            var packed = (c with { A = c.A * Alpha }).ToRgba32();
            v[i * 2] = new Vertex(ToOutput(points[i] + normal), new Vector2(0, 1), packed, solid);
            v[(i * 2) + 1] = new Vertex(ToOutput(points[i] - normal), new Vector2(0, -1), packed, solid);
        }
        for (var i = 0; i < points.Length - 1; i++)
        {
            var a = b0 + (uint)(i * 2);
            var seg = index.Slice(i * 6, 6);
            seg[0] = a;
            seg[1] = a + 1;
            seg[2] = a + 3;
            seg[3] = a;
            seg[4] = a + 3;
            seg[5] = a + 2;
        }
    }

    /// <summary>A flat triangle (canvas units) whose colour blends between its corners' colours. Its edges are not
    /// smoothed: outline it with a line where it shows.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        var state = new DrawState(Order: Order, DepthTest: world);
        var v = List.Reserve(state, 3, 3, out var index, out var b0);
        v[0] = new Vertex(ToOutput(a), Vector2.Zero, (ca with { A = ca.A * Alpha }).ToRgba32(), default);
        v[1] = new Vertex(ToOutput(b), Vector2.Zero, (cb with { A = cb.A * Alpha }).ToRgba32(), default);
        v[2] = new Vertex(ToOutput(c), Vector2.Zero, (cc with { A = cc.A * Alpha }).ToRgba32(), default);
        index[0] = b0;
        index[1] = b0 + 1;
        index[2] = b0 + 2;
    }

    /// <summary>A filled circle of <paramref name="radius"/> units around <paramref name="center"/>.</summary>
    public void Dot(Vector2 center, float radius, Color color) =>
        RoundedRect(new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), radius, color);

    private void Shape(RectF rect, float radius, float border, Color left, Color right, Texture? texture, RectF uv)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        var a = Alpha;
        var cl = (left with { A = left.A * a }).ToRgba32();
        var cr = (right with { A = right.A * a }).ToRgba32();
        // Work in output units on the overlay (so that one pixel of anti-aliasing is one pixel), in canvas units in the world.
        var k = world ? 1 : pixelScale;
        var hw = rect.Width * k / 2;
        var hh = rect.Height * k / 2;
        var r = MathF.Min(radius * k, MathF.Min(hw, hh));
        var p = new Vector4(hw, hh, r, border * k);
        // A shadow fades out over -border units centred on the outline, so its quad reaches half that beyond it;
        // other shapes keep a pixel and a half for their anti-aliased edge.
        var pad = texture is null ? (border < 0 ? -border * k / 2 : 1.5f / (world ? MathF.Max(pixelScale, 0.01f) : 1)) : 0;
        var padUnits = pad / k;
        var x0 = rect.X - padUnits;
        var y0 = rect.Y - padUnits;
        var x1 = rect.XMax + padUnits;
        var y1 = rect.YMax + padUnits;
        var ex = hw + pad;
        var ey = hh + pad;
        DrawState state;
        if (texture is null)
        {
            state = new DrawState(ShadeMode.RoundedRect, Order: Order, DepthTest: world);
        }
        else
        {
            state = new DrawState(r > 0 ? ShadeMode.RoundedTexture : ShadeMode.Texture, Texture: texture, Order: Order, DepthTest: world);
        }
        // Rounded textures carry the centre offset in Uv and show the whole texture (the shader maps the offset
        // onto it); plain textures carry their texture coordinates, so only they can be cropped.
        var useOffset = texture is null || r > 0;
        var pp = texture is null ? p : new Vector4(hw, hh, r, 0);
        Vector2 Uv(float sx, float sy, float ux, float uy) => useOffset ? new Vector2(sx, sy) : new Vector2(ux, uy);
        List.AddQuad(state,
            new Vertex(ToOutput(new Vector2(x0, y0)), Uv(-ex, -ey, uv.X, uv.YMax), cl, pp),
            new Vertex(ToOutput(new Vector2(x1, y0)), Uv(ex, -ey, uv.XMax, uv.YMax), cr, pp),
            new Vertex(ToOutput(new Vector2(x1, y1)), Uv(ex, ey, uv.XMax, uv.Y), cr, pp),
            new Vertex(ToOutput(new Vector2(x0, y1)), Uv(-ex, ey, uv.X, uv.Y), cl, pp));
    }
}
