using System.Text;

namespace Quorin.Platform.Ui.Widgets;

/// <summary>
/// The text of a field with its caret and selection, and the edits a keyboard makes. Indices are UTF-16 positions
/// that never split a surrogate pair; the character limit counts code points.
/// </summary>
internal sealed class TextEditBuffer
{
    private readonly StringBuilder scratch = new();

    public string Text { get; private set; } = "";

    /// <summary>Where the caret stands: the moving end of the selection.</summary>
    public int Caret { get; private set; }

    /// <summary>The fixed end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public bool HasSelection => Caret != Anchor;

    public string SelectedText => Text[SelectionStart..SelectionEnd];

    /// <summary>Most code points the text may hold; 0 for no limit.</summary>
    public int Limit { get; set; }

    /// <summary>Line feeds are kept; otherwise they turn into spaces.</summary>
    public bool MultiLine { get; set; }

    /// <summary>Replaces the text (cleaned and cut to the limit), keeping the caret where it still fits.</summary>
    /// <returns>Whether the text changed.</returns>
    public bool SetText(string text)
    {
        var clean = Clean(text ?? "");
        if (Limit > 0)
        {
            clean = Cut(clean, Limit);
        }
        var changed = clean != Text;
        Text = clean;
        Caret = Snap(Math.Min(Caret, Text.Length));
        Anchor = Snap(Math.Min(Anchor, Text.Length));
        return changed;
    }

    /// <summary>Puts the caret at <paramref name="index"/>; with <paramref name="extend"/> the selection grows to it.</summary>
    public void MoveTo(int index, bool extend)
    {
        Caret = Snap(Math.Clamp(index, 0, Text.Length));
        if (!extend)
        {
            Anchor = Caret;
        }
    }

    /// <summary>One character left (−1) or right (+1); without <paramref name="extend"/> a selection collapses to that side first.</summary>
    public void Step(int direction, bool extend)
    {
        if (!extend && HasSelection)
        {
            MoveTo(direction < 0 ? SelectionStart : SelectionEnd, false);
            return;
        }
        MoveTo(direction < 0 ? Previous(Caret) : Next(Caret), extend);
    }

    /// <summary>To the start of the line (the text's start on a single line).</summary>
    public void Home(bool extend) => MoveTo(MultiLine ? Text.LastIndexOf('\n', Math.Max(0, Caret - 1)) + 1 : 0, extend);

    /// <summary>To the end of the line.</summary>
    public void End(bool extend)
    {
        var end = MultiLine ? Text.IndexOf('\n', Caret) : -1;
        MoveTo(end < 0 ? Text.Length : end, extend);
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = Text.Length;
    }

    /// <summary>Types or pastes <paramref name="typed"/> over the selection, as much of it as the limit leaves room for.</summary>
    /// <returns>Whether the text changed.</returns>
    public bool Insert(string typed)
    {
        var clean = Clean(typed);
        if (Limit > 0)
        {
            var room = Limit - CodePoints(Text) + CodePoints(Text.AsSpan(SelectionStart, SelectionEnd - SelectionStart));
            clean = Cut(clean, Math.Max(0, room));
        }
        if (clean.Length == 0)
        {
            return false;
        }
        var start = SelectionStart;
        Text = string.Concat(Text.AsSpan(0, start), clean, Text.AsSpan(SelectionEnd));
        Caret = Anchor = start + clean.Length;
        return true;
    }

    /// <summary>Deletes the selection, else the character before the caret.</summary>
    public bool Backspace() => HasSelection ? DeleteSelection() : Remove(Previous(Caret), Caret);

    /// <summary>Deletes the selection, else the character after the caret.</summary>
    public bool Delete() => HasSelection ? DeleteSelection() : Remove(Caret, Next(Caret));

    public bool DeleteSelection() => Remove(SelectionStart, SelectionEnd);

    private bool Remove(int start, int end)
    {
        if (end <= start)
        {
            return false;
        }
        Text = Text.Remove(start, end - start);
        Caret = Anchor = start;
        return true;
    }

    private int Previous(int i) => i <= 0 ? 0 : i >= 2 && char.IsLowSurrogate(Text[i - 1]) && char.IsHighSurrogate(Text[i - 2]) ? i - 2 : i - 1;

    private int Next(int i) => i >= Text.Length ? Text.Length : i + 1 < Text.Length && char.IsHighSurrogate(Text[i]) && char.IsLowSurrogate(Text[i + 1]) ? i + 2 : i + 1;

    private int Snap(int i) => i > 0 && i < Text.Length && char.IsLowSurrogate(Text[i]) && char.IsHighSurrogate(Text[i - 1]) ? i - 1 : i;

    /// <summary>Drops control characters; a line feed stays in multi-line text and becomes a space otherwise
    /// (trailing ones go), and a tab becomes a space.</summary>
    private string Clean(string s)
    {
        if (!MultiLine)
        {
            s = s.TrimEnd('\r', '\n');
        }
        var plain = true;
        foreach (var c in s)
        {
            if (char.IsControl(c) && !(c == '\n' && MultiLine))
            {
                plain = false;
                break;
            }
        }
        if (plain)
        {
            return s;
        }
        scratch.Clear();
        foreach (var c in s)
        {
            if (c == '\n' && MultiLine)
            {
                scratch.Append(c);
            }
            else if (c is '\n' or '\t')
            {
                scratch.Append(' ');
            }
            else if (!char.IsControl(c))
            {
                scratch.Append(c);
            }
        }
        return scratch.ToString();
    }

    /// <summary>The first <paramref name="limit"/> code points of <paramref name="s"/>.</summary>
    private static string Cut(string s, int limit)
    {
        var count = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (count == limit)
            {
                return s[..i];
            }
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
            }
            count++;
        }
        return s;
    }

    private static int CodePoints(ReadOnlySpan<char> s)
    {
        var count = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
            }
            count++;
        }
        return count;
    }
}
