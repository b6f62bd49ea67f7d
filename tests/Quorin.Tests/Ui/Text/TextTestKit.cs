using System.Globalization;
using System.Text;
using Quorin.Platform.Ui.Text;

namespace Quorin.Tests.Ui.Text;

/// <summary>Reads a laid-out block back as text, one string per line.</summary>
internal static class TextTestKit
{
    public static readonly TextStyle Body = new(16);

    /// <summary>Each line's characters without hanging spaces or the line feed; an inserted ellipsis reads as "…".</summary>
    public static string[] LinesOf(TextBlock block)
    {
        var result = new string[block.Lines.Length];
        for (var li = 0; li < block.Lines.Length; li++)
        {
            var line = block.Lines[li];
            var sb = new StringBuilder();
            foreach (var c in block.Clusters.Slice(line.FirstCluster, line.ClusterCount))
            {
                if (c.IsNewline || (c.Length == 1 && IsInvisible(block.Text[c.Source])))
                {
                    continue;
                }
                sb.Append(c.Length == 0 ? "…" : block.Text.AsSpan(c.Source, c.Length));
            }
            result[li] = sb.ToString().TrimEnd(' ');
        }
        return result;
    }

    private static bool IsInvisible(char c) => char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;

    /// <summary>What the block shows: every character outside markup, lines joined by '|'.</summary>
    public static string Shown(TextBlock block) => string.Join("|", LinesOf(block));

    /// <summary>The width in UI units of <paramref name="text"/> on one line.</summary>
    public static float WidthOf(TextLayoutEngine engine, string text, TextStyle? style = null) =>
        engine.Layout(text, style ?? Body, float.PositiveInfinity, 1).Size.X;
}
