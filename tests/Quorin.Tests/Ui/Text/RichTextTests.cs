/*
 * Checks how bold, colour and link tags are read, drawn and hit-tested. Tests lay markup out
 * through Rich, then look at the shown text, the glyphs or the link spans of the block. Glyph
 * indices refer to the markup string, tags included, while the shown text leaves recognised tags
 * out.
 */
using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui.Text;
using Xunit;
using static Quorin.Tests.Ui.Text.TextTestKit;

namespace Quorin.Tests.Ui.Text;

public sealed class RichTextTests : IDisposable
{
    private readonly TextLayoutEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// With the default infinite width only line breaks in the text start a new line, so a test
    /// that wants wrapping passes a width.
    /// </summary>
    private TextBlock Rich(string text, float maxWidth = float.PositiveInfinity) =>
        engine.Layout(text, Body, maxWidth, 1, rich: true);

    /// <summary>
    /// Known tags vanish even when unclosed or stray, while unknown names, colours that are not hex
    /// and unfinished tags stay as typed. In "&lt;&lt;b&gt;&gt;" only the middle "&lt;b&gt;" is a
    /// tag, which leaves "&lt;&gt;".
    /// </summary>
    [Theory]
    [InlineData("<b>Bold</b> plain", "Bold plain")]
    [InlineData("<B>x</B>", "x")]
    [InlineData("<color=#ff0000>red</color> <color=\"#00ff0080\">green</color>", "red green")]
    [InlineData("<link=\"a\">one</link> <link=b>two</link> <link='c'>three</link>", "one two three")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<b>unclosed", "unclosed")]
    [InlineData("</b>stray</color></link>", "stray")]
    [InlineData("<unknown>x</unknown>", "<unknown>x</unknown>")]
    [InlineData("<color=#zzzzzz>t", "<color=#zzzzzz>t")]
    [InlineData("<color=red>t", "<color=red>t")]
    [InlineData("<link=\"x>y", "<link=\"x>y")]
    [InlineData("<<b>>", "<>")]
    [InlineData("<b", "<b")]
    [InlineData("<>", "<>")]
    [InlineData("<", "<")]
    [InlineData("line<b>\n</b>break", "line|break")]
    public void Markup_is_read_and_anything_malformed_shows_as_text(string markup, string shown)
    {
        Assert.Equal(shown, Shown(Rich(markup)));
    }

    [Fact]
    public void Plain_text_shows_markup_as_written()
    {
        Assert.Equal("<b>x</b>", Shown(engine.Layout("<b>x</b>", Body, float.PositiveInfinity, 1)));
    }

    [Fact]
    public void Bold_switches_face_and_colour_overrides_the_callers()
    {
        var block = Rich("<b>Wide</b>Wide<color=#ff0000>R<color=#0000ff>B</color>R</color>");
        var glyphs = block.Glyphs.ToArray();
        // Two words of four letters and then R, B, R give 11 glyphs: 0 to 3 are bold, 4 to 7 plain
        // and 8 to 10 coloured.
        Assert.Equal(11, glyphs.Length);
        Assert.All(glyphs[..4], g => Assert.True(g.Bold));
        Assert.All(glyphs[4..], g => Assert.False(g.Bold));
        Assert.True(glyphs[3].Rect.XMax - glyphs[0].Rect.X > glyphs[7].Rect.XMax - glyphs[4].Rect.X, "bold is wider");
        // Null means the glyph has no colour of its own and takes the one passed when the block is
        // drawn.
        Assert.Null(glyphs[7].Color);
        Assert.Equal(new Color(1, 0, 0), glyphs[8].Color);
        Assert.Equal(new Color(0, 0, 1), glyphs[9].Color);
        // Closing the inner colour returns to the enclosing red, not to the caller's colour, so
        // colours nest.
        Assert.Equal(new Color(1, 0, 0), glyphs[10].Color);
    }

    [Fact]
    public void Link_hit_test_finds_the_id_on_every_line_the_link_covers()
    {
        var block = Rich("Read the <link=\"terms\">terms of use</link> now");
        var link = Assert.Single(block.Links.ToArray());
        Assert.Equal("terms", link.Id);
        var rect = Assert.Single(link.Rects);
        Assert.Equal("terms", block.LinkAt(rect.Center));
        Assert.Null(block.LinkAt(new Vector2(1, rect.Center.Y)));
        Assert.Null(block.LinkAt(new Vector2(block.Size.X - 1, rect.Center.Y)));
        Assert.Null(block.LinkAt(new Vector2(rect.Center.X, block.Size.Y + 5)));
        foreach (var g in block.Glyphs)
        {
            // Searching for "terms of" skips the id inside the tag, which a search for "terms"
            // alone would find first. CharIndex can be compared with these positions because both
            // count in the markup string.
            var inside = g.CharIndex >= block.Text.IndexOf("terms of", StringComparison.Ordinal) && g.CharIndex < block.Text.IndexOf("</link>", StringComparison.Ordinal);
            Assert.Equal(inside ? "terms" : null, block.LinkAt(g.Rect.Center));
        }

        // The width ends the first line inside the link, so the link needs one rectangle per line,
        // and both must answer with its id.
        var wrapped = Rich("see <link=site>our web site</link>", WidthOf(engine, "see our web"));
        Assert.Equal("see our web|site", Shown(wrapped));
        var rects = wrapped.Links[0].Rects;
        Assert.Equal(2, rects.Count);
        Assert.All(rects, r => Assert.Equal("site", wrapped.LinkAt(r.Center)));
        Assert.True(rects[1].Y >= rects[0].YMax - 0.001f);
    }

    [Fact]
    public void Relayout_reuses_link_spans()
    {
        var block = Rich("<link=a>x</link>");
        var span = block.Links[0];
        // Laying out into an existing block refills its span objects, so a span kept from before
        // now describes the new text. The second link shows that the list can also grow from one
        // span to two.
        engine.Layout("<link=a>y</link><link=b>z</link>", Body, float.PositiveInfinity, 1, rich: true, into: block);
        Assert.Same(span, block.Links[0]);
        Assert.Equal(["a", "b"], block.Links.ToArray().Select(l => l.Id));
        Assert.Equal("b", block.LinkAt(block.Links[1].Rects[0].Center));
    }
}
