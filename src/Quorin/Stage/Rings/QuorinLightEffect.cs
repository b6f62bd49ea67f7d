using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// Rings of tilted lights (<see cref="QuorinLightRing"/>) below this object, on two rows that turn opposite ways. A
/// zoom swaps the tilt between <see cref="tiltNonZoom"/> and <see cref="tiltZoom"/>, and every frame the lights tilt
/// 3% of the remaining way (not scaled by frame time).
/// </summary>
public sealed class QuorinLightEffect : LightEffect
{
    public RingLightBars ringLightBarsCw = null!;
    public RingLightBars ringLightBarsCcw = null!;

    /// <summary>Tilts at rest and zoomed, in degrees.</summary>
    public float tiltNonZoom, tiltZoom = 60;

    /// <summary>Tilt shown now and aimed at; both start at <see cref="tiltNonZoom"/>.</summary>
    public float currentTilt, targetTilt;

    public readonly List<QuorinLightRing> lightRings = new();

    private SceneObject[]? lightBars;
    private float shown = float.NaN;

    protected override void onStart()
    {
        currentTilt = targetTilt = tiltNonZoom;
        lightRings.Clear();
        SceneObject.GetComponentsInChildren(lightRings, includeInactive: true);
        var count = lightRings.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Info(count);
        Log.Info(count);
    }

    protected override void onFrame()
    {
        if (currentTilt != shown)
        {
            shown = currentTilt;
            foreach (var ring in lightRings)
            {
                ring.setTileDegrees(currentTilt);
            }
        }
        currentTilt = Mathq.Lerp(currentTilt, targetTilt, 0.03f);
    }

    /// <summary>The light bar of every rod below this object, collected on first use and kept.</summary>
    public override SceneObject[] getLightBars()
    {
        if (lightBars is null)
        {
            var rods = new List<ApertureRod>();
            SceneObject.GetComponentsInChildren(rods, includeInactive: true);
            lightBars = [.. rods.Select(static r => r.lightBar)];
        }
        return lightBars;
    }

    public override void rotate()
    {
        ringLightBarsCw.rotate();
        ringLightBarsCcw.rotate();
    }

    public override void zoom() => targetTilt = targetTilt == tiltZoom ? tiltNonZoom : tiltZoom;
}
