/*
 * Fills deliberately tiny glyph atlases to check packing, growth and starting over. Laying text
 * out is what puts glyph images into the atlas, and Generation leaves 0 once the atlas has started
 * over. From then on the source rectangles of earlier blocks no longer hold, so such a block
 * reports itself stale and must be laid out again before it is drawn.
 */
using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Hosting;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui.Text;
using Xunit;

namespace Quorin.Tests.Ui.Text;

public sealed class GlyphAtlasTests
{
    /// <summary>
    /// Codes 33 to 126: the printable ASCII characters without the space, which has no image to
    /// pack.
    /// </summary>
    private static readonly string Printable = new(Enumerable.Range(33, 94).Select(c => (char)c).ToArray());

    [Fact]
    public void Many_glyphs_pack_without_overlap_then_the_atlas_grows_and_finally_starts_over()
    {
        using var engine = new TextLayoutEngine(atlasSize: 128, atlasMaxSize: 256);
        var atlas = engine.Atlas;
        var placed = new List<RectF>();
        var size = 10f;
        while (atlas.Generation == 0)
        {
            var block = engine.Layout(Printable, new TextStyle(size), float.PositiveInfinity, 1);
            // The layout just made may itself have made the atlas start over; its rectangles would
            // then belong to the new generation and could rightly overlap the older ones.
            if (atlas.Generation == 0)
            {
                placed.AddRange(block.Glyphs.ToArray().Select(g => g.Source).Distinct());
            }
            size += 1.5f;
            Assert.True(size < 200, "the atlas never filled");
        }
        Assert.Equal(256, atlas.Texture.Width);
        Assert.True(placed.Count > 300, $"only {placed.Count} glyphs fitted");
        for (var i = 0; i < placed.Count; i++)
        {
            Assert.True(placed[i].X >= 0 && placed[i].Y >= 0 && placed[i].XMax <= 256 && placed[i].YMax <= 256);
            for (var j = i + 1; j < placed.Count; j++)
            {
                Assert.False(placed[i].Overlaps(placed[j]), $"{placed[i]} overlaps {placed[j]}");
            }
        }
    }

    [Fact]
    public void A_block_from_before_the_atlas_started_over_lays_itself_out_again_when_drawn()
    {
        // With the starting size equal to the maximum the atlas cannot grow, so a few larger sizes
        // are enough to make it start over.
        using var engine = new TextLayoutEngine(atlasSize: 64, atlasMaxSize: 64);
        var hello = engine.Layout("Hello", new TextStyle(16), float.PositiveInfinity, 1);
        var before = hello.Glyphs.ToArray();
        for (var size = 20; engine.Atlas.Generation == 0; size += 4)
        {
            engine.Layout("Wxyz", new TextStyle(size), float.PositiveInfinity, 1);
        }
        Assert.True(hello.IsStale);

        var list = new DrawList();
        list.Clear(new ScreenInfo(200, 100));
        hello.Emit(list, new Vector2(0, 100), 1, Color.White, 1);
        Assert.False(hello.IsStale);
        Assert.Equal(before.Length, hello.Glyphs.Length);
        // Positions within the block must come back unchanged; Source is not compared, since the
        // images may land elsewhere in the atlas.
        Assert.Equal(before.Select(g => g.Rect), hello.Glyphs.ToArray().Select(g => g.Rect));
        foreach (var g in hello.Glyphs)
        {
            Assert.True(Coverage(engine.Atlas.Texture, g.Source) > 0, "glyph image was rasterised again");
        }
    }

    /// <summary>Sum of alpha over an atlas rectangle.</summary>
    internal static long Coverage(Texture texture, RectF r)
    {
        long sum = 0;
        for (var y = (int)r.Y; y < (int)r.YMax; y++)
        {
            for (var x = (int)r.X; x < (int)r.XMax; x++)
            {
                // Pixels are four bytes with alpha last: in a texture 64 wide, pixel (2, 1) has
                // its alpha at (64 + 2) * 4 + 3 = 267.
                sum += texture.Pixels[(((y * texture.Width) + x) * 4) + 3];
            }
        }
        return sum;
    }
}
