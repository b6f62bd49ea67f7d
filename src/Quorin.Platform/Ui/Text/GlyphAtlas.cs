using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using SkiaSharp;

namespace Quorin.Platform.Ui.Text;

/// <summary>
/// One engine's glyph images: a square RGBA texture into which Skia rasterises each glyph at its exact pixel size,
/// white with coverage in alpha (colour glyphs such as emoji keep their colours, straight alpha). Glyphs are keyed by
/// face, pixel size and glyph, packed on shelves, and stay until the atlas is full at its largest size; then it is
/// emptied and <see cref="Generation"/> goes up, which tells every text block laid out before to lay out again.
/// Growing keeps every glyph in place, so a grown atlas needs no new layout. Blocks already emitted in the frame
/// in which it is emptied show blank glyphs for that one frame. Not thread-safe.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    /// <summary>Glyphs larger than this many pixels per em are rasterised at it and drawn scaled up.</summary>
    public const float MaxRasterSize = 256;

    private readonly Dictionary<ulong, AtlasGlyph> entries = new();
    private readonly ShelfPacker packer;
    private readonly int maxSize;
    private readonly SKFont rasterFont = new() { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.Slight, LinearMetrics = true };
    private readonly SKPaint paint = new() { Color = SKColors.White, IsAntialias = true };
    private readonly SKTextBlobBuilder blobs = new();
    private SKBitmap? scratch;
    private SKCanvas? scratchCanvas;

    /// <param name="initialSize">Side of the texture at first, in pixels.</param>
    /// <param name="maxSize">Side it may grow to, doubling, before it is emptied instead.</param>
    public GlyphAtlas(int initialSize = 1024, int maxSize = 2048)
    {
        initialSize = Math.Max(16, initialSize);
        this.maxSize = Math.Max(initialSize, maxSize);
        Texture = new Texture(initialSize, initialSize);
        packer = new ShelfPacker(initialSize);
    }

    public Texture Texture { get; }

    /// <summary>Bumped each time the atlas is emptied; glyphs of an older generation are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>Glyphs held, including empty ones such as spaces.</summary>
    public int Count => entries.Count;

    /// <summary>The size glyphs of <paramref name="pixelSize"/> are rasterised at: half-pixel steps, at most <see cref="MaxRasterSize"/>.</summary>
    public static float RasterSizeFor(float pixelSize) => MathF.Min(MaxRasterSize, MathF.Round(pixelSize * 2) / 2);

    /// <summary>Texture coordinates (0..1, v down) of a glyph's image; valid across growth.</summary>
    public RectF Uv(RectF atlasPixels) =>
        new(atlasPixels.X / Texture.Width, atlasPixels.Y / Texture.Height, atlasPixels.Width / Texture.Width, atlasPixels.Height / Texture.Height);

    /// <summary>The glyph's image at <paramref name="rasterSize"/> (from <see cref="RasterSizeFor"/>), rasterising it if new.
    /// May empty the atlas (see <see cref="Generation"/>). A glyph that cannot be drawn comes back empty.</summary>
    internal AtlasGlyph Get(FontFace face, float rasterSize, ushort glyph)
    {
        var key = ((ulong)(uint)face.Id << 32) | ((ulong)(uint)(rasterSize * 2) << 16) | glyph;
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = Rasterise(face, rasterSize, glyph);
            entries[key] = entry;
        }
        return entry;
    }

    /// <summary>Drops every glyph and bumps <see cref="Generation"/>.</summary>
    public void Clear()
    {
        entries.Clear();
        packer.Clear();
        Array.Clear(Texture.Pixels);
        Texture.Touch();
        Generation++;
    }

    private AtlasGlyph Rasterise(FontFace face, float size, ushort glyph)
    {
        var empty = new AtlasGlyph(0, 0, 0, 0, 0, 0, false, size);
        if (size < 1)
        {
            return empty;
        }
        rasterFont.Typeface = face.Typeface;
        rasterFont.Size = size;
        Span<ushort> glyphs = [glyph];
        Span<float> widths = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        rasterFont.GetGlyphWidths(glyphs, widths, bounds, null);
        var b = bounds[0];
        if (b.IsEmpty)
        {
            return empty;
        }
        // A pixel of clear margin on every side keeps neighbours out of filtered samples.
        var left = (int)MathF.Floor(b.Left) - 1;
        var top = (int)MathF.Floor(b.Top) - 1;
        var w = (int)MathF.Ceiling(b.Right) + 1 - left;
        var h = (int)MathF.Ceiling(b.Bottom) + 1 - top;
        if (!Pack(w, h, out var x, out var y))
        {
            return empty;
        }
        var isColor = Draw(glyph, left, top, w, h, x, y);
        return new AtlasGlyph(x, y, w, h, left, top, isColor, size);
    }

    private bool Pack(int w, int h, out int x, out int y)
    {
        if (w > maxSize || h > maxSize)
        {
            x = y = 0;
            return false;
        }
        while (!packer.TryPack(w, h, out x, out y))
        {
            if (Texture.Width < maxSize)
            {
                GrowTexture(Math.Min(maxSize, Texture.Width * 2));
            }
            else
            {
                Clear();
                return packer.TryPack(w, h, out x, out y);
            }
        }
        return true;
    }

    private void GrowTexture(int size)
    {
        var old = Texture.Pixels;
        var oldStride = Texture.Width * 4;
        var oldRows = Texture.Height;
        Texture.Resize(size, size);
        for (var row = 0; row < oldRows; row++)
        {
            old.AsSpan(row * oldStride, oldStride).CopyTo(Texture.Pixels.AsSpan(row * size * 4));
        }
        packer.Grow(size);
    }

    /// <summary>Rasterises into the scratch bitmap and copies it to the atlas unpremultiplied; true if it has colour.</summary>
    private bool Draw(ushort glyph, int left, int top, int w, int h, int atX, int atY)
    {
        if (scratch is null || scratch.Width < w || scratch.Height < h)
        {
            scratchCanvas?.Dispose();
            scratch?.Dispose();
            var side = Math.Max(64, Math.Max(w, h));
            scratch = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
            scratchCanvas = new SKCanvas(scratch);
        }
        scratchCanvas!.Clear(SKColors.Transparent);
        blobs.AddRun([glyph], rasterFont, new SKPoint(-left, -top));
        using (var blob = blobs.Build())
        {
            if (blob is not null)
            {
                scratchCanvas.DrawText(blob, 0, 0, paint);
            }
        }
        scratchCanvas.Flush();
        var src = scratch.GetPixelSpan();
        var srcStride = scratch.RowBytes;
        var dst = Texture.Pixels;
        var dstStride = Texture.Width * 4;
        var isColor = false;
        for (var row = 0; row < h; row++)
        {
            var s = row * srcStride;
            var d = ((atY + row) * dstStride) + (atX * 4);
            for (var col = 0; col < w; col++, s += 4, d += 4)
            {
                int r = src[s], g = src[s + 1], bl = src[s + 2], a = src[s + 3];
                if (r != a || g != a || bl != a)
                {
                    isColor = true;
                }
                if (a == 0)
                {
                    dst[d] = dst[d + 1] = dst[d + 2] = 255;
                    dst[d + 3] = 0;
                    continue;
                }
                dst[d] = (byte)Math.Min(255, ((r * 255) + (a / 2)) / a);
                dst[d + 1] = (byte)Math.Min(255, ((g * 255) + (a / 2)) / a);
                dst[d + 2] = (byte)Math.Min(255, ((bl * 255) + (a / 2)) / a);
                dst[d + 3] = (byte)a;
            }
        }
        Texture.Touch();
        return isColor;
    }

    public void Dispose()
    {
        scratchCanvas?.Dispose();
        scratch?.Dispose();
        blobs.Dispose();
        paint.Dispose();
        rasterFont.Dispose();
        Texture.Release();
    }
}
