namespace Quorin.Platform.Ui.Text;

/// <summary>What a text block does with text wider than its maximum width.</summary>
public enum TextOverflow
{
    /// <summary>Breaks lines at spaces and around CJK characters; a word longer than the line breaks by character.</summary>
    Wrap,

    /// <summary>Wraps like <see cref="Wrap"/> up to the lines that fit the maximum height (one line when none is given),
    /// then ends the last line with "…".</summary>
    Ellipsis,

    /// <summary>Breaks only at line feeds; lines may run past the maximum width.</summary>
    Overflow,
}
