using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>
/// Lights along the track that rest in <see cref="baseColor"/> and tint toward the event colour: the shown colour is
/// Lerp(<see cref="baseColor"/>, k, 2 × k.a) with its alpha × 0.6, set on the own material of every renderer of
/// <see cref="trackObjects"/> (and their children).
/// </summary>
public sealed class TrackLightColorable : Component, LightColorable
{
    private const float alphaShare = 0.6f;

    public List<SceneObject> trackObjects = new();

    /// <summary>The colour at rest, shown from the start.</summary>
    public Color baseColor = Color.White;

    /// <summary>The colour last set.</summary>
    public Color currentColor;

    private readonly List<Material> materials = new();

    protected override void onStart()
    {
        var renderers = new List<Renderer>();
        foreach (var o in trackObjects)
        {
            o.GetComponentsInChildren(renderers, includeInactive: true);
        }
        foreach (var r in renderers)
        {
            materials.Add(r.Material);
        }
        setColor(baseColor);
    }

    public void setColor(Color color)
    {
        currentColor = color;
        var shown = Color.Lerp(baseColor, color, 2 * color.A);
        shown = shown.WithAlpha(shown.A * alphaShare);
        foreach (var m in materials)
        {
            LightMaterials.show(m, shown);
        }
    }

    public Color getColor() => currentColor;
}
