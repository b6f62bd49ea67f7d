using System.Numerics;
using Quorin.Platform.Hosting;
using Quorin.Platform.Maths;

namespace Quorin.Platform.Drawing;

/// <summary>One camera's view of the world, or the overlay, as the host draws it.</summary>
/// <remarks>
/// <c>Glow</c>: blur the triangles marked to glow and add them over the view, times <c>GlowStrength</c>.
/// <c>GlowSamples</c>: how many times the glow's blur halves its image before spreading it back (at least 1;
/// each step doubles the halo's reach and adds two cheap passes). <c>Replacement</c>: one look for every
/// triangle of the view instead of its own.
/// </remarks>
public readonly record struct ViewInfo(
    Matrix4x4 View,
    Matrix4x4 Projection,
    RectF Viewport,
    Color? ClearColor,
    bool ClearDepth,
    Vector3 Eye,
    bool Glow = false,
    float GlowStrength = 1f,
    int GlowSamples = 3,
    ReplacementShading Replacement = ReplacementShading.None);

/// <summary>A run of indices that share one state, view and clip rectangle.</summary>
public readonly record struct DrawCommand(DrawState State, int View, int Clip, int FirstIndex, int IndexCount);

/// <summary>
/// The frame's triangles, filled by drawables and read by the host. All storage is kept between frames, so
/// a frame that draws what the last one drew allocates nothing. Consecutive triangles with the same state
/// merge into one command.
/// </summary>
public sealed class DrawList
{
    private Vertex[] vertices = new Vertex[16384];
    private uint[] indices = new uint[32768];
    private DrawCommand[] commands = new DrawCommand[512];
    private readonly List<ViewInfo> views = new();
    private readonly List<RectF> clips = new();
    private readonly Stack<int> clipStack = new();
    private int vertexCount;
    private int indexCount;
    private int commandCount;
    private int currentView = -1;

    /// <summary>Window size in pixels for this frame.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Pixels per point of the display (1 on an ordinary screen, 2 on a dense one).</summary>
    public float DisplayScale { get; private set; } = 1;

    /// <summary>Lines below which a lowered resolution does not take the world, unless the window is shorter.</summary>
    public const int MinimumWorldLines = 720;

    /// <summary>Share of the window's pixels, each way, that the world views are drawn at before they are
    /// stretched over the window: 1, or less under a lowered resolution. It keeps the window's shape and never
    /// takes the world below <see cref="MinimumWorldLines"/> lines unless the window is shorter.</summary>
    public float WorldScale { get; private set; } = 1;

    /// <summary>Index of the first overlay view, or −1 before the overlay began. Views from it on are drawn at the
    /// window's own pixels.</summary>
    public int FirstOverlayView { get; private set; } = -1;

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<uint> Indices => indices.AsSpan(0, indexCount);
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, commandCount);
    public IReadOnlyList<ViewInfo> Views => views;

    /// <summary>Scissor rectangles in pixels; index 0 is the whole screen.</summary>
    public IReadOnlyList<RectF> Clips => clips;

    /// <summary>The view being filled; world drawables read its matrices to face the camera.</summary>
    public ViewInfo CurrentView => views[currentView];

    public bool InOverlay { get; private set; }

    /// <summary>Empties the list for a frame in a window of <paramref name="screen"/>'s size, whose world is drawn
    /// at <paramref name="resolution"/> (null: at the window's size).</summary>
    public void Clear(ScreenInfo screen, ScreenInfo? resolution = null)
    {
        vertexCount = 0;
        indexCount = 0;
        commandCount = 0;
        views.Clear();
        clips.Clear();
        clipStack.Clear();
        ScreenSize = new Vector2(screen.Width, screen.Height);
        DisplayScale = screen.Scale;
        WorldScale = WorldScaleFor(screen.Height, resolution?.Height ?? screen.Height);
        FirstOverlayView = -1;
        clips.Add(new RectF(0, 0, screen.Width, screen.Height));
        clipStack.Push(0);
        currentView = -1;
        InOverlay = false;
    }

    public void BeginView(in ViewInfo view)
    {
        views.Add(view);
        currentView = views.Count - 1;
        InOverlay = false;
    }

    /// <summary>The world's share of a window <paramref name="windowLines"/> high at a resolution
    /// <paramref name="lines"/> high: see <see cref="WorldScale"/>.</summary>
    public static float WorldScaleFor(int windowLines, int lines)
    {
        if (windowLines <= 0 || lines >= windowLines)
        {
            return 1;
        }
        return Math.Max(lines, Math.Min(MinimumWorldLines, windowLines)) / (float)windowLines;
    }

    /// <summary>Starts the overlay: an orthographic view in window pixels, origin at the bottom left.</summary>
    public void BeginOverlay()
    {
        var proj = Matrix4x4.CreateOrthographicOffCenter(0, ScreenSize.X, 0, ScreenSize.Y, -1, 1);
        BeginView(new ViewInfo(Matrix4x4.Identity, proj, new RectF(0, 0, ScreenSize.X, ScreenSize.Y), null, false, Vector3.Zero, Glow: true));
        InOverlay = true;
        if (FirstOverlayView < 0)
        {
            FirstOverlayView = currentView;
        }
    }

    /// <summary>Clips what follows to <paramref name="rect"/> (in pixels) within the current clip.</summary>
    public void PushClip(RectF rect)
    {
        clips.Add(rect.Intersect(clips[clipStack.Peek()]));
        clipStack.Push(clips.Count - 1);
    }

    public void PopClip()
    {
        if (clipStack.Count > 1)
        {
            clipStack.Pop();
        }
    }

    public RectF CurrentClip => clips[clipStack.Peek()];

    /// <summary>
    /// Reserves room for a batch of triangles. Write the vertices into the returned span and the indices,
    /// relative to the first reserved vertex, into <paramref name="index"/>.
    /// </summary>
    public Span<Vertex> Reserve(in DrawState state, int vertexCountWanted, int indexCountWanted, out Span<uint> index, out uint baseVertex)
    {
        if (currentView < 0)
        {
            BeginOverlay();
        }
        Grow(ref vertices, vertexCount + vertexCountWanted);
        Grow(ref indices, indexCount + indexCountWanted);
        baseVertex = (uint)vertexCount;
        var clip = clipStack.Peek();
        if (commandCount > 0 && commands[commandCount - 1] is var last && last.State == state && last.View == currentView && last.Clip == clip)
        {
            commands[commandCount - 1] = last with { IndexCount = last.IndexCount + indexCountWanted };
        }
        else
        {
            Grow(ref commands, commandCount + 1);
            commands[commandCount++] = new DrawCommand(state, currentView, clip, indexCount, indexCountWanted);
        }
        var span = vertices.AsSpan(vertexCount, vertexCountWanted);
        index = indices.AsSpan(indexCount, indexCountWanted);
        vertexCount += vertexCountWanted;
        indexCount += indexCountWanted;
        return span;
    }

    /// <summary>Adds a quad a-b-c-d (counter-clockwise or clockwise; culling is off).</summary>
    public void AddQuad(in DrawState state, in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        var v = Reserve(state, 4, 6, out var i, out var b0);
        v[0] = a;
        v[1] = b;
        v[2] = c;
        v[3] = d;
        QuadIndices(i, b0);
    }

    /// <summary>Fills <paramref name="index"/> with two triangles for each quad of four vertices that follow
    /// <paramref name="baseVertex"/> one after another (a-b-c and a-c-d), six indices a quad.</summary>
    public static void QuadIndices(Span<uint> index, uint baseVertex)
    {
        for (var k = 0; k + 5 < index.Length; k += 6, baseVertex += 4)
        {
            index[k] = baseVertex;
            index[k + 1] = baseVertex + 1;
            index[k + 2] = baseVertex + 2;
            index[k + 3] = baseVertex;
            index[k + 4] = baseVertex + 2;
            index[k + 5] = baseVertex + 3;
        }
    }

    /// <summary>Adds an axis-aligned rectangle in the current view's plane z = 0.</summary>
    public void AddRect(in DrawState state, RectF r, Color color, Vector4 parameters = default, RectF? uv = null)
    {
        var c = color.ToRgba32();
        var u = uv ?? new RectF(0, 0, 1, 1);
        AddQuad(state,
            new Vertex(new Vector3(r.X, r.Y, 0), new Vector2(u.X, u.YMax), c, parameters),
            new Vertex(new Vector3(r.XMax, r.Y, 0), new Vector2(u.XMax, u.YMax), c, parameters),
            new Vertex(new Vector3(r.XMax, r.YMax, 0), new Vector2(u.XMax, u.Y), c, parameters),
            new Vertex(new Vector3(r.X, r.YMax, 0), new Vector2(u.X, u.Y), c, parameters));
    }

    /// <summary>
    /// Adds a rounded rectangle (filled, or a border of <paramref name="border"/> pixels) with anti-aliased edges.
    /// </summary>
    public void AddRoundedRect(RectF r, float radius, Color color, float border = 0, int order = 0, Texture? texture = null)
    {
        const float pad = 1.5f;
        var hw = r.Width / 2;
        var hh = r.Height / 2;
        var p = new Vector4(hw, hh, MathF.Min(radius, MathF.Min(hw, hh)), border);
        var c = color.ToRgba32();
        var state = new DrawState(texture is null ? ShadeMode.RoundedRect : ShadeMode.RoundedTexture, Texture: texture, Order: order);
        var x0 = r.X - pad;
        var y0 = r.Y - pad;
        var x1 = r.XMax + pad;
        var y1 = r.YMax + pad;
        if (texture is null)
        {
            AddQuad(state,
                new Vertex(new Vector3(x0, y0, 0), new Vector2(-hw - pad, -hh - pad), c, p),
                new Vertex(new Vector3(x1, y0, 0), new Vector2(hw + pad, -hh - pad), c, p),
                new Vertex(new Vector3(x1, y1, 0), new Vector2(hw + pad, hh + pad), c, p),
                new Vertex(new Vector3(x0, y1, 0), new Vector2(-hw - pad, hh + pad), c, p));
            return;
        }
        // Textured: the texture coordinate is recovered from the centre offset in the shader.
        AddQuad(state,
            new Vertex(new Vector3(r.X, r.Y, 0), new Vector2(-hw, -hh), c, p),
            new Vertex(new Vector3(r.XMax, r.Y, 0), new Vector2(hw, -hh), c, p),
            new Vertex(new Vector3(r.XMax, r.YMax, 0), new Vector2(hw, hh), c, p),
            new Vertex(new Vector3(r.X, r.YMax, 0), new Vector2(-hw, hh), c, p));
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }
}
