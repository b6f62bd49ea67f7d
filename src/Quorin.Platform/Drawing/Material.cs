using Quorin.Platform.Maths;

namespace Quorin.Platform.Drawing;

/// <summary>How a mesh's vertex colours respond to light.</summary>
public enum MaterialLighting : byte
{
    /// <summary>Colour as given (plus emission).</summary>
    Unlit,

    /// <summary>Darkened by the angle to the fixed light (see <see cref="MeshRenderer.LightDirection"/>).</summary>
    Lambert,
}

/// <summary>
/// The look of what a renderer draws: colours, blending, depth, texture and lighting. Templates share one
/// material among many renderers; a renderer that wants its own look takes a copy (see <see cref="Renderer.Material"/>).
/// Every change bumps <see cref="Version"/>, which is how renderers notice it.
/// </summary>
public sealed class Material
{
    private Color color = Color.White;
    private Color emissionColor = Color.Black;
    private bool emission;
    private Color glowColor = Color.White;
    private bool glow;
    private bool glowInOwnColor;
    private BlendMode blend;
    private bool depthTest = true;
    private bool depthWrite = true;
    private Texture? texture;
    private MaterialLighting lighting = MaterialLighting.Lambert;

    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped by every change.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Main colour; multiplies vertex colours, gradients and particle colours. Its alpha fades.</summary>
    public Color Color { get => color; set => Set(ref color, value); }

    /// <summary>Added to the lit colour of meshes while <see cref="Emission"/> is on; its alpha is kept but unused.</summary>
    public Color EmissionColor { get => emissionColor; set => Set(ref emissionColor, value); }

    public bool Emission { get => emission; set => Set(ref emission, value); }

    /// <summary>The colour this material glows in while <see cref="Glow"/> is on.</summary>
    public Color GlowColor { get => glowColor; set => Set(ref glowColor, value); }

    /// <summary>What this material draws also goes into the glow of cameras that glow.</summary>
    public bool Glow { get => glow; set => Set(ref glow, value); }

    /// <summary>The glow takes each triangle's own colour and <see cref="GlowColor"/> is not used, so that many
    /// renderers of one look in different colours can share a draw call.</summary>
    public bool GlowInOwnColor { get => glowInOwnColor; set => Set(ref glowInOwnColor, value); }

    public BlendMode Blend { get => blend; set => Set(ref blend, value); }

    public bool DepthTest { get => depthTest; set => Set(ref depthTest, value); }

    public bool DepthWrite { get => depthWrite; set => Set(ref depthWrite, value); }

    /// <summary>Multiplies the colour by the texture at the mesh's texture coordinates (meshes only).</summary>
    public Texture? Texture { get => texture; set => Set(ref texture, value); }

    /// <summary>Light response of meshes; lines, trails and particles are always unlit.</summary>
    public MaterialLighting Lighting { get => lighting; set => Set(ref lighting, value); }

    /// <summary>Drawn after opaque things, far to near: additive, not writing depth, or not fully opaque.</summary>
    public bool IsTransparent => blend == BlendMode.Additive || !depthWrite || color.A < 1f;

    /// <summary>A separate material with the same values.</summary>
    public Material Clone() => (Material)MemberwiseClone();

    /// <summary>The draw state of triangles in this material.</summary>
    public DrawState State(ShadeMode mode, int order) =>
        new(mode, blend, mode is ShadeMode.Texture ? texture : null, depthTest, depthWrite, glow, order, glow && !glowInOwnColor ? glowColor : null);

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
