using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui.Text;

namespace Quorin.Platform.Ui.Widgets;

/// <summary>
/// How a text field's text lies in its rectangle: the laid-out text (with the composition in place of the
/// selection), how far it is scrolled to keep the caret in view, and the shapes of carets and ranges. Layouts are
/// redone only when what they show changes. Canvas units, y up; block coordinates y down from <see cref="TopLeft"/>.
/// </summary>
internal sealed class TextFieldView
{
    private TextBlock? block;
    private TextBlock? placeholder;
    private TextBlock? measure;
    private string? sourceText;
    private string sourceComposition = "";
    private int sourceStart;
    private int sourceEnd;
    private string shown = "";
    private int compositionStart;
    private int compositionLength;
    private int selectionLength;
    private float scroll;
    private float scale = 1;

    /// <summary>The shown text as last laid out.</summary>
    public TextBlock? Block => block;

    /// <summary>Top-left corner of the shown text in canvas units, as of the last <see cref="Follow"/>.</summary>
    public Vector2 TopLeft { get; private set; }

    /// <summary>Lays out <paramref name="text"/> with <paramref name="composition"/> standing in for the selection.</summary>
    public TextBlock Lay(TextLayoutEngine engine, string text, string composition, int selectionStart, int selectionEnd,
        TextStyle style, bool multiLine, RectF inner, float pixelScale)
    {
        if (!ReferenceEquals(text, sourceText) || composition != sourceComposition || (composition.Length > 0 && (selectionStart != sourceStart || selectionEnd != sourceEnd)))
        {
            sourceText = text;
            sourceComposition = composition;
            sourceStart = selectionStart;
            sourceEnd = selectionEnd;
            compositionStart = selectionStart;
            compositionLength = composition.Length;
            selectionLength = selectionEnd - selectionStart;
            shown = composition.Length == 0 ? text : string.Concat(text.AsSpan(0, selectionStart), composition, text.AsSpan(selectionEnd));
        }
        scale = pixelScale;
        return block = LayOut(engine, shown, style, multiLine, inner.Width, pixelScale, block);
    }

    public TextBlock LayPlaceholder(TextLayoutEngine engine, string text, TextStyle style, bool multiLine, RectF inner, float pixelScale) =>
        placeholder = LayOut(engine, text, style, multiLine, inner.Width, pixelScale, placeholder);

    /// <summary>Height in units of the text laid out <paramref name="width"/> wide: one line unless multi-line.</summary>
    public float Measure(TextLayoutEngine engine, string text, TextStyle style, bool multiLine, float width, float pixelScale) =>
        (measure = LayOut(engine, multiLine ? text : "", style, multiLine, width, pixelScale, measure)).Size.Y;

    /// <summary>Scrolls so the caret before <paramref name="index"/> (in the shown text) is inside <paramref name="inner"/>,
    /// and places the text: a single line centred on the height, several lines from the top.</summary>
    public void Follow(int index, RectF inner, float caretWidth, bool multiLine)
    {
        if (block is null)
        {
            return;
        }
        var (x, li) = block.CaretPosition(index);
        if (!multiLine)
        {
            var room = MathF.Max(0, inner.Width - caretWidth);
            if (x - scroll > room)
            {
                scroll = x - room;
            }
            if (x < scroll)
            {
                scroll = x;
            }
            scroll = Math.Clamp(scroll, 0, MathF.Max(0, MathF.Max(block.Size.X, x) - room));
            var height = block.Lines[0].Height;
            TopLeft = new Vector2(inner.X - scroll, inner.YMax - ((inner.Height - height) / 2));
            return;
        }
        var line = block.Lines[li];
        if (line.Bottom - scroll > inner.Height)
        {
            scroll = line.Bottom - inner.Height;
        }
        if (line.Top < scroll)
        {
            scroll = line.Top;
        }
        scroll = Math.Clamp(scroll, 0, MathF.Max(0, block.Size.Y - inner.Height));
        TopLeft = new Vector2(inner.X, inner.YMax + scroll);
    }

    /// <summary>The index in the field's own text nearest a point in canvas units.</summary>
    public int IndexAt(Vector2 canvasPoint, int composing, int selectionStart)
    {
        if (block is null)
        {
            return 0;
        }
        var i = block.IndexAt(new Vector2(canvasPoint.X - TopLeft.X, TopLeft.Y - canvasPoint.Y));
        if (composing == 0 || compositionLength == 0 || i <= compositionStart)
        {
            return i;
        }
        return i >= compositionStart + compositionLength ? i - compositionLength + selectionLength : selectionStart;
    }

    /// <summary>The index on the line above (−1) or below (+1) nearest the caret's x; past the first or last line, the start or end.</summary>
    public int VerticalNeighbour(int index, int direction)
    {
        if (block is null)
        {
            return index;
        }
        var (x, li) = block.CaretPosition(index);
        var target = li + direction;
        if (target < 0)
        {
            return 0;
        }
        if (target >= block.Lines.Length)
        {
            return block.Text.Length;
        }
        var line = block.Lines[target];
        return block.IndexAt(new Vector2(x, line.Top + (line.Height / 2)));
    }

    /// <summary>Fills the lines from <paramref name="start"/> to <paramref name="end"/>, or underlines them.</summary>
    public void DrawRange(UiDrawContext context, int start, int end, Color color, bool underline)
    {
        if (block is null || end <= start)
        {
            return;
        }
        var (x0, l0) = block.CaretPosition(start);
        var (x1, l1) = block.CaretPosition(end);
        var lines = block.Lines;
        for (var li = l0; li <= l1 && li < lines.Length; li++)
        {
            var line = lines[li];
            var a = li == l0 ? x0 : 0;
            // A selected line break shows as a sliver past the line's end.
            var b = li == l1 ? x1 : MathF.Max(line.Width, a) + (block.Style.Size / 4);
            if (b <= a)
            {
                continue;
            }
            var rect = underline
                ? new RectF(TopLeft.X + a, TopLeft.Y - line.Baseline - MathF.Max(1, block.Style.Size / 10) - 1, b - a, Pixel(1))
                : new RectF(TopLeft.X + a, TopLeft.Y - line.Bottom, b - a, line.Height);
            context.FillRect(rect, color);
        }
    }

    /// <summary>A caret before <paramref name="index"/>, snapped to whole pixels so it stays crisp.</summary>
    public void DrawCaret(UiDrawContext context, int index, float width, Color color)
    {
        if (block is null)
        {
            return;
        }
        var (x, li) = block.CaretPosition(index);
        var line = block.Lines[li];
        var w = Pixel(width);
        var left = MathF.Round((TopLeft.X + x - (w / 2)) * scale) / scale;
        context.FillRect(new RectF(left, TopLeft.Y - line.Bottom, w, line.Height), color);
    }

    /// <summary><paramref name="units"/> rounded to whole pixels, at least one.</summary>
    private float Pixel(float units) => MathF.Max(1, MathF.Round(units * scale)) / scale;

    private static TextBlock LayOut(TextLayoutEngine engine, string text, TextStyle style, bool multiLine, float width, float pixelScale, TextBlock? into)
    {
        var maxWidth = multiLine ? MathF.Max(1, width) : float.PositiveInfinity;
        var overflow = multiLine ? TextOverflow.Wrap : TextOverflow.Overflow;
        if (into is not null && !into.IsStale && ReferenceEquals(into.Text, text) && into.Style == style && into.MaxWidth == maxWidth
            && into.Overflow == overflow && into.PixelScale == TextBlock.ValidScale(pixelScale))
        {
            return into;
        }
        return engine.Layout(text, style, maxWidth, pixelScale, overflow, rich: false, into: into);
    }
}
