using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// A row of iris rings (<see cref="ApertureRing"/>) turned by one <see cref="RingLightBars"/>. The rods rest leaning
/// in at −30 degrees; a zoom sends them to the mirror angle 180 − target (−30 ↔ 210) and every frame they move 3% of
/// the remaining way (not scaled by frame time).
/// </summary>
public sealed class ApertureLightController : LightEffect
{
    public RingLightBars ringLightBars = null!;

    /// <summary>Aperture shown now and aimed at, in degrees.</summary>
    public float currentAperture = -30, targetAperture = -30;

    /// <summary>The iris of every ring, in ring order; found at start.</summary>
    public readonly List<ApertureRing> apertureRings = new();

    private SceneObject[]? lightBars;
    private float shown = float.NaN;

    protected override void onStart()
    {
        apertureRings.Clear();
        ringLightBars.collect(apertureRings);
    }

    protected override void onFrame()
    {
        if (currentAperture != shown)
        {
            shown = currentAperture;
            foreach (var ring in apertureRings)
            {
                ring.setAperture(currentAperture);
            }
        }
        currentAperture = Mathq.Lerp(currentAperture, targetAperture, 0.03f);
    }

    /// <summary>The light bars of every ring's rods, joined on first use and kept.</summary>
    public override SceneObject[] getLightBars() => lightBars ??= ringLightBars.joinLightBars<ApertureRing>(static r => r.lightBars);

    public override void rotate() => ringLightBars.rotate();

    public override void zoom() => targetAperture = 180 - targetAperture;
}
