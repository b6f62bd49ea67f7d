using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// The direct light of a decoration's bars: they rest in <see cref="restColor"/> and open toward the light colour as
/// its intensity rises, showing it whole at full intensity (alpha <see cref="LightController.maxAlpha"/>). Every
/// renderer below <see cref="bars"/> takes the colour in its own material.
/// </summary>
public sealed class RingBarLight : Component, LightColorable
{
    public List<SceneObject> bars = new();

    public Color restColor = Color.White;

    /// <summary>The colour last set.</summary>
    public Color color;

    private List<Material>? materials;

    protected override void onStart() => show(restColor);

    public void setColor(Color color)
    {
        this.color = color;
        var open = Mathq.Clamp01(color.A / LightController.maxAlpha);
        show(Color.Lerp(restColor, color.WithAlpha(1), open));
    }

    public Color getColor() => color;

    private void show(Color shown)
    {
        if (materials is null)
        {
            var renderers = new List<Renderer>();
            foreach (var bar in bars)
            {
                bar.GetComponentsInChildren(renderers, includeInactive: true);
            }
            materials = [.. renderers.Select(static r => r.Material)];
        }
        foreach (var m in materials)
        {
            LightMaterials.show(m, shown);
        }
    }
}
