using System.Diagnostics;
using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Hosting;
using Quorin.Platform.Maths;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// Times the renderer on a stage-like frame: a glowing camera view of thin additive strips (<c>triangles</c> in
/// all) under an overlay of rounded cards, drawn offscreen and finished on the device each frame.
/// </summary>
public static class RenderBenchmark
{
    /// <summary>Builds the frame that <see cref="Run"/> measures.</summary>
    public static DrawList Frame(int width, int height, int triangles, bool glow = true, float phase = 0)
    {
        var list = new DrawList();
        list.Clear(new ScreenInfo(width, height));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, (float)width / height, 0.1f, 100);
        // The engine is left-handed (+z away); System.Numerics builds right-handed, so z flips.
        var view = Matrix4x4.CreateScale(1, 1, -1);
        list.BeginView(new ViewInfo(view, projection, new RectF(0, 0, width, height), Color.Hex("#07080e"), true, Vector3.Zero, Glow: glow));
        const int strips = 20;
        var segments = Math.Max(1, triangles / strips / 2);
        var points = new Vector2[segments + 1];
        for (var s = 0; s < strips; s++)
        {
            for (var i = 0; i <= segments; i++)
            {
                var x = -9f + (18f * i / segments);
                points[i] = new Vector2(x, -4.5f + (s * 0.45f) + (0.3f * MathF.Sin((x * 0.8f) + (s * 0.2f) + phase)));
            }
            var color = Color.Lerp(Color.Hex("#007fff"), Color.Hex("#ff00d3"), s / (float)(strips - 1));
            SoftStrip.Add(list, points, 10, 0.05f, color, 0.3f, new DrawState(Blend: BlendMode.Additive, Glow: s % 2 == 0));
        }
        list.BeginOverlay();
        for (var i = 0; i < 6; i++)
        {
            var card = new RectF(40 + (i * 200), 40, 180, 120);
            list.AddRoundedRect(card, 16, Color.Hex("#141724").WithAlpha(0.9f));
            list.AddRoundedRect(card, 16, Color.Hex("#262b3f"), border: 1.5f);
        }
        return list;
    }

    /// <summary>Draws the frame <paramref name="frames"/> times after a warm-up; returns milliseconds per frame.</summary>
    public static double Run(int width = 1280, int height = 720, int triangles = 4000, bool glow = true, int frames = 120)
    {
        using var renderer = new OffscreenRenderer(width, height);
        var list = Frame(width, height, triangles, glow);
        for (var i = 0; i < 10; i++)
        {
            renderer.Draw(list);
        }
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            renderer.Draw(list);
        }
        return watch.Elapsed.TotalMilliseconds / frames;
    }
}
