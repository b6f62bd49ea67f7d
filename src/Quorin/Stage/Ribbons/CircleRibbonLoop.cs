using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// A round loop of four arcs. Each line is an arc of <see cref="positionCount"/> points on a circle of
/// <see cref="radius"/> that passes through its object's origin at its middle and bends downward, so an arc object
/// turned about the loop's centre with its line <see cref="radius"/> above it keeps the line on the loop. As the
/// lights open, the arcs shorten from <see cref="closedArcDegrees"/> to <see cref="openArcDegrees"/> and the first two
/// arc objects turn one way and the other two the other, from <see cref="closedArcRotation"/> to
/// <see cref="openArcRotation"/>. The lines fade along their length by the alpha keys of the template's gradient.
/// </summary>
public sealed class CircleRibbonLoop : AbstractRibbonLoop
{
    private const float openSpeedShare = 0.2f;

    public List<LineRenderer> lineRenderers = new();
    public List<TrailRenderer> trailRenderers = new();

    /// <summary>Four arc objects turned about the loop's centre; the first two turn by +a, the others by −a.</summary>
    public List<Platform.Scenes.SceneObject> arcObjects = new();

    /// <summary>Turn of the arc objects in degrees, and length of the arcs in degrees, open and closed; radius in metres.</summary>
    public float openArcRotation, closedArcRotation, closedArcDegrees = 90, openArcDegrees = 90, radius = 1;

    public const int positionCount = 24;

    private readonly LoopLineGradient gradient = new();
    private float shownDegrees = float.NaN;
    private readonly Vector3[] arc = new Vector3[positionCount];

    public override float getOpenSpeed() => openSpeedShare;

    protected override List<LineRenderer> getLineRenderers() => lineRenderers;

    protected override List<TrailRenderer> getTrailRenderers() => trailRenderers;

    /// <summary>The colour of the first line's middle.</summary>
    public override Color getStartColor() => lineRenderers[0].ColorAt(0.5f);

    public override void initialize(Color color, Color endColor, bool isMenuMode)
    {
        base.initialize(color, endColor, isMenuMode);
        foreach (var line in lineRenderers)
        {
            line.PositionCount = positionCount;
        }
        setArcDegrees(closedArcDegrees);
    }

    /// <summary>Shapes every line as an arc of <paramref name="target"/> degrees.</summary>
    public void setArcDegrees(float target)
    {
        if (target == shownDegrees && lineRenderers[0].PositionCount == positionCount)
        {
            return;
        }
        shownDegrees = target;
        var a = target * MathF.PI / 180;
        for (var i = 0; i < positionCount; i++)
        {
            var theta = (a * i / (positionCount - 1)) - (a / 2);
            arc[i] = new Vector3(MathF.Sin(theta), MathF.Cos(theta) - 1, 0) * radius;
        }
        foreach (var line in lineRenderers)
        {
            line.SetPositions(arc);
        }
    }

    public override void setLightEffectOpen(float open, Color color)
    {
        openLights(lightLines, open, color);
        var a = Mathq.Lerp(closedArcRotation, openArcRotation, open);
        for (var i = 0; i < arcObjects.Count; i++)
        {
            arcObjects[i].Transform.LocalEulerAngles = new Vector3(0, 0, i < 2 ? a : -a);
        }
        setArcDegrees(Mathq.Lerp(closedArcDegrees, openArcDegrees, open));
    }

    public override void setZoom(float zoom)
    {
    }

    /// <summary>One gradient for every line: from the start colour to the end colour, its alpha through the first
    /// line's end keys and, in the middle, the resting alpha × the effective alpha.</summary>
    protected override void setAlphaImpl(Color actualStartColor, Color actualEndColor)
    {
        gradient.takeTemplateKeys(lineRenderers);
        gradient.alphaKeys[1] = (0.5f, defaultColor.A * currentEffectiveAlpha);
        gradient.apply(lineRenderers, actualStartColor, actualEndColor);
    }
}
