using Quorin.Platform.Maths;

namespace Quorin.Platform.Drawing;

/// <summary>How the fragment shader colours a triangle.</summary>
public enum ShadeMode : byte
{
    /// <summary>Vertex colour.</summary>
    Color = 0,

    /// <summary>Texture times vertex colour.</summary>
    Texture = 1,

    /// <summary>Glyph coverage in the texture's alpha times vertex colour.</summary>
    Text = 2,

    /// <summary>
    /// A rounded rectangle drawn by distance: <c>Uv</c> is the point from the rectangle's centre and
    /// <c>Params</c> = (half width, half height, corner radius, border width), all in the same units (pixels on
    /// the overlay, any unit in the world). A border of 0 fills; a negative border −w draws a fill whose edge
    /// fades out over w units (a soft shadow). Edges are anti-aliased over one pixel, measured with screen-space
    /// derivatives so that it holds in any unit.
    /// </summary>
    RoundedRect = 3,

    /// <summary>A strip with soft edges: <c>Uv.Y</c> runs −1..1 across it and alpha falls off toward ±1;
    /// <c>Params.X</c> is the share of the half-width that stays solid. <c>Uv.X</c> runs 0..1 along the strip
    /// and is not read by the shader.</summary>
    SoftLine = 4,

    /// <summary>Texture times vertex colour inside a rounded-rectangle mask: <c>Uv</c> and <c>Params</c> as in
    /// <see cref="RoundedRect"/> (<c>Params.W</c> unused); the whole texture is mapped onto the rectangle, its
    /// coordinate being (Uv / (2 × half size)) + 0.5 with y flipped (texture rows run top down).</summary>
    RoundedTexture = 5,

    /// <summary>
    /// A round dot with a soft rim, drawn on a quad: <c>Uv</c> runs −1..1 on both axes from the dot's centre and
    /// <c>Params.X</c> is the share of the radius that stays solid. The fragment shader, with r = length(Uv):
    /// soft = max(1 − Params.X, fwidth(r)); s = clamp((1 − r) / soft, 0, 1); colour = vertex colour × s²(3 − 2s)
    /// (the same falloff as <see cref="SoftLine"/> across its width, so that nothing outside r = 1 is drawn
    /// and even a dot of a few pixels stays round and anti-aliased). Particles draw with it.
    /// </summary>
    SoftDot = 6,
}

public enum BlendMode : byte
{
    Alpha = 0,
    Additive = 1,
}

/// <summary>The state that one batch of triangles shares. Equal states merge into one draw call.</summary>
/// <remarks>
/// <c>Glow</c>: the triangles also go into the glow of a view whose camera glows. <c>Order</c>: drawing order
/// within a view, ascending and stable; the overlay uses canvas order, world renderers the keys of
/// <see cref="WorldOrder"/> (opaque triangles first, then transparent ones far to near). <c>GlowColor</c>, with
/// <c>Glow</c>: the colour the glow pass paints these triangles in, in place of their vertex colour, still times
/// the mode's coverage (texture alpha, glyph, soft edge or dot); null glows in the vertex colour. That is how a
/// material's glow colour can differ from its colour.
/// </remarks>
public readonly record struct DrawState(
    ShadeMode Mode = ShadeMode.Color,
    BlendMode Blend = BlendMode.Alpha,
    Texture? Texture = null,
    bool DepthTest = false,
    bool DepthWrite = false,
    bool Glow = false,
    int Order = 0,
    Color? GlowColor = null)
{
    public static readonly DrawState Flat = new();

    public static DrawState Rounded => new(ShadeMode.RoundedRect);
}
