using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>
/// A light beam that pulses in width: a line on the same object that runs from transparent at its start to the
/// light's colour at its end, and whose object is scaled in x by the light's openness (alpha /
/// <see cref="LightController.maxAlpha"/>), eased by a quarter of the way each frame. The line should be flat in
/// its object (<see cref="LineAlignment.Local"/>) so that the scale widens it. It starts with no width.
/// </summary>
public sealed class PulseColorable : Component, LightColorable
{
    private const float ease = 0.25f;

    /// <summary>The beam; the line on this object when not set.</summary>
    public LineRenderer? line;

    /// <summary>Local scale at start; x is the full width factor.</summary>
    public Vector3 startScale = Vector3.One;

    /// <summary>Width factor shown now, 0 .. about 1.</summary>
    public float currentScale;

    private Color color;

    protected override void onStart()
    {
        line ??= GetComponent<LineRenderer>();
        startScale = Transform.LocalScale;
    }

    protected override void onFrame()
    {
        Transform.LocalScale = new Vector3(startScale.X * currentScale, startScale.Y, startScale.Z);
        currentScale = Mathq.Lerp(currentScale, color.A / LightController.maxAlpha, ease);
    }

    public void setColor(Color color)
    {
        this.color = color;
        line ??= GetComponent<LineRenderer>();
        if (line is null)
        {
            return;
        }
        line.EndColor = color.WithAlpha(color.A / LightController.maxAlpha);
        line.StartColor = color.WithAlpha(0);
        LightMaterials.glowIn(line.Material, color);
    }

    public Color getColor() => color;
}
