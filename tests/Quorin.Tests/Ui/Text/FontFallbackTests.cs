/*
 * Lays out characters that may need a system font, or that no font has, and checks that the
 * resulting block stays usable. The fallback typeface is looked up first, and the stricter
 * assertions run only when the machine has a suitable one.
 */
using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Hosting;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui.Text;
using Xunit;

namespace Quorin.Tests.Ui.Text;

/// <summary>What these can check depends on the fonts installed: without any, missing characters must still lay out.</summary>
public sealed class FontFallbackTests : IDisposable
{
    private readonly TextLayoutEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Chinese_and_emoji_come_from_system_fonts_and_emoji_keep_their_colours()
    {
        var block = engine.Layout("曲名 😀", new TextStyle(24), float.PositiveInfinity, 1);
        // The emoji is two UTF-16 units but one cluster, so two ideographs, a space and the emoji
        // make four.
        Assert.Equal(4, block.Lines[0].ClusterCount);

        var cjk = engine.Fonts.FallbackTypeface('曲', FontWeight.Regular);
        if (cjk is not null)
        {
            Assert.NotEqual(FontLibrary.Embedded(FontWeight.Regular).FamilyName, cjk.FamilyName);
            Assert.Equal(2, block.Glyphs.ToArray().Count(g => g.CharIndex < 2));
        }
        var emoji = engine.Fonts.FallbackTypeface(0x1F600, FontWeight.Regular);
        if (emoji?.FamilyName.Contains("Color Emoji", StringComparison.Ordinal) == true)
        {
            // The emoji starts at index 3, after two ideographs and the space.
            var face = Assert.Single(block.Glyphs.ToArray(), g => g.CharIndex == 3);
            Assert.True(face.IsColor);
            var list = new DrawList();
            list.Clear(new ScreenInfo(400, 100));
            block.Emit(list, new Vector2(0, 100), 1, Color.Black, 0.5f);
            var texture = list.Commands[^1];
            Assert.Equal(ShadeMode.Texture, texture.State.Mode);
            // Colour glyphs are tinted white rather than with the caller's black, which would blot
            // out their own colours; only the opacity of 0.5 carries over.
            Assert.Equal(Color.White.WithAlpha(0.5f).ToRgba32(), list.Vertices[(int)list.Indices[texture.FirstIndex]].Color);
        }
    }

    /// <summary>
    /// Covers private-use characters, half a surrogate pair, and joiners, selectors and a NUL that
    /// have no width of their own.
    /// </summary>
    [Theory]
    [InlineData("\uE000\U0010FFFD")]
    [InlineData("\uD800 lone surrogate")]
    [InlineData("zero\u200D\uFE0F\u0000widths")]
    public void Characters_no_font_has_still_lay_out(string text)
    {
        var block = engine.Layout(text, new TextStyle(16), 50, 1, TextOverflow.Ellipsis);
        Assert.NotEmpty(block.Lines.ToArray());
        Assert.True(block.Size.X <= 50);
    }
}
