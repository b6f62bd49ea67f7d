using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui.Text;

/// <summary>
/// Laid-out text: glyph quads, lines, caret stops and link areas, in UI units from the block's top-left with y down.
/// Made and refilled by <see cref="TextLayoutEngine.Layout"/>, which reuses its storage. It remembers what it was
/// laid out from, so drawing it at another pixel scale, or after its atlas was emptied, lays it out again by itself.
/// </summary>
public sealed class TextBlock
{
    private GlyphQuad[] quads = new GlyphQuad[16];
    private TextLine[] lines = new TextLine[2];
    private TextCluster[] clusters = new TextCluster[16];
    private LinkSpan[] links = [];
    private int quadCount;
    private int lineCount;
    private int clusterCount;
    private int linkCount;

    public string Text { get; private set; } = "";
    public TextStyle Style { get; private set; }
    public float MaxWidth { get; private set; }
    public float MaxHeight { get; private set; }
    public TextOverflow Overflow { get; private set; }
    public bool Rich { get; private set; }

    /// <summary>Pixels per UI unit it was laid out for.</summary>
    public float PixelScale { get; private set; } = 1;

    /// <summary>The atlas generation its quads belong to.</summary>
    public int Generation { get; private set; }

    /// <summary>Width (of the widest line) and height (of all lines) in UI units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Set when text was cut off and an ellipsis shown.</summary>
    public bool Truncated { get; private set; }

    public ReadOnlySpan<GlyphQuad> Glyphs => quads.AsSpan(0, quadCount);

    /// <summary>At least one line, even for empty text.</summary>
    public ReadOnlySpan<TextLine> Lines => lines.AsSpan(0, lineCount);

    /// <summary>The links of rich text, in order of opening, each with its areas.</summary>
    public ReadOnlySpan<LinkSpan> Links => links.AsSpan(0, linkCount);

    internal TextLayoutEngine? Engine { get; private set; }

    internal int ClusterCount => clusterCount;

    internal ReadOnlySpan<TextCluster> Clusters => clusters.AsSpan(0, clusterCount);

    /// <summary>True when drawing it needs a new layout: its atlas was emptied since.</summary>
    public bool IsStale => Engine is not null && Engine.Atlas.Generation != Generation;

    /// <summary>Empties the block; storage is kept.</summary>
    public void Reset()
    {
        Clear(Generation);
        Text = "";
        Size = Vector2.Zero;
        Truncated = false;
        Engine = null;
    }

    /// <summary>Lays out again if <paramref name="pixelScale"/> differs from the layout's or the atlas was emptied.</summary>
    public void Refresh(float pixelScale)
    {
        if (Engine is { } engine && (IsStale || Math.Abs(ValidScale(pixelScale) - PixelScale) > 1e-4f))
        {
            engine.Layout(Text, Style, MaxWidth, pixelScale, Overflow, Rich, MaxHeight, this);
        }
    }

    /// <summary>The id of the link at <paramref name="point"/> (UI units from the top-left, y down), or null.</summary>
    public string? LinkAt(Vector2 point)
    {
        foreach (var link in Links)
        {
            foreach (var r in link.Rects)
            {
                if (r.Contains(point))
                {
                    return link.Id;
                }
            }
        }
        return null;
    }

    /// <summary>Where a caret before the character at <paramref name="charIndex"/> stands: x in UI units from the
    /// block's left, and its line. Indices past the end, or cut off by an ellipsis, stand at the end of the text.</summary>
    public (float X, int Line) CaretPosition(int charIndex) => TextCaret.Position(this, charIndex);

    /// <summary>The caret index nearest to <paramref name="point"/> (UI units from the top-left, y down): for placing a
    /// caret by click and extending a selection.</summary>
    public int IndexAt(Vector2 point) => TextCaret.IndexAt(this, point);

    /// <summary>
    /// Adds the glyphs as screen quads (overlay pixels, y up), snapped to whole pixels: coverage glyphs in
    /// <see cref="ShadeMode.Text"/> tinted by <paramref name="color"/> (or their markup colour), colour glyphs in
    /// <see cref="ShadeMode.Texture"/> untinted; both with the atlas texture and alpha × <paramref name="alpha"/>.
    /// </summary>
    /// <param name="list">The frame's draw list, in its overlay.</param>
    /// <param name="topLeftInPixels">The block's top-left corner in overlay pixels from the bottom left.</param>
    /// <param name="pixelScale">Pixels per UI unit; a different scale from the layout's lays it out again.</param>
    /// <param name="color">Text colour; its alpha multiplies <paramref name="alpha"/>.</param>
    /// <param name="alpha">Fade, 0..1.</param>
    /// <param name="order">Sort order within the overlay.</param>
    public void Emit(DrawList list, Vector2 topLeftInPixels, float pixelScale, Color color, float alpha = 1, int order = 0)
    {
        Refresh(pixelScale);
        var mapper = new TextEmitter.PixelMapper(MathF.Round(topLeftInPixels.X), MathF.Round(topLeftInPixels.Y), PixelScale);
        TextEmitter.Emit(this, list, mapper, new DrawState(Order: order), color, alpha);
    }

    /// <summary>Adds the glyphs through <paramref name="unitsToOutput"/>, which maps block points (UI units, y down,
    /// z = 0) to draw-list positions — world metres for a canvas in the world. <paramref name="state"/> gives blending,
    /// depth and order; its shade mode and texture are set here.</summary>
    public void EmitTransformed(DrawList list, in Matrix4x4 unitsToOutput, Color color, float alpha = 1, DrawState state = default)
    {
        Refresh(PixelScale);
        TextEmitter.Emit(this, list, new TextEmitter.MatrixMapper(unitsToOutput), state, color, alpha);
    }

    /// <summary>As the 3D form, for a 2D mapping into the plane z = 0.</summary>
    public void EmitTransformed(DrawList list, in Matrix3x2 unitsToOutput, Color color, float alpha = 1, DrawState state = default) =>
        EmitTransformed(list, new Matrix4x4(unitsToOutput), color, alpha, state);

    internal static float ValidScale(float pixelScale) => float.IsFinite(pixelScale) && pixelScale > 0 ? pixelScale : 1;

    internal void Begin(TextLayoutEngine engine, string text, TextStyle style, float maxWidth, float pixelScale, TextOverflow overflow, bool rich, float maxHeight)
    {
        Engine = engine;
        Text = text;
        Style = style;
        MaxWidth = maxWidth;
        PixelScale = ValidScale(pixelScale);
        Overflow = overflow;
        Rich = rich;
        MaxHeight = maxHeight;
    }

    internal void Clear(int generation)
    {
        quadCount = lineCount = clusterCount = linkCount = 0;
        Generation = generation;
    }

    internal void Finish(Vector2 size, bool truncated)
    {
        Size = size;
        Truncated = truncated;
    }

    internal void AddQuad(in GlyphQuad quad) => Push(ref quads, ref quadCount, quad);

    internal void AddLine(in TextLine line) => Push(ref lines, ref lineCount, line);

    internal void AddCluster(in TextCluster cluster) => Push(ref clusters, ref clusterCount, cluster);

    internal void AddLink(ReadOnlySpan<char> id)
    {
        if (linkCount == links.Length)
        {
            Array.Resize(ref links, Math.Max(2, links.Length * 2));
        }
        (links[linkCount] ??= new LinkSpan()).Reset(id);
        linkCount++;
    }

    internal LinkSpan Link(int index) => links[index];

    private static void Push<T>(ref T[] array, ref int count, in T value)
    {
        if (count == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
        }
        array[count++] = value;
    }
}
