using System.Numerics;

namespace Quorin.Platform.Ui.Text;

/// <summary>Caret placement over a block's caret stops. A caret at a soft line break stands at the start of the next line.</summary>
internal static class TextCaret
{
    public static (float X, int Line) Position(TextBlock block, int charIndex)
    {
        foreach (var c in block.Clusters)
        {
            if (c.Length > 0 && c.Source + c.Length > charIndex)
            {
                return (c.X, c.Line);
            }
        }
        var lines = block.Lines;
        if (lines.Length == 0)
        {
            return (0, 0);
        }
        var last = lines.Length - 1;
        if (lines[last].ClusterCount == 0)
        {
            return (0, last);
        }
        var end = block.Clusters[lines[last].FirstCluster + lines[last].ClusterCount - 1];
        return (end.X + end.Advance, last);
    }

    public static int IndexAt(TextBlock block, Vector2 point)
    {
        var lines = block.Lines;
        if (lines.Length == 0)
        {
            return 0;
        }
        var li = 0;
        while (li < lines.Length - 1 && point.Y >= lines[li].Bottom)
        {
            li++;
        }
        var line = lines[li];
        var stops = block.Clusters.Slice(line.FirstCluster, line.ClusterCount);
        foreach (var c in stops)
        {
            if (c.IsNewline || (c.Length > 0 && point.X < c.X + (c.Advance / 2)))
            {
                return c.Source;
            }
        }
        return LineEnd(block, stops, li == lines.Length - 1);
    }

    /// <summary>The index a click past the end of a line lands on: before a hanging space, else after the last character.</summary>
    private static int LineEnd(TextBlock block, ReadOnlySpan<TextCluster> stops, bool lastLine)
    {
        if (stops.Length == 0)
        {
            return block.Text.Length;
        }
        var c = stops[^1];
        if (c.Length == 0)
        {
            // The ellipsis: the caret goes where the text was cut.
            return c.Source;
        }
        if (!lastLine && c.IsSpace)
        {
            return c.Source;
        }
        return lastLine && !block.Truncated ? block.Text.Length : c.Source + c.Length;
    }
}
