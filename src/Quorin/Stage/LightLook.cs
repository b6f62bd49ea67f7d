using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Stage;

/// <summary>
/// How the stage lights are drawn in one theme: on dark, added light that glows; on light, coloured ink laid over
/// the page, drawn twice where a single stroke at light intensity would read too pale.
/// </summary>
public sealed class LightLook
{
    private readonly bool neon;

    private LightLook(bool neon, Color restColor, (string, float, float)[] barStrokes)
    {
        this.neon = neon;
        RestColor = restColor;
        BarStrokes = barStrokes;
    }

    /// <summary>Colour of the central lights at rest: the theme's hairline.</summary>
    public Color RestColor { get; }

    /// <summary>The strokes a laser bar is drawn with: name, width in metres and softness.</summary>
    public (string Part, float Width, float Softness)[] BarStrokes { get; }

    public static LightLook For(Theme theme) => theme == Theme.DARK
        ? new LightLook(true, Color.Hex("#262b3f"), [("Beam", 0.12f, 0.8f), ("Core", 0.035f, 0.5f)])
        : new LightLook(false, Color.Hex("#d9dce6"), [("Beam", 0.1f, 0.45f), ("Ink", 0.1f, 0.45f)]);

    /// <summary>A light's own material in this look.</summary>
    public Material Material(string name) => new(name)
    {
        Lighting = MaterialLighting.Unlit,
        DepthWrite = false,
        Blend = neon ? BlendMode.Additive : BlendMode.Alpha,
        Glow = neon,
        Color = Color.White,
    };
}
