using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui.Text;

internal enum TagKind : byte { None, BoldOpen, BoldClose, ColorOpen, ColorClose, LinkOpen, LinkClose }

/// <summary>A recognised tag of rich text: its kind, its length in the text, and its value (a colour, or for a link
/// where its id lies in the text).</summary>
internal readonly record struct MarkupTag(TagKind Kind, int Length, Color Color = default, int ValueStart = 0, int ValueLength = 0);
