using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Rendering;

/// <summary>Copies the look of one material into another that already exists, so that a pooled object can take a
/// shared look into its own material without making a new one.</summary>
public static class MaterialValues
{
    /// <summary>Alpha of a glow colour for full alpha: how strongly a glowing part feeds the camera's glow. A full
    /// glow over a shape as large as a note would wash its colour out.</summary>
    public const float glowStrength = 0.4f;

    /// <summary>The glow colour of a part drawn in <paramref name="color"/>.</summary>
    public static Color glowOf(Color color) => color with { A = color.A * glowStrength };

    /// <summary>Every value of <paramref name="from"/> into <paramref name="to"/>; the glow follows the colour.</summary>
    public static void copyLook(Material from, Material to)
    {
        to.Color = from.Color;
        to.EmissionColor = from.EmissionColor;
        to.Emission = from.Emission;
        to.GlowColor = glowOf(from.Color);
        to.Glow = from.Glow;
        to.Blend = from.Blend;
        to.DepthTest = from.DepthTest;
        to.DepthWrite = from.DepthWrite;
        to.Texture = from.Texture;
        to.Lighting = from.Lighting;
    }

    /// <summary>Sets the colour and, for a material that glows, the glow colour with it (<see cref="glowOf"/>).</summary>
    public static void setColor(Material material, Color color)
    {
        material.Color = color;
        if (material.Glow)
        {
            material.GlowColor = glowOf(color);
        }
    }
}
