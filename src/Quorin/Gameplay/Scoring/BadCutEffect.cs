using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The marker of a bad cut: it appears where it is taken from the pool, rises by <see cref="positionCurve"/> and
/// fades by <see cref="alphaCurve"/> over <see cref="fadeTime"/> frames (one step a frame, the first at once),
/// then goes back to the pool.
/// </summary>
public sealed class BadCutEffect : Component
{
    /// <summary>The marker's renderer; the fade sets the alpha of its own material.</summary>
    public Renderer? marker;

    public Vector3 startPosition;

    public Color startColor = new(245 / 255f, 64 / 255f, 64 / 255f);

    /// <summary>Frames the fade lasts.</summary>
    public float fadeTime = 45;

    /// <summary>Rise in metres over the fade, t in 0..1.</summary>
    public Curve positionCurve = Curve.Constant(0);

    /// <summary>Alpha over the fade, t in 0..1.</summary>
    public Curve alphaCurve = Curve.Constant(1);

    private readonly FrameSteps fade;

    public BadCutEffect() => fade = new FrameSteps(show);

    protected override void onEnabled()
    {
        startPosition = Transform.Position;
        fade.start(FrameSteps.lastStepOf(fadeTime), Time.FrameCount);
    }

    protected override void onFrame() => fade.advance(Time.FrameCount);

    protected override void onDisabled() => fade.stop();

    private void show(int step)
    {
        if (step >= fadeTime)
        {
            EffectPool.instance.release(SceneObject);
            return;
        }
        var t = step / fadeTime;
        Transform.Position = new Vector3(startPosition.X, startPosition.Y + positionCurve.Evaluate(t), startPosition.Z);
        if (marker is not null)
        {
            marker.Material.Color = startColor.WithAlpha(alphaCurve.Evaluate(t));
        }
    }
}
