using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// Drives the helices below it as one offset light with no lead time: a colour event recolours them all at the
/// event's time, a rotate event turns each by its own step, and a zoom event reverses their twist, reached by 0.03
/// of the way each frame.
/// </summary>
public sealed class HelixRibbonController : LightEffect, OffsetLightColorable
{
    private const float twistEase = 0.03f;

    /// <summary>The helices below it, found at start.</summary>
    public readonly List<HelixRibbon> ribbons = new();

    /// <summary>The last colour received.</summary>
    public Color color;

    public bool isZoomed;

    /// <summary>The twist per point aimed at and in force (degrees).</summary>
    public float targetRotationPerSegment, currentRotationPerSegment;

    protected override void onStart()
    {
        ribbons.Clear();
        SceneObject.GetComponentsInChildren(ribbons, includeInactive: true);
        if (ribbons.Count == 0)
        {
            throw new InvalidOperationException($"{SceneObject.Name} has no helix below it.");
        }
        targetRotationPerSegment = currentRotationPerSegment = ribbons[0].rotationPerSegment;
    }

    protected override void onFrame()
    {
        currentRotationPerSegment = Mathq.Lerp(currentRotationPerSegment, targetRotationPerSegment, twistEase);
        foreach (var ribbon in ribbons)
        {
            ribbon.rotationPerSegment = currentRotationPerSegment;
        }
    }

    public float getOffset() => 0;

    public LightEffectType[] getLightEffectTypes() => effectTypes;

    /// <summary>Every helix takes the colour as received; its alpha is not divided by the full intensity.</summary>
    public void setColor(Color color, LightEffectType type)
    {
        this.color = color;
        foreach (var ribbon in ribbons)
        {
            ribbon.setColor(color);
        }
    }

    public Color getColor() => color;

    public override SceneObject[] getLightBars() => [];

    public override void rotate()
    {
        foreach (var ribbon in ribbons)
        {
            ribbon.rotate();
        }
    }

    public override void zoom()
    {
        isZoomed = !isZoomed;
        targetRotationPerSegment = -targetRotationPerSegment;
    }
}
