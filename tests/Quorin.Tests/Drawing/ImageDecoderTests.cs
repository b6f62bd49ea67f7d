/*
 * Checks that image bytes become textures of the right size, orientation and alpha, and that bad
 * input ends in InvalidDataException. Most inputs are PNGs encoded on the spot from a pixel
 * function; the progressive JPEG comes from an external tool, and its test is skipped where that
 * tool is missing. Results are read back through a small pixel accessor and compared with a
 * tolerance per channel, because scaling and lossy coding shift values slightly.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Quorin.Platform.Drawing;
using Quorin.Tests.Support;
using SkiaSharp;

namespace Quorin.Tests.Drawing;

public sealed class ImageDecoderTests
{
    /// <summary>A PNG of straight-alpha pixels given by <paramref name="pixel"/>(x, y), y from the top.</summary>
    internal static unsafe byte[] Png(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        // Unpremul keeps colour independent of alpha, so the bytes written below are the very
        // values a test later expects back.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // Written straight into the bitmap's native memory, so that a large image costs the managed heap nothing.
        var rgba = new Span<byte>((void*)bitmap.GetPixels(), width * height * 4);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                // Four bytes a pixel and no padding between rows, the same layout that the
                // accessor below assumes for a decoded texture.
                var i = (y * width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, a);
            }
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static (byte R, byte G, byte B, byte A) At(Texture texture, int x, int y)
    {
        var i = (y * texture.Width + x) * 4;
        var p = texture.Pixels;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private static void Near((byte R, byte G, byte B, byte A) expected, (byte R, byte G, byte B, byte A) actual, int tolerance)
    {
        // The worst of the four channels decides, so an error in one cannot be averaged away by
        // the others.
        var off = Math.Max(Math.Max(Math.Abs(expected.R - actual.R), Math.Abs(expected.G - actual.G)),
            Math.Max(Math.Abs(expected.B - actual.B), Math.Abs(expected.A - actual.A)));
        Assert.True(off <= tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public async Task A_png_named_jpg_decodes_top_down_with_straight_alpha()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "cover.jpg");
        File.WriteAllBytes(path, Png(4, 2, (x, y) => y == 0 ? ((byte)255, (byte)0, (byte)0, (byte)128) : ((byte)0, (byte)0, (byte)255, (byte)255)));

        var texture = await ImageDecoder.DecodeFileAsync(path, 512, 512, mipmaps: true);

        // 4 × 2 pixels × 4 bytes = 32: asking for mipmaps sets the flag but adds no smaller levels
        // to the pixel data.
        Assert.Equal((4, 2, 32), (texture.Width, texture.Height, texture.Pixels.Length));
        Assert.True(texture.Mipmaps);
        // Premultiplied output would show red as 128 here, so 255 beside an alpha of 128 proves
        // that the alpha is straight. Red in row 0 also proves that the top row comes first.
        Near((255, 0, 0, 128), At(texture, 0, 0), 1);
        Near((0, 0, 255, 255), At(texture, 3, 1), 0);
    }

    [NeedsImageMagick]
    public async Task A_large_progressive_jpeg_is_reduced_to_the_box_the_right_way_up()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "cover.png");
        // Quadrants: red, green over blue, white. -interlace Plane writes a progressive JPEG whatever the name.
        Convert($"-size 1500x1500 xc:#ff0000 xc:#00ff00 +append ( -size 1500x1500 xc:#0000ff xc:#ffffff +append ) -append -interlace Plane -quality 85 jpeg:{path}");
        var data = File.ReadAllBytes(path);
        // FF C2 is the marker that opens a progressive JPEG frame. Without this check, a tool that
        // wrote a baseline file would let the test pass without covering the progressive case.
        Assert.Contains(Enumerable.Range(0, data.Length - 1), i => data[i] == 0xFF && data[i + 1] == 0xC2);

        var texture = await ImageDecoder.DecodeAsync(data, 512, 512);

        Assert.Equal((512, 512), (texture.Width, texture.Height));
        // The quadrants meet at 256, so samples at 100 and 400 lie well inside them, away from
        // edges blurred by scaling. The tolerance of 12 allows for JPEG loss.
        Near((255, 0, 0, 255), At(texture, 100, 100), 12);
        Near((0, 255, 0, 255), At(texture, 400, 100), 12);
        Near((0, 0, 255, 255), At(texture, 100, 400), 12);
        Near((255, 255, 255, 255), At(texture, 400, 400), 12);
    }

    [Fact]
    public void Downscaling_filters_fine_detail_instead_of_aliasing_it()
    {
        // One-pixel checks: any point sampling shows black, white or moiré; a proper filter shows even grey.
        var checks = Png(3000, 3000, (x, y) => ((x + y) & 1) == 0 ? ((byte)0, (byte)0, (byte)0, (byte)255) : ((byte)255, (byte)255, (byte)255, (byte)255));

        var texture = ImageDecoder.Decode(checks, 512, 512);

        Assert.Equal((512, 512), (texture.Width, texture.Height));
        // Looks at the red byte of every 97th pixel. As 97 does not divide the row length of 512,
        // the samples wander over all columns. An even mix of 0 and 255 is about 128, the middle
        // of the allowed range.
        for (var i = 0; i < texture.Pixels.Length; i += 4 * 97)
        {
            Assert.InRange(texture.Pixels[i], 112, 144);
        }
    }

    /// <summary>
    /// The smaller of the two ratios rules: 3000×1500 scales by 512/3000 to 512×256. A picture
    /// already inside the box keeps its size, and 1×5000 would shrink to a tenth of a pixel wide,
    /// so a side never drops below 1.
    /// </summary>
    [Theory]
    [InlineData(3000, 3000, 512, 512, 512, 512)]
    [InlineData(3000, 1500, 512, 512, 512, 256)]
    [InlineData(1000, 4000, 512, 512, 128, 512)]
    [InlineData(40, 20, 512, 512, 40, 20)]
    [InlineData(1, 5000, 512, 512, 1, 512)]
    public void The_result_fits_the_box_keeps_the_aspect_and_never_grows(int w, int h, int maxW, int maxH, int expectW, int expectH)
    {
        Assert.Equal((expectW, expectH), ImageDecoder.Fit(w, h, maxW, maxH));
    }

    public static TheoryData<string, byte[]> Corrupt()
    {
        var png = Png(64, 64, (x, y) => ((byte)x, (byte)y, 0, 255));
        var noise = new byte[4096];
        // The fixed seed gives the same noise on every run, so a failure can be repeated.
        new Random(7).NextBytes(noise);
        return new()
        {
            { "empty", [] },
            { "noise", noise },
            { "cut-off png", png[..(png.Length / 2)] },
            { "text", "<html>404</html>"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(Corrupt))]
    public async Task Damaged_data_fails_with_a_clear_exception(string what, byte[] data)
    {
        var error = await Assert.ThrowsAsync<InvalidDataException>(() => ImageDecoder.DecodeAsync(data, 512, 512));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }

    [Fact]
    public void A_forged_huge_size_is_refused_before_decoding()
    {
        var png = Png(8, 8, (x, y) => (0, 0, 0, 255));
        // IHDR data starts at byte 16: width, height, then its CRC over type and data at byte 29.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 100_000);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 100_000);
        // The checksum is made anew over the 4 type bytes and 13 data bytes from byte 12. With a
        // stale one, a decoder could reject the file for its checksum and the size limit would go
        // untested.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32(png.AsSpan(12, 17)));

        var error = Assert.Throws<InvalidDataException>(() => ImageDecoder.Decode(png, 512, 512));
        Assert.Contains("100000×100000", error.Message);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, one bit at a time: it starts from all ones, shifts right with the
    /// reflected polynomial and inverts the result.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }

    private static void Convert(string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("convert", arguments) { RedirectStandardError = true })!;
        // Reads to the end before waiting. The other way round, a child that filled the error pipe
        // would block on writing while this side waited for its exit.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors);
    }

    /// <summary>A test that makes its images with ImageMagick's <c>convert</c>; skipped where it is not installed.</summary>
    private sealed class NeedsImageMagickAttribute : FactAttribute
    {
        public NeedsImageMagickAttribute()
        {
            // Looks for a file named exactly "convert" in the folders of PATH; a name with an
            // extension does not count. An unset PATH is treated as empty and does not throw.
            var found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
                .Any(folder => File.Exists(Path.Combine(folder, "convert")));
            if (!found)
            {
                Skip = "convert (ImageMagick) is not installed.";
            }
        }
    }
}
