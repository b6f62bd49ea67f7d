using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>Circles of lights (<see cref="CircleRing"/>) on a row of rings that turn in steps; a zoom changes
/// nothing and there is no per-frame step of its own.</summary>
public sealed class CircleLightEffect : LightEffect
{
    public RingLightBars ringLightBar = null!;

    public List<CircleRing> circleRings = new();

    private SceneObject[]? lightBars;

    /// <summary>The lights of every circle, joined on first use and kept.</summary>
    public override SceneObject[] getLightBars() => lightBars ??= [.. circleRings.SelectMany(static c => c.lightObjects)];

    public override void rotate() => ringLightBar.rotate();

    public override void zoom()
    {
    }
}
