using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Entry;

/// <summary>
/// Fades a renderer in with the entry: its material keeps the colour it had when first faded and takes an alpha of
/// that colour's alpha × <see cref="fadeCurve"/>(progress). A later change of the material's colour is overwritten
/// by the next step. The renderer gets a material of its own the first time it is faded.
/// </summary>
public sealed class FadeEnterable : Component, Enterable
{
    /// <summary>Share of the starting alpha over the entry's progress 0..1.</summary>
    public Curve fadeCurve = Curve.Linear((0, 0), (1, 1));

    /// <summary>The colour to fade, taken from the material at first use unless set.</summary>
    public Color? referenceColor;

    /// <summary>The renderer to fade; its object's own renderer when unset.</summary>
    public Renderer? mainRenderer;

    public void setEnterProgress(float progress)
    {
        var material = (mainRenderer ??= SceneObject.RequireComponent<Renderer>()).Material;
        var k = referenceColor ??= material.Color;
        material.Color = k.WithAlpha(k.A * fadeCurve.Evaluate(progress));
    }

    public void setEnterDone(bool done)
    {
    }
}
