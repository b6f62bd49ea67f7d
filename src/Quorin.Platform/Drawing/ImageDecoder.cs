using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorin.Platform.Drawing;

/// <summary>
/// Turns encoded images (PNG, JPEG baseline or progressive, WebP, GIF, BMP, ICO) into a <see cref="Texture"/>
/// no larger than a given box. The format is read from the data itself, never from a file name, so a PNG named
/// ".jpg" decodes as a PNG. Large JPEGs are first reduced while decoding (by 1/2, 1/4 or 1/8), then halved with a
/// box filter and finished with a cubic filter, so a 3000×3000 cover becomes a clean 512×512 without aliasing.
/// Pixels come out as straight (not premultiplied) sRGB RGBA8, rows top-down, as <see cref="Texture"/> holds them.
/// </summary>
/// <remarks>The methods may run on any thread; the async forms run on a worker. A texture is only handed over,
/// so give it to the main thread before the scene uses it.</remarks>
public static class ImageDecoder
{
    /// <summary>Largest image, in pixels before reduction, that is decoded at all: 8192 × 8192. A larger one
    /// is refused before any pixel memory is taken, so a forged header cannot exhaust memory.</summary>
    public const long MaxSourcePixels = 8192L * 8192;

    /// <summary>Decodes <paramref name="data"/> on a worker; see <see cref="Decode"/>.</summary>
    /// <returns>A task that ends with the texture, or faults with <see cref="InvalidDataException"/> for data that is
    /// no image, is damaged or is too large; cancelled by <paramref name="cancellation"/>.</returns>
    public static Task<Texture> DecodeAsync(byte[] data, int maxWidth, int maxHeight, bool mipmaps = false,
        CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Task.Run(() => Decode(data, maxWidth, maxHeight, mipmaps, cancellation), cancellation);
    }

    /// <summary>Reads and decodes the file at <paramref name="path"/> on a worker, whatever its extension.</summary>
    /// <returns>As for <see cref="DecodeAsync(byte[], int, int, bool, CancellationToken)"/>; a file that cannot be
    /// read faults with its <see cref="IOException"/>.</returns>
    public static Task<Texture> DecodeFileAsync(string path, int maxWidth, int maxHeight, bool mipmaps = false,
        CancellationToken cancellation = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Task.Run(() => Decode(File.ReadAllBytes(path), maxWidth, maxHeight, mipmaps, cancellation), cancellation);
    }

    /// <summary>Decodes on the calling thread, keeping the aspect ratio and never enlarging.</summary>
    /// <param name="data">The whole encoded file.</param>
    /// <param name="maxWidth">Widest result in pixels, at least 1.</param>
    /// <param name="maxHeight">Tallest result in pixels, at least 1.</param>
    /// <param name="mipmaps">Passed to the texture: the host builds mipmaps when it uploads it.</param>
    /// <param name="cancellation">Checked between the decoding steps.</param>
    /// <exception cref="InvalidDataException">Empty data, no known image format, a damaged or cut-off image, or one
    /// larger than <see cref="MaxSourcePixels"/>.</exception>
    public static Texture Decode(ReadOnlySpan<byte> data, int maxWidth, int maxHeight, bool mipmaps = false,
        CancellationToken cancellation = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxHeight, 1);
        if (data.IsEmpty)
        {
            throw new InvalidDataException("The image data is empty.");
        }
        using var encoded = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(encoded)
            ?? throw new InvalidDataException("The data is not an image in a known format.");
        var source = codec.Info;
        if (source.Width < 1 || source.Height < 1 || (long)source.Width * source.Height > MaxSourcePixels)
        {
            throw new InvalidDataException($"An image of {source.Width}×{source.Height} pixels is not decoded.");
        }
        var (width, height) = Fit(source.Width, source.Height, maxWidth, maxHeight);
        cancellation.ThrowIfCancellationRequested();

        var bitmap = DecodeReduced(codec, width, height);
        try
        {
            // Halving with a linear filter averages each 2×2 block exactly; the cubic step then lands on the size.
            while (bitmap.Width / 2 >= width && bitmap.Height / 2 >= height && (bitmap.Width > width || bitmap.Height > height))
            {
                cancellation.ThrowIfCancellationRequested();
                bitmap = Replace(bitmap, Scale(bitmap, bitmap.Width / 2, bitmap.Height / 2, new SKSamplingOptions(SKFilterMode.Linear)));
            }
            if (bitmap.Width != width || bitmap.Height != height)
            {
                bitmap = Replace(bitmap, Scale(bitmap, width, height, new SKSamplingOptions(SKCubicResampler.Mitchell)));
            }
            return new Texture(width, height, StraightRgba(bitmap), smooth: true, mipmaps: mipmaps);
        }
        finally
        {
            bitmap.Dispose();
        }
    }

    /// <summary>The largest size within the box with the source's aspect ratio; never larger than the source.</summary>
    internal static (int Width, int Height) Fit(int width, int height, int maxWidth, int maxHeight)
    {
        var scale = Math.Min(1.0, Math.Min((double)maxWidth / width, (double)maxHeight / height));
        return (Math.Clamp((int)Math.Round(width * scale), 1, maxWidth), Math.Clamp((int)Math.Round(height * scale), 1, maxHeight));
    }

    /// <summary>Decodes at the smallest size the codec offers that is still at least the target (JPEG and WebP
    /// scale while decoding; other formats decode whole).</summary>
    private static SKBitmap DecodeReduced(SKCodec codec, int width, int height)
    {
        var source = codec.Info;
        var reduced = new SKSizeI(source.Width, source.Height);
        // The codec rounds a wanted scale to its nearest step, which may fall below the target: try the eighths upwards.
        for (var eighths = 1; eighths < 8; eighths++)
        {
            var candidate = codec.GetScaledDimensions(eighths / 8f);
            if (candidate.Width >= width && candidate.Height >= height)
            {
                if (candidate.Width < reduced.Width)
                {
                    reduced = candidate;
                }
                break;
            }
        }
        var alpha = source.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : SKAlphaType.Premul;
        var bitmap = DecodeInto(codec, new SKImageInfo(reduced.Width, reduced.Height, SKColorType.Rgba8888, alpha, SKColorSpace.CreateSrgb()), out var result);
        if (result == SKCodecResult.InvalidScale && (reduced.Width != source.Width || reduced.Height != source.Height))
        {
            bitmap.Dispose();
            bitmap = DecodeInto(codec, new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, alpha, SKColorSpace.CreateSrgb()), out result);
        }
        if (result != SKCodecResult.Success)
        {
            bitmap.Dispose();
            throw new InvalidDataException(result == SKCodecResult.IncompleteInput
                ? "The image is cut off."
                : $"The image is damaged ({result}).");
        }
        return bitmap;
    }

    private static SKBitmap DecodeInto(SKCodec codec, SKImageInfo info, out SKCodecResult result)
    {
        var bitmap = new SKBitmap(info);
        result = codec.GetPixels(info, bitmap.GetPixels());
        return bitmap;
    }

    private static SKBitmap Scale(SKBitmap source, int width, int height, SKSamplingOptions sampling)
    {
        var target = new SKBitmap(source.Info.WithSize(width, height));
        if (!source.ScalePixels(target, sampling))
        {
            target.Dispose();
            throw new InvalidDataException($"The image could not be scaled to {width}×{height}.");
        }
        return target;
    }

    private static SKBitmap Replace(SKBitmap old, SKBitmap replacement)
    {
        old.Dispose();
        return replacement;
    }

    /// <summary>Copies the pixels out as tightly packed straight-alpha RGBA rows.</summary>
    private static byte[] StraightRgba(SKBitmap bitmap)
    {
        var pixels = new byte[bitmap.Width * bitmap.Height * 4];
        var straight = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888,
            bitmap.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul, SKColorSpace.CreateSrgb());
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(straight, pin.AddrOfPinnedObject(), bitmap.Width * 4))
            {
                throw new InvalidDataException("The decoded pixels could not be read.");
            }
        }
        finally
        {
            pin.Free();
        }
        return pixels;
    }
}
