using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui.Text;

/// <summary>
/// Reads the tags of rich text: <c>&lt;b&gt;</c>, <c>&lt;color=#rrggbb&gt;</c> (or #rrggbbaa), <c>&lt;link="id"&gt;</c>
/// (or <c>&lt;link=id&gt;</c>) and their closing tags, names in any case. Anything else, including a tag with a bad
/// value or no closing bracket, is not a tag and shows as text.
/// </summary>
internal static class Markup
{
    private const int MaxTagLength = 512;

    /// <summary>The tag starting at <paramref name="at"/> (a '&lt;'), or one of kind <see cref="TagKind.None"/>.</summary>
    public static MarkupTag Read(string text, int at)
    {
        var close = -1;
        var limit = Math.Min(text.Length, at + MaxTagLength);
        for (var i = at + 1; i < limit; i++)
        {
            var c = text[i];
            if (c == '>')
            {
                close = i;
                break;
            }
            if (c is '<' or '\n')
            {
                break;
            }
        }
        if (close < 0)
        {
            return default;
        }
        var bodyStart = at + 1;
        var body = text.AsSpan(bodyStart, close - bodyStart);
        var length = close - at + 1;
        if (Is(body, "b"))
        {
            return new MarkupTag(TagKind.BoldOpen, length);
        }
        if (Is(body, "/b"))
        {
            return new MarkupTag(TagKind.BoldClose, length);
        }
        if (Is(body, "/color"))
        {
            return new MarkupTag(TagKind.ColorClose, length);
        }
        if (Is(body, "/link"))
        {
            return new MarkupTag(TagKind.LinkClose, length);
        }
        if (StartsWith(body, "color=") && Value(text, bodyStart + 6, close, out var cs, out var cl) && TryParseColor(text.AsSpan(cs, cl), out var color))
        {
            return new MarkupTag(TagKind.ColorOpen, length, color);
        }
        if (StartsWith(body, "link=") && Value(text, bodyStart + 5, close, out var ls, out var ll))
        {
            return new MarkupTag(TagKind.LinkOpen, length, default, ls, ll);
        }
        return default;
    }

    /// <summary>The value between <paramref name="start"/> and <paramref name="end"/>, without matching quotes.</summary>
    private static bool Value(string text, int start, int end, out int valueStart, out int valueLength)
    {
        valueStart = start;
        valueLength = end - start;
        if (valueLength > 0 && text[start] is '"' or '\'')
        {
            if (valueLength < 2 || text[end - 1] != text[start])
            {
                return false;
            }
            valueStart++;
            valueLength -= 2;
        }
        return true;
    }

    private static bool TryParseColor(ReadOnlySpan<char> s, out Color color)
    {
        color = default;
        if (s.Length is not (7 or 9) || s[0] != '#')
        {
            return false;
        }
        Span<float> c = [0, 0, 0, 1];
        for (var i = 0; i < (s.Length - 1) / 2; i++)
        {
            var hi = Hex(s[1 + (2 * i)]);
            var lo = Hex(s[2 + (2 * i)]);
            if (hi < 0 || lo < 0)
            {
                return false;
            }
            c[i] = ((hi * 16) + lo) / 255f;
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    private static int Hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static bool Is(ReadOnlySpan<char> body, string name) => body.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool StartsWith(ReadOnlySpan<char> body, string prefix) => body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);
}
