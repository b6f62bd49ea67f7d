/*
 * Draws small scenes through the real OpenGL renderer and checks single pixels of the result. A
 * test usually fills a Canvas, whose units are pixels counted from the bottom left, renders it to
 * RGBA bytes and reads them with Pixel. Sample points lie well inside a shape, well outside it or
 * right on an edge, and ranges leave room for rounding and smoothing.
 */
using System.Numerics;
using Quorin.Desktop.Rendering;
using Quorin.Platform.Drawing;
using Quorin.Platform.Hosting;
using Quorin.Platform.Maths;
using Quorin.Tests.Support;
using Xunit;

namespace Quorin.Tests.Desktop;

/// <summary>Draws small lists offscreen and reads the pixels back. One class, so that one context serves all.</summary>
[Collection(SdlCollection.Name)]
public sealed class OffscreenDrawingTests : IDisposable
{
    private const int W = 64;
    private const int H = 48;
    private static readonly Color Background = Color.Hex("#07080e");

    /// <summary>
    /// Made on first use, so building the test class alone needs no graphics context.
    /// </summary>
    private readonly Lazy<OffscreenRenderer> renderer = new(() => new OffscreenRenderer(W, H));

    public void Dispose()
    {
        // Reading Value unchecked would create a renderer just to dispose of it.
        if (renderer.IsValueCreated)
        {
            renderer.Value.Dispose();
        }
    }

    private static DrawList Canvas(bool glow = false)
    {
        // Clear and BeginView must come before any shape. The projection maps one unit to one
        // pixel, so a rectangle's numbers can be compared directly with pixel positions.
        var list = new DrawList();
        list.Clear(new ScreenInfo(W, H));
        list.BeginView(new ViewInfo(Matrix4x4.Identity, Matrix4x4.CreateOrthographicOffCenter(0, W, 0, H, -1, 1),
            new RectF(0, 0, W, H), Background, true, Vector3.Zero, Glow: glow));
        return list;
    }

    private static void Quad(DrawList list, RectF r, Color c, DrawState state) => list.AddRect(state, r, c);

    /// <summary>The pixel at x, y counted from the bottom left, as the draw list counts.</summary>
    private (int R, int G, int B, int A) Pixel(byte[] rgba, int x, int y)
    {
        // Buffer rows run from the top: y = 0 is row 47, and x = 4, y = 4 starts at byte (43 × 64
        // + 4) × 4 = 11024.
        var i = (((H - 1 - y) * W) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>
    /// Alpha is fixed at 255 whatever the colour holds, so this suits only opaque results.
    /// </summary>
    private static (int, int, int, int) Bytes(Color c) => ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255), 255);

    [GlFact]
    public void A_rounded_rectangle_lands_from_the_bottom_left_with_soft_edges()
    {
        var list = Canvas();
        list.AddRoundedRect(new RectF(4, 4, 40, 20.5f), 8, Color.White);

        var px = renderer.Value.Render(list);

        Assert.Equal((255, 255, 255, 255), Pixel(px, 24, 14));
        Assert.Equal(Bytes(Background), Pixel(px, 24, 30));
        // Inside the bounds but cut by the corner: the pixel's centre is about 10.6 from the arc's
        // centre at (12, 12), beyond the radius of 8.
        Assert.Equal(Bytes(Background), Pixel(px, 4, 4));
        Assert.InRange(Pixel(px, 24, 24).R, 100, 160); // the top edge at y = 24.5 runs through this pixel's centre
        Assert.Equal(Bytes(Background), Pixel(px, 50, 14));
    }

    [GlFact]
    public void A_border_leaves_the_middle_empty()
    {
        var list = Canvas();
        list.AddRoundedRect(new RectF(8, 8, 40, 30), 6, Color.White, border: 3);

        var px = renderer.Value.Render(list);

        // The border covers y from 8 to 11, so this pixel lies in it, while y = 22 is far from
        // every side.
        Assert.Equal(255, Pixel(px, 28, 9).R);
        Assert.Equal(Bytes(Background), Pixel(px, 28, 22));
    }

    [GlFact]
    public void Higher_orders_draw_over_lower_ones_whatever_the_list_order()
    {
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1);
        var list = Canvas();
        Quad(list, new RectF(0, 0, 40, 40), red, new DrawState(Order: 2));
        Quad(list, new RectF(20, 0, 40, 40), blue, new DrawState(Order: 1));
        Quad(list, new RectF(0, 30, 64, 18), Color.White, new DrawState(ShadeMode.Color, Order: 2)); // same order: list order holds

        var px = renderer.Value.Render(list);

        // Red and blue overlap here. Blue was added later but has the lower order, so red must
        // cover it.
        Assert.Equal((255, 0, 0, 255), Pixel(px, 30, 10));
        Assert.Equal((0, 0, 255, 255), Pixel(px, 50, 10));
        Assert.Equal((255, 255, 255, 255), Pixel(px, 10, 35));
    }

    [GlFact]
    public void Clips_cut_and_additive_light_sums()
    {
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var list = Canvas();
        list.PushClip(new RectF(0, 0, 32, 48));
        Quad(list, new RectF(0, 0, 64, 20), Color.White, DrawState.Flat);
        // The shapes below span the full width, and the pixels read at x = 32 lie just outside the
        // clip, so they would stay dark if it still held.
        list.PopClip();
        Quad(list, new RectF(0, 30, 64, 10), grey, new DrawState(Blend: BlendMode.Additive));
        Quad(list, new RectF(0, 30, 64, 10), grey, new DrawState(Blend: BlendMode.Additive));
        Quad(list, new RectF(0, 40, 64, 8), Color.White.WithAlpha(0.5f), DrawState.Flat);

        var px = renderer.Value.Render(list);

        Assert.Equal(255, Pixel(px, 16, 10).R);
        Assert.Equal(Bytes(Background), Pixel(px, 48, 10));
        // Two greys of about 128 add up to full brightness; ordinary blending would not get there.
        Assert.InRange(Pixel(px, 32, 35).G, 250, 255);
        Assert.InRange(Pixel(px, 32, 44).G, 128, 134); // half white over the near-black background
    }

    [GlFact]
    public void Glow_spreads_around_marked_triangles_only_in_glowing_views()
    {
        // The scene is built twice with only the view's flag changed, so a difference between the
        // pictures comes from the glow.
        DrawList Scene(bool viewGlows)
        {
            var list = Canvas(viewGlows);
            Quad(list, new RectF(28, 20, 8, 8), Color.White, new DrawState(Glow: true));
            Quad(list, new RectF(4, 20, 8, 8), Color.White, DrawState.Flat);
            return list;
        }

        var glowing = renderer.Value.Render(Scene(true));
        var plain = renderer.Value.Render(Scene(false));

        Assert.Equal(Bytes(Background), Pixel(plain, 40, 24));
        Assert.True(Pixel(glowing, 40, 24).R > Pixel(plain, 40, 24).R + 10, "light beside the glowing square");
        // Both pixels are the same distance from their square, 2.5 from pixel centre to edge,
        // which makes the halos comparable.
        Assert.True(Pixel(glowing, 14, 24).R < Pixel(glowing, 38, 24).R, "the square not marked to glow has less halo");
    }

    [GlFact]
    public void Textures_upload_again_when_their_version_changes_and_text_reads_alpha()
    {
        var texture = new Texture(2, 2, Enumerable.Repeat(new byte[] { 255, 0, 0, 255 }, 4).SelectMany(b => b).ToArray(), smooth: false);
        DrawList Scene()
        {
            var list = Canvas();
            Quad(list, new RectF(0, 0, 32, 48), Color.White, new DrawState(ShadeMode.Texture, Texture: texture));
            Quad(list, new RectF(32, 0, 32, 24), new Color(0, 1, 0), new DrawState(ShadeMode.Text, Texture: texture));
            list.AddRoundedRect(new RectF(32, 24, 32, 24), 10, Color.White, texture: texture);
            return list;
        }

        var first = renderer.Value.Render(Scene());
        for (var i = 0; i < texture.Pixels.Length; i += 4)
        {
            texture.Pixels[i] = 0;
            texture.Pixels[i + 2] = 255;
            texture.Pixels[i + 3] = 128;
        }
        // The pixels were changed in place, in the same array. Touch marks the change; without it
        // the renderer would go on using the red copy it uploaded before.
        texture.Touch();
        var second = renderer.Value.Render(Scene());

        Assert.Equal((255, 0, 0, 255), Pixel(first, 16, 24));
        // The texture is red but the text is pure green: in Text mode the colour comes from the
        // shape and only alpha from the texture.
        Assert.Equal((0, 255, 0, 255), Pixel(first, 48, 12));
        Assert.Equal((255, 0, 0, 255), Pixel(first, 48, 36)); // the rounded texture's middle
        Assert.Equal(Bytes(Background), Pixel(first, 32, 47)); // and its cut corner
        var blue = Pixel(second, 16, 24);
        // Alpha 128 is about half: 0.5 × 255 + 0.5 × 14 gives roughly 135.
        Assert.InRange(blue.B, 132, 138); // half-transparent blue over the background's 14
        Assert.InRange(blue.R, 0, 7); // no red left: only the background shows through
        Assert.InRange(Pixel(second, 48, 12).G, 129, 135);
    }

    [GlFact]
    public void Drawing_a_frame_again_allocates_nothing()
    {
        var list = RenderBenchmark.Frame(W, H, 400);
        var r = renderer.Value;
        // Two draws first, so that uploads and growing buffers are done before allocations are
        // counted.
        r.Draw(list);
        r.Draw(list);

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                r.Draw(list);
            }
        }));
        // An upper bound on draw calls, so a change that stops batches from merging shows up here.
        Assert.True(r.Renderer.DrawCalls < 60, $"{r.Renderer.DrawCalls} draw calls");
    }

    [GlFact]
    public void A_png_holds_the_drawn_image()
    {
        var list = Canvas();
        list.AddRoundedRect(new RectF(10, 10, 20, 20), 4, Color.White);
        var path = Path.Combine(Path.GetTempPath(), $"quorin-shot-{Guid.NewGuid():N}.png");
        try
        {
            renderer.Value.RenderToPng(list, path);

            using var image = SkiaSharp.SKBitmap.Decode(path);
            Assert.Equal((W, H), (image.Width, image.Height));
            // The image counts rows from the top: row 28 is y = 19 from the bottom, in the middle
            // of the square.
            Assert.Equal(SkiaSharp.SKColors.White, image.GetPixel(20, H - 20));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
