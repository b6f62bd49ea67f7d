using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui.Text;

internal enum ItemKind : byte { Glyph, Space, Newline, Invisible }

/// <summary>One character ready for line breaking: its face, glyph and advance at the layout's pixel size.</summary>
internal struct TextItem
{
    /// <summary>Index of its first UTF-16 unit in the text.</summary>
    public int Source;

    /// <summary>UTF-16 units it spans; 0 for an inserted ellipsis.</summary>
    public int Length;

    public ItemKind Kind;
    public FontFace Face;
    public ushort Glyph;

    /// <summary>Pen advance in pixels, letter spacing included.</summary>
    public float Advance;

    /// <summary>The letter spacing inside <see cref="Advance"/>, in pixels; not part of a line's visible width.</summary>
    public float Spacing;

    public bool Bold;
    public bool Ideographic;
    public bool NoStart;
    public bool NoEnd;
    public bool BreakHint;
    public bool HasColor;
    public Color Color;

    /// <summary>Index of its link among the block's links, or −1.</summary>
    public int Link;
}
