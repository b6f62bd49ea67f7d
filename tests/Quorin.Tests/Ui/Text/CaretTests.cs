/*
 * Checks that a laid-out block maps string indices to caret positions and points back to indices
 * without contradiction. Each test lays text out with the instance's engine, then compares
 * CaretPosition with IndexAt. Indices count UTF-16 units of the source string, so line breaks and
 * markup take up indices too.
 */
using System.Numerics;
using Quorin.Platform.Ui.Text;
using Xunit;
using static Quorin.Tests.Ui.Text.TextTestKit;

namespace Quorin.Tests.Ui.Text;

public sealed class CaretTests : IDisposable
{
    private readonly TextLayoutEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Every_index_round_trips_through_its_caret_position()
    {
        const string text = "ab cd\nef 中文😀 gh";
        var block = engine.Layout(text, Body, WidthOf(engine, "ef 中文"), 1);
        var previous = (X: -1f, Line: 0);
        for (var i = 0; i <= text.Length; i++)
        {
            // The emoji fills indices 11 and 12; no caret stands between its halves, so 12 is
            // skipped.
            if (i < text.Length && char.IsLowSurrogate(text[i]))
            {
                continue;
            }
            var (x, line) = block.CaretPosition(i);
            Assert.True(line > previous.Line || x > previous.X, $"caret {i} at ({x}, {line}) after {previous}");
            previous = (x, line);
            var y = block.Lines[line].Top + (block.Lines[line].Height / 2);
            // Half a unit right of a caret is still closer to it than to the next one.
            Assert.Equal(i, block.IndexAt(new Vector2(x + 0.5f, y)));
        }
        Assert.Equal((block.Lines[^1].Width, block.Lines.Length - 1), block.CaretPosition(text.Length));
    }

    [Fact]
    public void Carets_at_line_ends_and_clicks_outside_the_text()
    {
        var block = engine.Layout("hello world\n", Body, WidthOf(engine, "hello wo"), 1);
        // The space at the wrap belongs to neither line: a click far right of "hello" gives 5, and
        // 6 starts the next line.
        Assert.Equal("hello|world|", Shown(block));
        Assert.Equal((0f, 1), block.CaretPosition(6));
        Assert.Equal((0f, 2), block.CaretPosition(12));
        var lineY = block.Lines[0].Height / 2;
        Assert.Equal(5, block.IndexAt(new Vector2(1000, lineY)));
        Assert.Equal(0, block.IndexAt(new Vector2(-10, -10)));
        Assert.Equal(11, block.IndexAt(new Vector2(1000, block.Lines[1].Top + 1)));
        Assert.Equal(12, block.IndexAt(new Vector2(1000, 1000)));

        var empty = engine.Layout("", Body, 100, 1);
        Assert.Equal((0f, 0), empty.CaretPosition(0));
        Assert.Equal(0, empty.IndexAt(new Vector2(50, 5)));
        Assert.True(empty.Size.Y > 0, "an empty field still has a line for its caret");
    }

    [Fact]
    public void Rich_text_carets_skip_markup()
    {
        var block = engine.Layout("a<b>b</b>c", Body, float.PositiveInfinity, 1, rich: true);
        var afterA = block.CaretPosition(1).X;
        // Indices 1 and 4 lie either side of the tag at one x; hit testing answers with the later
        // one.
        Assert.Equal(afterA, block.CaretPosition(4).X);
        Assert.Equal(4, block.IndexAt(new Vector2(afterA + 0.5f, 5)));
        Assert.Equal(9, block.IndexAt(new Vector2(block.CaretPosition(9).X + 0.5f, 5)));
    }
}
