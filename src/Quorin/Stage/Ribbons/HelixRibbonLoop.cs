using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// A loop of one line, on its own object, whose twist along the tunnel draws the helix. It opens faster than the
/// other kinds (half the remaining distance a frame), and its line itself takes the light colour: both colour keys
/// become Lerp(resting colour, light colour, light alpha), its alphas unchanged. The zoom leaves it alone.
/// </summary>
public sealed class HelixRibbonLoop : AbstractRibbonLoop
{
    private const float openSpeedShare = 0.5f;

    /// <summary>Objects that carry the loop's trails.</summary>
    public List<SceneObject> trailObjects = new();

    private LineRenderer? line;
    private Gradient? lit;
    private readonly (float, Color)[] colorKeys = new (float, Color)[2];
    private readonly List<(float, float)> alphaKeys = new(4);

    public override float getOpenSpeed() => openSpeedShare;

    protected override List<LineRenderer> getLineRenderers() => [ownLine];

    protected override List<TrailRenderer> getTrailRenderers()
    {
        var found = new List<TrailRenderer>(trailObjects.Count);
        foreach (var o in trailObjects)
        {
            if (o.GetComponent<TrailRenderer>() is { } trail)
            {
                found.Add(trail);
            }
        }
        return found;
    }

    public override void setLightEffectOpen(float open, Color color)
    {
        openLights(lightLines, open, color);
        var shown = Color.Lerp(defaultColor, color, color.A);
        colorKeys[0] = (0, shown);
        colorKeys[1] = (1, shown);
        alphaKeys.Clear();
        if (ownLine.ColorGradient is { } current)
        {
            foreach (var key in current.AlphaKeys)
            {
                alphaKeys.Add(key);
            }
        }
        else
        {
            alphaKeys.Add((0, ownLine.StartColor.A));
            alphaKeys.Add((1, ownLine.EndColor.A));
        }
        lit ??= new Gradient([(0f, shown)]);
        lit.SetKeys(colorKeys, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(alphaKeys));
        ownLine.ColorGradient = lit;
    }

    public override void setZoom(float zoom)
    {
    }

    private LineRenderer ownLine => line ??= SceneObject.RequireComponent<LineRenderer>();
}
