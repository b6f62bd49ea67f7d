using SkiaSharp;

namespace Quorin.Platform.Ui.Text;

/// <summary>
/// One typeface as a layout engine sees it: glyph look-up and unhinted advances, both cached. The typeface itself
/// is immutable and may be shared; this wrapper and its caches belong to one engine and are not thread-safe.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private const float ReferenceSize = 64;
    private const int DirectCodepoints = 0x3000;

    private readonly SKFont font;
    private readonly float[] advances;
    private readonly int[] directGlyphs = new int[DirectCodepoints];
    private readonly Dictionary<int, ushort> otherGlyphs = new();

    public FontFace(int id, SKTypeface typeface)
    {
        Id = id;
        Typeface = typeface;
        font = new SKFont(typeface, ReferenceSize) { LinearMetrics = true, Subpixel = true, Hinting = SKFontHinting.None };
        advances = new float[Math.Max(1, typeface.GlyphCount)];
        advances.AsSpan().Fill(float.NaN);
        font.GetFontMetrics(out var m);
        Ascent = -m.Ascent / ReferenceSize;
        Descent = m.Descent / ReferenceSize;
        Leading = Math.Max(0, m.Leading) / ReferenceSize;
    }

    /// <summary>Unique within its font library; part of the atlas key.</summary>
    public int Id { get; }

    public SKTypeface Typeface { get; }

    /// <summary>Distance from the baseline up to the top of the line, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Distance from the baseline down to the bottom of the line, in ems.</summary>
    public float Descent { get; }

    /// <summary>Extra gap between lines, in ems.</summary>
    public float Leading { get; }

    /// <summary>The glyph for a Unicode scalar value, or 0 when the face lacks it.</summary>
    public ushort GlyphFor(int codepoint)
    {
        if ((uint)codepoint < DirectCodepoints)
        {
            var cached = directGlyphs[codepoint];
            if (cached == 0)
            {
                cached = font.GetGlyph(codepoint) + 1;
                directGlyphs[codepoint] = cached;
            }
            return (ushort)(cached - 1);
        }
        if (!otherGlyphs.TryGetValue(codepoint, out var glyph))
        {
            glyph = font.GetGlyph(codepoint);
            otherGlyphs[codepoint] = glyph;
        }
        return glyph;
    }

    /// <summary>The glyph's advance width in ems, unhinted so that it scales exactly with size.</summary>
    public float Advance(ushort glyph)
    {
        if (glyph >= advances.Length)
        {
            return 0;
        }
        var a = advances[glyph];
        if (float.IsNaN(a))
        {
            Span<ushort> glyphs = [glyph];
            Span<float> widths = stackalloc float[1];
            font.GetGlyphWidths(glyphs, widths, Span<SKRect>.Empty, null);
            a = widths[0] / ReferenceSize;
            advances[glyph] = a;
        }
        return a;
    }

    public void Dispose() => font.Dispose();
}
