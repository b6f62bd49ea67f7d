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
    /// <c>Params.X</c> is the share of the half-width that stays solid.</summary>
    SoftLine = 4,

    /// <summary>Texture times vertex colour inside a rounded-rectangle mask: <c>Uv</c> and <c>Params</c> as in
    /// <see cref="RoundedRect"/> (<c>Params.W</c> unused); the whole texture is mapped onto the rectangle, its
    /// coordinate being (Uv / (2 × half size)) + 0.5 with y flipped (texture rows run top down).</summary>
    RoundedTexture = 5,
}

public enum BlendMode : byte
{
    Alpha = 0,
    Additive = 1,
}

/// <summary>The state that one batch of triangles shares. Equal states merge into one draw call.</summary>
public readonly record struct DrawState(
    ShadeMode Mode = ShadeMode.Color,
    BlendMode Blend = BlendMode.Alpha,
    Texture? Texture = null,
    bool DepthTest = false,
    bool DepthWrite = false,
    bool Glow = false,
    int Order = 0)
{
    public static readonly DrawState Flat = new();

    public static DrawState Rounded => new(ShadeMode.RoundedRect);
}
