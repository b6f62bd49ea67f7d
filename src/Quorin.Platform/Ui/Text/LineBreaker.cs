namespace Quorin.Platform.Ui.Text;

/// <summary>
/// Greedy line breaking over items. A line may break before a character that follows a space or a zero-width
/// space, and on either side of a CJK character or emoji unless closing punctuation would start the line or an
/// opening bracket end it. A word longer than the line breaks by character. Spaces at a break hang past the line
/// and do not count toward its width. Lengths are in pixels.
/// </summary>
internal sealed class LineBreaker
{
    // Rounding in advance sums must not push a line that fits exactly onto two.
    private const float Epsilon = 0.01f;

    public LineRange[] Lines = new LineRange[8];
    public int Count;

    /// <summary>Set when the last line was cut and ends in an ellipsis.</summary>
    public bool Truncated;

    /// <summary>Breaks <paramref name="itemiser"/>'s items into at most <paramref name="maxLines"/> lines; with an
    /// ellipsis the cut line gets one appended item.</summary>
    public void Run(TextItemiser itemiser, float maxPx, int maxLines, TextOverflow overflow, in TextStyle style, float sizePx)
    {
        Count = 0;
        Truncated = false;
        var n = itemiser.Count;
        var items = itemiser.Items;
        var start = 0;
        while (Count < maxLines)
        {
            var last = overflow == TextOverflow.Ellipsis && Count == maxLines - 1;
            if (start >= n)
            {
                if (Count == 0 || items[n - 1].Kind == ItemKind.Newline)
                {
                    Add(new LineRange(start, start, -1));
                }
                return;
            }
            var (end, width) = FindEnd(items, start, n, overflow != TextOverflow.Overflow && !last, maxPx);
            if (last && (width > maxPx + Epsilon || end < n))
            {
                Add(Cut(itemiser, start, end, maxPx, style, sizePx));
                Truncated = true;
                return;
            }
            Add(new LineRange(start, end, -1));
            start = end;
        }
    }

    /// <summary>The end of the line starting at <paramref name="start"/> and its visible width.</summary>
    private static (int End, float Width) FindEnd(TextItem[] items, int start, int n, bool wrap, float maxPx)
    {
        var pen = 0f;
        var right = 0f;
        var breakAt = -1;
        var rightAtBreak = 0f;
        var sawVisible = false;
        for (var i = start; i < n; i++)
        {
            ref var it = ref items[i];
            if (it.Kind == ItemKind.Newline)
            {
                return (i + 1, right);
            }
            if (i > start && CanBreakBefore(items[i - 1], it))
            {
                breakAt = i;
                rightAtBreak = right;
            }
            if (it.Kind != ItemKind.Glyph)
            {
                pen += it.Advance;
                continue;
            }
            var r = pen + it.Advance - it.Spacing;
            if (wrap && sawVisible && r > maxPx + Epsilon)
            {
                return breakAt > start ? (breakAt, rightAtBreak) : (i, right);
            }
            sawVisible = true;
            right = r;
            pen += it.Advance;
        }
        return (n, right);
    }

    private static bool CanBreakBefore(in TextItem prev, in TextItem cur)
    {
        if (cur.Kind is ItemKind.Space or ItemKind.Newline || (cur.Kind == ItemKind.Invisible && !cur.BreakHint))
        {
            return false;
        }
        if (prev.Kind == ItemKind.Space || prev.BreakHint)
        {
            return true;
        }
        if (cur.NoStart || prev.NoEnd)
        {
            return false;
        }
        return prev.Ideographic || cur.Ideographic;
    }

    /// <summary>Keeps as much of [start, end) as fits with an ellipsis after it, and appends the ellipsis item.</summary>
    private static LineRange Cut(TextItemiser itemiser, int start, int end, float maxPx, in TextStyle style, float sizePx)
    {
        var items = itemiser.Items;
        var pen = 0f;
        var keep = start;
        for (var i = start; i < end && items[i].Kind != ItemKind.Newline; i++)
        {
            ref var it = ref items[i];
            if (it.Kind == ItemKind.Glyph)
            {
                var ellipsis = itemiser.Ellipsis(it, it.Source + it.Length, style, sizePx);
                if (pen + it.Advance + ellipsis.Advance > maxPx + Epsilon)
                {
                    break;
                }
                keep = i + 1;
            }
            pen += it.Advance;
        }
        var like = keep > start ? items[keep - 1] : items[start];
        var source = keep > start ? like.Source + like.Length : like.Source;
        var item = itemiser.Ellipsis(like, source, style, sizePx);
        var index = itemiser.Count;
        itemiser.Next() = item;
        return new LineRange(start, keep, index);
    }

    private void Add(LineRange line)
    {
        if (Count == Lines.Length)
        {
            Array.Resize(ref Lines, Lines.Length * 2);
        }
        Lines[Count++] = line;
    }
}
