using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// A helix of rods over a row of <see cref="HelixSegment"/> rings. The rings rest 15 degrees apart, so the strands
/// wind one way; a zoom turns the offset to −15 and they wind the other way, the rings easing across in the
/// row's own time.
/// </summary>
public sealed class HelixEffect : LightEffect
{
    /// <summary>Degrees between neighbouring rings.</summary>
    public const float twist = 15;

    public RingLightBars ringLightBar = null!;

    public bool zoomed;

    private SceneObject[]? lightBars;

    /// <summary>The light bars of every ring's rods, joined on first use and kept.</summary>
    public override SceneObject[] getLightBars() => lightBars ??= ringLightBar.joinLightBars<HelixSegment>(static s => s.lightBars);

    public override void rotate() => ringLightBar.rotate();

    public override void zoom()
    {
        zoomed = !zoomed;
        ringLightBar.offsetPerRing = zoomed ? -twist : twist;
    }
}
