/*
 * Checks that the pixel scale changes how finely text is drawn, not how much room it takes. Each
 * text is laid out at scale 1 and again at larger scales, and line counts and sizes are compared
 * in unscaled units. Glyph edges and baselines are multiplied by the scale, because it is in real
 * pixels that they must be whole.
 */
using Quorin.Platform.Ui.Text;
using Xunit;

namespace Quorin.Tests.Ui.Text;

public sealed class TextScaleTests : IDisposable
{
    private readonly TextLayoutEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("Song title", 14f, FontWeight.SemiBold, 1000f)]
    [InlineData("A longer description that wraps onto a few lines of the card", 13.3f, FontWeight.Regular, 120f)]
    [InlineData("98.7%", 48f, FontWeight.Light, 1000f)]
    [InlineData("千本桜 🌸 Senbonzakura", 16f, FontWeight.Regular, 90f)]
    public void The_same_text_measures_the_same_at_every_scale_and_lands_on_whole_pixels(string text, float size, FontWeight weight, float maxWidth)
    {
        var style = new TextStyle(size, weight);
        var one = engine.Layout(text, style, maxWidth, 1);
        foreach (var scale in new[] { 1.25f, 1.5f, 2f, 3f })
        {
            var block = engine.Layout(text, style, maxWidth, scale);
            Assert.Equal(one.Lines.Length, block.Lines.Length);
            // Snapping to whole pixels differs between scales, so sizes may drift by up to one
            // unit, but the line count may not change.
            Assert.True(Math.Abs(one.Size.X - block.Size.X) <= 1, $"width {one.Size.X} vs {block.Size.X} at {scale}");
            Assert.True(Math.Abs(one.Size.Y - block.Size.Y) <= 1, $"height {one.Size.Y} vs {block.Size.Y} at {scale}");
            foreach (var g in block.Glyphs)
            {
                // At scale 1.5, for example, an edge at 2 units lands on pixel 3, while one at 1
                // unit would fall between pixels.
                AssertWholePixel(g.Rect.X * scale);
                AssertWholePixel(g.Rect.Y * scale);
                AssertWholePixel(g.Rect.XMax * scale);
                AssertWholePixel(g.Rect.YMax * scale);
            }
            foreach (var line in block.Lines)
            {
                AssertWholePixel(line.Baseline * scale);
            }
        }
    }

    [Fact]
    public void Huge_text_is_drawn_from_a_bounded_image_scaled_to_its_size()
    {
        var small = engine.Layout("8", new TextStyle(100), float.PositiveInfinity, 1).Glyphs[0];
        var huge = engine.Layout("8", new TextStyle(300), float.PositiveInfinity, 2).Glyphs[0];
        // The huge glyph would need about 600 pixels per em, 300 * 2, yet its atlas image stays
        // near the raster limit and is stretched when drawn.
        Assert.True(huge.Source.Height < GlyphAtlas.MaxRasterSize * 1.5f, $"{huge.Source.Height} pixel image");
        // Within the image margins, which do not scale.
        Assert.InRange(huge.Rect.Height / (small.Rect.Height * 3), 0.97f, 1.01f);
    }

    /// <summary>
    /// Dividing by a scale and multiplying back leaves small float errors, so a thousandth of a
    /// pixel is allowed.
    /// </summary>
    private static void AssertWholePixel(float v) => Assert.True(Math.Abs(v - MathF.Round(v)) < 1e-3f, $"{v} is not on a pixel");
}
