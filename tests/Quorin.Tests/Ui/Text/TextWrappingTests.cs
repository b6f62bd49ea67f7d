/*
 * Lays out short strings with a real TextLayoutEngine and checks where lines break, when an
 * ellipsis appears and how wide the result is. Limits are mostly not fixed numbers: WidthOf
 * measures a sample string with the same engine, and that width becomes the limit for the text
 * under test. Shown and LinesOf then turn the block back into text, with '|' between lines, for
 * comparison.
 */
using Quorin.Platform.Ui.Text;
using Xunit;
using static Quorin.Tests.Ui.Text.TextTestKit;

namespace Quorin.Tests.Ui.Text;

public sealed class TextWrappingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases share no engine state
    /// and Dispose runs after each one.
    /// </summary>
    private readonly TextLayoutEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("hello world", "hello world", "hello world")]
    [InlineData("hello world", "hello worl", "hello|world")]
    [InlineData("hello wonderful world", "hello wonderful", "hello wonderful|world")]
    [InlineData("trailing    spaces hang", "trailing", "trailing|spaces|hang")]
    [InlineData("aaaaaaaaaa", "aaaa", "aaaa|aaaa|aa")]
    [InlineData("x aaaaaaaaaa", "aaaa", "x|aaaa|aaaa|aa")]
    [InlineData("one\ntwo", null, "one|two")]
    [InlineData("one\r\n\r\ntwo", null, "one||two")]
    [InlineData("end\n", null, "end|")]
    [InlineData("", null, "")]
    [InlineData("a\u200Bb", "b", "a|b")]
    [InlineData("中文字符测试", "中文字", "中文字|符测试")]
    [InlineData("Hello中文", "Hello中", "Hello中|文")]
    [InlineData("中文，字符", "中文", "中|文，|字符")]
    [InlineData("「中文」", "「中", "「中|文」")]
    public void Wrapping_breaks_at_spaces_around_CJK_and_inside_overlong_words(string text, string? fit, string expected)
    {
        // A null sample means no width limit, which leaves line feeds as the sole cause of breaks
        // in those rows.
        var width = fit is null ? float.PositiveInfinity : WidthOf(engine, fit);
        var block = engine.Layout(text, Body, width, 1);
        Assert.Equal(expected, Shown(block));
        Assert.False(block.Truncated);
        foreach (var line in block.Lines)
        {
            // Spaces that hang past the edge must not count towards Width, or "trailing" followed
            // by four spaces would fail here. The 0.01 absorbs float error where a line is exactly
            // as wide as its sample.
            Assert.True(line.Width <= width + 0.01f, $"line of {line.Width} in {width}");
        }
    }

    [Fact]
    public void Overflow_keeps_lines_whole_and_the_block_measures_its_widest_line()
    {
        // Ten units is far too narrow for either line, so the single break in the result comes
        // from the line feed.
        var block = engine.Layout("a long first line\nshort", Body, 10, 1, TextOverflow.Overflow);
        Assert.Equal("a long first line|short", Shown(block));
        Assert.Equal(WidthOf(engine, "a long first line"), block.Size.X);
        Assert.Equal(block.Lines[^1].Bottom, block.Size.Y, 3);
        Assert.True(block.Lines[1].Top >= block.Lines[0].Bottom - 0.001f);
    }

    [Fact]
    public void Ellipsis_cuts_the_last_line_that_fits_and_keeps_within_the_width()
    {
        const string text = "hello wonderful world";
        var width = WidthOf(engine, "hello wonder");
        var single = engine.Layout(text, Body, width, 1, TextOverflow.Ellipsis);
        var shown = Assert.Single(LinesOf(single));
        Assert.EndsWith("…", shown);
        Assert.StartsWith(shown[..^1], text);
        // The limit would hold the 12 characters of "hello wonder"; at least 8 must survive beside
        // the ellipsis, so a cut back to the whole word "hello" fails.
        Assert.True(shown.Length >= "hello wo…".Length, shown);
        Assert.True(single.Size.X <= width, $"{single.Size.X} > {width}");
        Assert.True(single.Truncated);

        var lineHeight = single.Lines[0].Height;
        // Two and a half line heights admit two whole lines and no third. The first still wraps at
        // a word, and the ellipsis goes on the second.
        var twoLines = engine.Layout(text + " and more words", Body, width, 1, TextOverflow.Ellipsis, maxHeight: lineHeight * 2.5f);
        var lines = LinesOf(twoLines);
        Assert.Equal(2, lines.Length);
        Assert.Equal("hello", lines[0]);
        Assert.EndsWith("…", lines[1]);

        var fits = engine.Layout("hello", Body, width, 1, TextOverflow.Ellipsis);
        Assert.Equal("hello", Shown(fits));
        Assert.False(fits.Truncated);

        // With no width or height limit, the text dropped after the line feed still counts as cut
        // and earns an ellipsis.
        Assert.Equal("one…", Shown(engine.Layout("one\ntwo", Body, float.PositiveInfinity, 1, TextOverflow.Ellipsis)));
        Assert.Equal("…", Shown(engine.Layout("wide", Body, 1, 1, TextOverflow.Ellipsis)));
    }

    [Fact]
    public void Uppercase_and_letter_spacing_change_what_is_drawn_but_not_the_indices()
    {
        var caption = new TextStyle(12, FontWeight.SemiBold, LetterSpacing: 0.1f, Uppercase: true);
        var upper = engine.Layout("caption", caption, float.PositiveInfinity, 1);
        var plain = caption with { LetterSpacing = 0 };
        // Seven letters have six gaps, each 0.1 of the 12-unit size: 7.2 units in total. Precision
        // 0 compares the widths rounded to whole units.
        Assert.Equal(WidthOf(engine, "CAPTION", plain) + (6 * 0.1f * 12), upper.Size.X, 0);
        // Shown reads the block's source text through the cluster indices, so lower case here
        // proves that the indices still refer to the string passed in.
        Assert.Equal("caption", Shown(upper));
        Assert.Equal(engine.Layout("CAPTION", plain, float.PositiveInfinity, 1).Glyphs.Length, upper.Glyphs.Length);
    }
}
