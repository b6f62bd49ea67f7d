using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// Two rows of rhombus rings: an inner row whose rhombi alternate between the small angle and its complement, and an
/// outer row at the large angle. A zoom swaps each target for its complement (30 ↔ 60, 52.5 ↔ 37.5) and the angles
/// ease there by a share of the gap each frame (not scaled by frame time): 6% for the small, 4% for the large.
/// </summary>
public sealed class RhombusLightController : LightEffect
{
    public RingLightBars outerRing = null!;
    public RingLightBars innerRing = null!;

    /// <summary>Angles shown now and aimed at, in degrees.</summary>
    public float smallAngle = 30, largeAngle = 52.5f, targetSmallAngle = 30, targetLargeAngle = 52.5f;

    /// <summary>The rhombi of each row, in ring order; found at start.</summary>
    public readonly List<Rhombus> innerRhombi = new(), outerRhombi = new();

    private float shownSmall = float.NaN, shownLarge = float.NaN;

    protected override void onStart()
    {
        innerRhombi.Clear();
        outerRhombi.Clear();
        innerRing.collect(innerRhombi);
        outerRing.collect(outerRhombi);
    }

    protected override void onFrame()
    {
        if (smallAngle != shownSmall)
        {
            shownSmall = smallAngle;
            for (var i = 0; i < innerRhombi.Count; i++)
            {
                innerRhombi[i].setAngle(i % 2 == 1 ? smallAngle : 90 - smallAngle);
            }
        }
        if (largeAngle != shownLarge)
        {
            shownLarge = largeAngle;
            foreach (var rhombus in outerRhombi)
            {
                rhombus.setAngle(largeAngle);
            }
        }
        smallAngle += (targetSmallAngle - smallAngle) * 0.06f;
        largeAngle += (targetLargeAngle - largeAngle) * 0.04f;
    }

    public override SceneObject[] getLightBars() => [.. outerRing.lightBars];

    public override void rotate()
    {
        outerRing.rotate();
        innerRing.rotate();
    }

    public override void zoom()
    {
        targetSmallAngle = 90 - targetSmallAngle;
        targetLargeAngle = 90 - targetLargeAngle;
    }
}
