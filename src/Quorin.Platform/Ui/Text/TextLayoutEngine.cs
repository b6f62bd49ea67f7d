using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui.Text;

/// <summary>
/// Lays out text into <see cref="TextBlock"/>s: one per engine run, owning its fonts and glyph atlas, used from one
/// thread. Layout happens in pixels at the given pixel scale — glyph pen positions and baselines on whole pixels —
/// and is reported in UI units (pixels ÷ scale), so what is measured is exactly what is drawn, and text stays sharp
/// at any scale. Advances are the faces' own, unhinted and without kerning (the faces keep theirs in tables Skia does
/// not apply to single glyphs).
/// </summary>
public sealed class TextLayoutEngine : IDisposable
{
    private readonly TextItemiser itemiser;
    private readonly LineBreaker breaker = new();

    /// <param name="atlasSize">Side of the glyph atlas at first, in pixels.</param>
    /// <param name="atlasMaxSize">Side the atlas may grow to before it is emptied instead.</param>
    public TextLayoutEngine(int atlasSize = 1024, int atlasMaxSize = 2048)
    {
        Fonts = new FontLibrary();
        Atlas = new GlyphAtlas(atlasSize, atlasMaxSize);
        itemiser = new TextItemiser(Fonts);
    }

    public FontLibrary Fonts { get; }

    public GlyphAtlas Atlas { get; }

    /// <summary>
    /// Lays out <paramref name="text"/>.
    /// </summary>
    /// <param name="text">Plain text, or rich text when <paramref name="rich"/>; '\n' breaks lines.</param>
    /// <param name="style">Size, face, spacing.</param>
    /// <param name="maxWidth">Width in UI units that lines wrap or are cut at; infinity for none.</param>
    /// <param name="pixelScale">Pixels per UI unit where the text will be drawn.</param>
    /// <param name="overflow">Wrap, end in an ellipsis, or run over.</param>
    /// <param name="rich">Read <c>&lt;b&gt;</c>, <c>&lt;color=#rrggbb&gt;</c> and <c>&lt;link="id"&gt;</c> markup.</param>
    /// <param name="maxHeight">With <see cref="TextOverflow.Ellipsis"/>: the height in UI units the lines must fit
    /// (at least one line); infinity for a single line.</param>
    /// <param name="into">A block to refill instead of making a new one; most of its storage is reused.</param>
    /// <returns>The filled block.</returns>
    public TextBlock Layout(string text, TextStyle style, float maxWidth, float pixelScale, TextOverflow overflow = TextOverflow.Wrap,
        bool rich = false, float maxHeight = float.PositiveInfinity, TextBlock? into = null)
    {
        var block = into ?? new TextBlock();
        block.Begin(this, text ?? "", style, maxWidth, pixelScale, overflow, rich, maxHeight);
        var generation = Atlas.Generation;
        Fill(block);
        if (Atlas.Generation != generation)
        {
            // The atlas filled up and was emptied mid-way: the glyphs placed before that are gone. It has room now.
            Fill(block);
        }
        return block;
    }

    private void Fill(TextBlock block)
    {
        var style = block.Style;
        var scale = block.PixelScale;
        var sizePx = Math.Max(0, float.IsFinite(style.Size) ? style.Size : 0) * scale;
        var face = Fonts.Primary(style.Weight);
        var pitch = (face.Ascent + face.Descent + face.Leading) * sizePx * (style.LineHeight > 0 ? style.LineHeight : 1);
        var halfLeading = (pitch - ((face.Ascent + face.Descent) * sizePx)) / 2;
        var maxPx = float.IsNaN(block.MaxWidth) ? float.PositiveInfinity : Math.Max(0, block.MaxWidth) * scale;
        var maxLines = int.MaxValue;
        if (block.Overflow == TextOverflow.Ellipsis)
        {
            var lines = pitch > 0 && float.IsFinite(block.MaxHeight) ? MathF.Floor((block.MaxHeight * scale / pitch) + 1e-3f) : 1;
            maxLines = (int)Math.Clamp(lines, 1, int.MaxValue / 2);
        }

        itemiser.Run(block.Text, style, sizePx, block.Rich);
        breaker.Run(itemiser, maxPx, maxLines, block.Overflow, style, sizePx);

        block.Clear(Atlas.Generation);
        foreach (var (start, length) in itemiser.LinkIds)
        {
            block.AddLink(block.Text.AsSpan(start, length));
        }
        var raster = GlyphAtlas.RasterSizeFor(sizePx);
        var stretch = raster < GlyphAtlas.MaxRasterSize ? 1 : sizePx / raster;
        var widest = 0f;
        for (var li = 0; li < breaker.Count; li++)
        {
            var range = breaker.Lines[li];
            var top = MathF.Round(li * pitch);
            var bottom = MathF.Round((li + 1) * pitch);
            var baseline = MathF.Round((li * pitch) + halfLeading + (face.Ascent * sizePx));
            var line = new LineWriter(block, li, top / scale, bottom / scale, baseline, scale);
            for (var i = range.Start; i < range.End; i++)
            {
                Place(ref line, itemiser.Items[i], raster, stretch);
            }
            if (range.Ellipsis >= 0)
            {
                Place(ref line, itemiser.Items[range.Ellipsis], raster, stretch);
            }
            line.Finish(baseline / scale);
            widest = MathF.Max(widest, line.Right);
        }
        var height = MathF.Round(breaker.Count * pitch);
        block.Finish(new System.Numerics.Vector2(MathF.Ceiling(widest - 1e-3f) / scale, height / scale), breaker.Truncated);
    }

    private void Place(ref LineWriter line, in TextItem item, float raster, float stretch)
    {
        RectF? rect = null;
        var source = default(RectF);
        var isColor = false;
        if (item.Kind == ItemKind.Glyph && raster >= 1)
        {
            var g = Atlas.Get(item.Face, raster, item.Glyph);
            if (!g.IsEmpty)
            {
                var x = MathF.Round(line.Pen) + (g.OffsetX * stretch);
                var y = line.BaselinePx + (g.OffsetY * stretch);
                rect = new RectF(x, y, g.Width * stretch, g.Height * stretch);
                source = new RectF(g.X, g.Y, g.Width, g.Height);
                isColor = g.IsColor;
            }
        }
        line.Add(item, rect, source, isColor);
    }

    public void Dispose()
    {
        Atlas.Dispose();
        Fonts.Dispose();
    }
}
