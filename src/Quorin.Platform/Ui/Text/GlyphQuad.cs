using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui.Text;

/// <summary>One glyph to draw.</summary>
/// <param name="Rect">Where it goes, in UI units from the block's top-left, y down. At the pixel scale it was laid out
/// for, every edge falls on a whole pixel.</param>
/// <param name="Source">Its image in the atlas, in atlas pixels from the top-left (see <see cref="GlyphAtlas.Uv"/>);
/// pixels rather than texture coordinates so that a grown atlas keeps it valid.</param>
/// <param name="Color">The colour markup's colour, or null for the caller's colour.</param>
/// <param name="Bold">Set by bold markup.</param>
/// <param name="IsColor">The image has its own colours (emoji): draw it as a texture, not tinted.</param>
/// <param name="CharIndex">Index in the source text of the character it draws.</param>
public readonly record struct GlyphQuad(RectF Rect, RectF Source, Color? Color, bool Bold, bool IsColor, int CharIndex);
