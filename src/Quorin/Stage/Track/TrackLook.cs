using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Stage.Track;

/// <summary>
/// The floor track's colours in one theme. Dark: slabs a shade above the night, thin pale edges and the side
/// lights as glowing neon. Light: pale grey slabs on the page with white seams and inked lights. The plate keeps
/// both themes' colours, as the theme switch asks for them.
/// </summary>
internal sealed record TrackLook(Color Edge, Color Bar, Color Trail, bool Neon)
{
    public static readonly Color PlateDark = Color.Hex("#161a28");
    public static readonly Color PlateLight = Color.Hex("#e0e3eb");

    /// <summary>The theme's cyan, which the side lights' own colour multiplies; the trails take it too.</summary>
    private static readonly Color cyan = Color.Hex("#00c8ff");

    public static TrackLook For(Theme theme) => theme == Theme.DARK
        ? new TrackLook(Color.Hex("#8e95ab").WithAlpha(0.6f), Color.Hex("#2a3047"), cyan.WithAlpha(0.9f), Neon: true)
        : new TrackLook(Color.Hex("#a9afbf").WithAlpha(0.9f), Color.Hex("#ffffff"), cyan.WithAlpha(0.9f), Neon: false);

    /// <summary>A plain, unlit material that draws over the floor without hiding what stands on it.</summary>
    public static Material Flat(string name, Color color) => new(name)
    {
        Lighting = MaterialLighting.Unlit,
        DepthWrite = false,
        Blend = BlendMode.Alpha,
        Color = color,
    };

    /// <summary>A light's material: added and glowing on dark, ink on light.</summary>
    public Material Light(string name) => new(name)
    {
        Lighting = MaterialLighting.Unlit,
        DepthWrite = false,
        Blend = Neon ? BlendMode.Additive : BlendMode.Alpha,
        Glow = Neon,
        Color = Color.White,
    };
}
