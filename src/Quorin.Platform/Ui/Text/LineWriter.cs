using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui.Text;

/// <summary>Writes one line's caret stops, quads and link areas into a block, moving the pen (in pixels).</summary>
internal struct LineWriter(TextBlock block, int line, float top, float bottom, float baselinePx, float scale)
{
    private readonly int firstCluster = block.ClusterCount;
    private readonly int firstGlyph = block.Glyphs.Length;
    private int runLink = -1;
    private float runStart;
    private float runEnd;

    /// <summary>Pen position in pixels from the line's left.</summary>
    public float Pen { get; private set; }

    /// <summary>Right edge of the last visible character, in pixels.</summary>
    public float Right { get; private set; }

    public readonly float BaselinePx => baselinePx;

    /// <summary>Adds a character; <paramref name="rectPx"/> is its image in block pixels, null when nothing is drawn.</summary>
    public void Add(in TextItem item, RectF? rectPx, RectF source, bool isColor)
    {
        var isNewline = item.Kind == ItemKind.Newline;
        block.AddCluster(new TextCluster(item.Source, item.Length, Pen / scale, item.Advance / scale, line, item.Kind == ItemKind.Space, isNewline));
        if (rectPx is { } r)
        {
            var rect = new RectF(r.X / scale, r.Y / scale, r.Width / scale, r.Height / scale);
            block.AddQuad(new GlyphQuad(rect, source, item.HasColor ? item.Color : null, item.Bold, isColor, item.Source));
        }
        var end = Pen + item.Advance - item.Spacing;
        if (item.Kind == ItemKind.Glyph)
        {
            Right = end;
        }
        var link = isNewline ? -1 : item.Link;
        if (link != runLink)
        {
            FlushLink();
            runLink = link;
            runStart = Pen;
        }
        runEnd = end;
        Pen += item.Advance;
    }

    /// <summary>Closes the line; <paramref name="baseline"/> in UI units.</summary>
    public void Finish(float baseline)
    {
        FlushLink();
        block.AddLine(new TextLine(top, bottom - top, baseline, Right / scale, firstCluster, block.ClusterCount - firstCluster,
            firstGlyph, block.Glyphs.Length - firstGlyph));
    }

    private void FlushLink()
    {
        if (runLink >= 0 && runEnd > runStart)
        {
            block.Link(runLink).Add(new RectF(runStart / scale, top, (runEnd - runStart) / scale, bottom - top));
        }
        runLink = -1;
    }
}
