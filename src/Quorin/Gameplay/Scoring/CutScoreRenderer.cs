using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// A text label that drifts and fades: the points of a good cut, or "miss". Pooled labels stand in the world and
/// go back to the pool when their fade ends; the one fixed label of the low setting (<see cref="singleMode"/>)
/// sits in the score panel and stays. The fade takes one step a frame, <see cref="fadeTime"/> steps, the first
/// at once.
/// </summary>
public sealed class CutScoreRenderer : Component
{
    /// <summary>The label shown.</summary>
    public Label? text;

    /// <summary>The label's colour, taken from it once; the fade changes only its alpha.</summary>
    public Color? startColor;

    /// <summary>Where the fade starts: world position for world labels, local position otherwise.</summary>
    public Vector3? startPosition;

    /// <summary>The way the label drifts, scaled by <see cref="positionCurve"/> (metres, or units in a panel).</summary>
    public Vector3 direction = new(0, 0, 1);

    /// <summary>Drift over the fade, t in 0..1.</summary>
    public Curve positionCurve = Curve.Constant(0);

    /// <summary>Alpha over the fade, t in 0..1.</summary>
    public Curve alphaCurve = Curve.Constant(1);

    /// <summary>Frames the fade lasts.</summary>
    public float fadeTime = 45;

    /// <summary>A fixed label that is not returned to the pool.</summary>
    public bool singleMode;

    /// <summary>The view's turn, for a fixed label in a turning level in VR.</summary>
    public IViewRotation? rotation;

    private readonly FrameSteps fade;
    private bool worldSpace;

    public CutScoreRenderer() => fade = new FrameSteps(show);

    /// <summary>The fade is running.</summary>
    public bool isFading => fade.isRunning;

    protected override void onStart() => startColor ??= text?.Color;

    /// <summary>Shows <paramref name="value"/> and starts the fade again from its first step.</summary>
    /// <param name="value">The text.</param>
    /// <param name="useWorldSpace">Drift in world space from where the label stands now (pooled labels), else in
    /// local space from where it first stood.</param>
    public void init(string value, bool useWorldSpace)
    {
        startColor ??= text?.Color;
        if (startPosition is null || useWorldSpace)
        {
            startPosition = useWorldSpace ? Transform.Position : Transform.LocalPosition;
        }
        if (text is not null)
        {
            text.Color = startColor ?? text.Color;
            text.Text = value;
        }
        worldSpace = useWorldSpace;
        fade.start(FrameSteps.lastStepOf(fadeTime), Time.FrameCount);
    }

    protected override void onFrame() => fade.advance(Time.FrameCount);

    protected override void onDisabled() => fade.stop();

    private void show(int step)
    {
        if (step >= fadeTime)
        {
            if (!singleMode)
            {
                EffectPool.instance.release(SceneObject);
            }
            return;
        }
        var t = step / fadeTime;
        var start = startPosition ?? Vector3.Zero;
        var drift = start + (direction * positionCurve.Evaluate(t));
        var view = rotation;
        if (worldSpace)
        {
            Transform.Position = drift;
        }
        else if (singleMode && view is not null && view.isRotationEnabled() && CrossSceneDataStorage.instance.vrEnabled)
        {
            var current = view.getCurrentRotation();
            var parent = Transform.Parent;
            var world = parent is null ? drift : parent.TransformPoint(drift);
            Transform.Position = view.getRotatedPositionByRawRotation(world, current);
            Transform.LocalEulerAngles = new Vector3(-5, current, 0);
        }
        else
        {
            Transform.LocalPosition = drift;
        }
        if (text is not null && startColor is { } color)
        {
            text.Color = color.WithAlpha(alphaCurve.Evaluate(t));
        }
    }
}
