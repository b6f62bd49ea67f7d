/*
 * Checks the vertices, indices and draw commands a text block writes into a draw list, both for
 * the window and for the 3D world. Layout coordinates run downward from the block's top-left,
 * while window coordinates run upward, so the expected heights are subtracted from the top. Tests
 * read back the list that the constructor has cleared for a screen, and compare it with the
 * block's glyph rectangles and the atlas.
 */
using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Hosting;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui.Text;
using Xunit;

namespace Quorin.Tests.Ui.Text;

public sealed class TextEmitTests : IDisposable
{
    private readonly TextLayoutEngine engine = new();
    private readonly DrawList list = new();

    public TextEmitTests() => list.Clear(new ScreenInfo(800, 600, 2));

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Hello_becomes_five_sharp_quads_over_its_coverage_in_the_atlas()
    {
        const float scale = 2;
        var block = engine.Layout("Hello", new TextStyle(20, FontWeight.SemiBold), float.PositiveInfinity, scale);
        // The x is fractional on purpose: glyph edges must still land on whole pixels.
        var topLeft = new Vector2(100.4f, 500);
        block.Emit(list, topLeft, scale, Color.Hex("#171a23"), 0.5f);

        var command = Assert.Single(list.Commands.ToArray());
        Assert.Equal(ShadeMode.Text, command.State.Mode);
        Assert.Same(engine.Atlas.Texture, command.State.Texture);
        // Five quads of two triangles each take 5 * 6 = 30 indices and 5 * 4 = 20 vertices.
        Assert.Equal(30, command.IndexCount);
        var v = list.Vertices;
        Assert.Equal(20, v.Length);
        Assert.Equal(new Color(0x17 / 255f, 0x1a / 255f, 0x23 / 255f, 0.5f).ToRgba32(), v[0].Color);

        // Baseline is measured down from the block's top in unscaled units, so it is scaled and
        // then subtracted from 500.
        var baseline = 500 - (block.Lines[0].Baseline * scale);
        var previousLeft = float.MinValue;
        for (var q = 0; q < 5; q++)
        {
            var quad = v.Slice(q * 4, 4).ToArray();
            Assert.All(quad, p => Assert.Equal(MathF.Round(p.Position.X), p.Position.X));
            Assert.All(quad, p => Assert.Equal(MathF.Round(p.Position.Y), p.Position.Y));
            var left = quad.Min(p => p.Position.X);
            var bottom = quad.Min(p => p.Position.Y);
            var top = quad.Max(p => p.Position.Y);
            Assert.True(left > previousLeft, "glyphs run left to right");
            previousLeft = left;
            Assert.True(top <= 500 && bottom >= 500 - (block.Size.Y * scale), "inside the block, which hangs down from its top-left");
            // The 2 pixels leave room for the empty margin around a glyph image and for rounding.
            Assert.True(top > baseline && bottom <= baseline + 2, "letters stand on the baseline");
            // Upward in the window is toward the glyph image's top row.
            var upper = quad.MaxBy(p => p.Position.Y);
            var lower = quad.MinBy(p => p.Position.Y);
            Assert.True(upper.Uv.Y < lower.Uv.Y);
            var uv = RectF.FromMinMax(new Vector2(quad.Min(p => p.Uv.X), quad.Min(p => p.Uv.Y)), new Vector2(quad.Max(p => p.Uv.X), quad.Max(p => p.Uv.Y)));
            // Texture coordinates are fractions of the atlas, so its size turns them back into
            // texels. Equal sizes in texels and pixels mean the image is drawn one to one, which
            // keeps it sharp.
            var texels = new RectF(uv.X * engine.Atlas.Texture.Width, uv.Y * engine.Atlas.Texture.Height, uv.Width * engine.Atlas.Texture.Width, uv.Height * engine.Atlas.Texture.Height);
            Assert.Equal(quad.Max(p => p.Position.X) - left, texels.Width, 3);
            Assert.Equal(top - bottom, texels.Height, 3);
            Assert.True(GlyphAtlasTests.Coverage(engine.Atlas.Texture, texels) > 255 * 10, $"glyph {q} has coverage");
        }
        // The left edge 100.4 snaps to 100 before the first glyph's scaled offset is added.
        Assert.Equal(100 + (block.Glyphs[0].Rect.X * scale), v.ToArray().Min(p => p.Position.X), 3);
        // Vertices 8 and 12 open the third and fourth quads, the two l's, which share one atlas
        // image.
        Assert.Equal(v[8].Uv, v[12].Uv);
    }

    [Fact]
    public void Emitting_at_another_scale_lays_out_again_and_world_text_follows_its_matrix()
    {
        var block = engine.Layout("Hi", new TextStyle(10), float.PositiveInfinity, 1);
        block.Emit(list, Vector2.Zero, 2, Color.White);
        Assert.Equal(2, block.PixelScale);

        // The negative y scale turns layout's downward y into the world's upward y, at 0.01 world
        // units per layout unit.
        var world = Matrix4x4.CreateScale(0.01f, -0.01f, 1) * Matrix4x4.CreateTranslation(0, 1, 3);
        // The earlier Emit left its vertices in the same list, so only those added from here on
        // are examined.
        var start = list.Vertices.Length;
        block.EmitTransformed(list, world, Color.White, 1, new DrawState(DepthTest: true));
        var v = list.Vertices[start..];
        Assert.Equal(8, v.Length);
        Assert.All(v.ToArray(), p => Assert.Equal(3, p.Position.Z));
        var first = block.Glyphs[0].Rect;
        // The fourth vertex of a quad is its top-left corner: a glyph top at layout y 5 would land
        // at 1 - 0.05 = 0.95.
        Assert.Equal(new Vector3(first.X * 0.01f, 1 - (first.Y * 0.01f), 3), v[3].Position);
        Assert.True(list.Commands[^1].State.DepthTest);
    }
}
