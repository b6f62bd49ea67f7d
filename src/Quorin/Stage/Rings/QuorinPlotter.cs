using Quorin.Core;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Stage.Rings;

/// <summary>
/// Colours a set of trails as one: each frame their material takes <see cref="trailColorGradient"/> at
/// <see cref="progress"/> (which the scene animates), and each theme gives them its own gradient along their length.
/// </summary>
public sealed class QuorinPlotter : ThemeToggle
{
    public List<TrailRenderer> trails = new();

    /// <summary>The colour over <see cref="progress"/>.</summary>
    public Gradient trailColorGradient = Gradient.Solid(Color.White);

    /// <summary>0..1, set by the scene's animation.</summary>
    public float progress;

    /// <summary>The gradient along each trail in the light theme and in the dark one.</summary>
    public Gradient trailLightGraident = Gradient.Between(Color.White, Color.Clear);
    public Gradient trailDarkGradient = Gradient.Between(Color.White, Color.Clear);

    protected override void onFrame()
    {
        var color = trailColorGradient.Evaluate(progress);
        foreach (var trail in trails)
        {
            LightMaterials.show(trail.Material, color);
        }
    }

    public override void onThemeSet(Theme theme)
    {
        foreach (var trail in trails)
        {
            trail.ColorGradient = theme == Theme.LIGHT ? trailLightGraident : trailDarkGradient;
        }
    }
}
