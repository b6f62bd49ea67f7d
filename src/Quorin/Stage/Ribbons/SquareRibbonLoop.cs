using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// A square loop that zooms into a diamond. Its lines all take one shape of three points in their own (turned)
/// space, moved between a closed and an open set by how far the lights are open, and each set between its square
/// and its diamond form by the zoom. Its eight lights stand in pairs 13 m out (11 m zoomed) on four turned pivots:
/// the first four turn 45° with the zoom and the other four −90° − 45°, and they shrink to 0.8 when zoomed.
/// </summary>
/// <remarks>Only every second call of <see cref="setZoom"/> acts, so the lines and lights move every other frame,
/// with the openness of the last light step.</remarks>
public sealed class SquareRibbonLoop : AbstractRibbonLoop
{
    private const float openSpeedShare = 0.2f;

    public List<LineRenderer> lineRenderers = new();
    public List<TrailRenderer> trailRenderers = new();

    /// <summary>The light lines of <see cref="AbstractRibbonLoop.lightObjects"/>.</summary>
    public List<LineRenderer> lights = new();

    /// <summary>True when the last call of <see cref="setZoom"/> acted.</summary>
    public bool lastUpdatedZoom;

    /// <summary>The three points of every line: closed and open, square and zoomed (scene values).</summary>
    public Vector3[] closedLineRendererPos = new Vector3[3], openLineRendererPos = new Vector3[3],
        closedLineRendererPosZoomed = new Vector3[3], openLineRendererPosZoomed = new Vector3[3];

    /// <summary>The closed and open points at the current zoom.</summary>
    public Vector3[] closedLineRendererPosEffective = [], openLineRendererPosEffective = [];

    /// <summary>The openness the lines were last shaped with.</summary>
    public float openTarget;

    public override float getOpenSpeed() => openSpeedShare;

    protected override List<LineRenderer> getLineRenderers() => lineRenderers;

    protected override List<TrailRenderer> getTrailRenderers() => trailRenderers;

    protected override void onStart() => prepare();

    public override void setLightEffectOpen(float open, Color color)
    {
        openLights(lights, open, color);
        openTarget = currentOpen;
    }

    public override void setZoom(float zoom)
    {
        if (lastUpdatedZoom)
        {
            lastUpdatedZoom = false;
            return;
        }
        lastUpdatedZoom = true;
        prepare();
        for (var k = 0; k < closedLineRendererPos.Length; k++)
        {
            openLineRendererPosEffective[k] = Mathq.Lerp(openLineRendererPos[k], openLineRendererPosZoomed[k], zoom);
            closedLineRendererPosEffective[k] = Mathq.Lerp(closedLineRendererPos[k], closedLineRendererPosZoomed[k], zoom);
        }
        var place = new Vector3(Mathq.Lerp(13, 11, zoom), 0, 0);
        var size = new Vector3(Mathq.Lerp(1, 0.8f, zoom));
        for (var i = 0; i < lightObjects.Count; i++)
        {
            var t = lightObjects[i].Transform;
            t.LocalEulerAngles = new Vector3(0, 0, i < 4 ? 45 * zoom : -90 - (45 * zoom));
            t.LocalPosition = place;
            t.LocalScale = size;
        }
        foreach (var line in lineRenderers)
        {
            for (var k = 0; k < closedLineRendererPosEffective.Length; k++)
            {
                line.SetPosition(k, Mathq.Lerp(closedLineRendererPosEffective[k], openLineRendererPosEffective[k], openTarget));
            }
        }
    }

    /// <summary>The working copies of the point sets and the light list, made once.</summary>
    private void prepare()
    {
        if (closedLineRendererPosEffective.Length == 0)
        {
            closedLineRendererPosEffective = (Vector3[])closedLineRendererPos.Clone();
            openLineRendererPosEffective = (Vector3[])openLineRendererPos.Clone();
        }
        if (lights.Count == 0)
        {
            lights.AddRange(lightLines);
        }
    }
}
