using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Stage;

/// <summary>How a light's material shows a colour in either look.</summary>
public static class LightMaterials
{
    /// <summary>Sets the material colour and, on a glowing material, glows in its hue: the glow takes its strength
    /// from the drawn alpha, so it fades with the light.</summary>
    public static void show(Material material, Color color)
    {
        material.Color = color;
        glowIn(material, color);
    }

    /// <summary>On a glowing material, the glow takes the colour's hue at full strength.</summary>
    public static void glowIn(Material material, Color color)
    {
        if (material.Glow)
        {
            material.GlowColor = color.WithAlpha(1);
        }
    }
}
