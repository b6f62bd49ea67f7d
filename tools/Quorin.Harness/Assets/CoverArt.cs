using SkiaSharp;

namespace Quorin.Harness.Assets;

/// <summary>The cover of "First Light": concentric rings of light on a gradient from the accent blue in the top
/// left to the accent magenta in the bottom right. Other songs of the screenshots wear the same rings on their own
/// colours.</summary>
public static class CoverArt
{
    public static readonly SKColor Blue = new(0x00, 0x7f, 0xff);
    public static readonly SKColor Magenta = new(0xff, 0x00, 0xd3);

    /// <summary>A square JPEG of <paramref name="size"/> pixels.</summary>
    public static byte[] Jpeg(int size = 512, int quality = 90) => Jpeg(Blue, Magenta, size, quality);

    /// <summary>The rings on a gradient from <paramref name="from"/> in the top left to <paramref name="to"/> in the
    /// bottom right, as a square JPEG.</summary>
    public static byte[] Jpeg(SKColor from, SKColor to, int size = 512, int quality = 90)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var gradient = new SKPaint())
        {
            gradient.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(size, size),
                [from, Middle(from, to), to], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, size, size, gradient);
        }
        var centre = new SKPoint(size / 2f, size / 2f);
        using (var glow = new SKPaint { IsAntialias = true })
        {
            glow.Shader = SKShader.CreateRadialGradient(centre, size * 0.42f,
                [new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)], [0, 1], SKShaderTileMode.Clamp);
            canvas.DrawCircle(centre, size * 0.42f, glow);
        }
        // Three rings, the inner ones brighter, as light spreading from a point.
        (float Radius, byte Alpha, float Width)[] rings = [(0.36f, 110, 0.008f), (0.25f, 170, 0.01f), (0.14f, 235, 0.012f)];
        foreach (var (radius, alpha, width) in rings)
        {
            using var ring = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = size * width,
                Color = new SKColor(255, 255, 255, alpha),
            };
            canvas.DrawCircle(centre, size * radius, ring);
        }
        using (var core = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 40) })
        {
            canvas.DrawCircle(centre, size * 0.14f, core);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, quality);
        return data.ToArray();
    }

    /// <summary>The gradient's middle: for the accent pair, a violet deeper than the plain average.</summary>
    private static SKColor Middle(SKColor from, SKColor to) => from == Blue && to == Magenta
        ? new SKColor(0x7a, 0x3c, 0xf0)
        : new SKColor((byte)((from.Red + to.Red) / 2), (byte)((from.Green + to.Green) / 2), (byte)((from.Blue + to.Blue) / 2));
}
