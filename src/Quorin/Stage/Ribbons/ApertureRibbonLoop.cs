using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// A loop of blades like an aperture. The zoom swings every blade in two phases: from Euler(0, 0, −30) at 0 out of
/// the loop's plane to Euler(0, 90, 30) at 0.5, and on over to its mirror image Euler(0, 180, −30) at 1. The blades
/// fade from their root to their tip by the last alpha key of the template's gradient.
/// </summary>
public sealed class ApertureRibbonLoop : AbstractRibbonLoop
{
    private const float openSpeedShare = 0.2f;

    private static readonly Quaternion flat = Euler.ToQuaternion(0, 0, -30);
    private static readonly Quaternion across = Euler.ToQuaternion(0, 90, 30);
    private static readonly Quaternion mirrored = Euler.ToQuaternion(0, 180, -30);

    public List<LineRenderer> lineRenderers = new();
    public List<TrailRenderer> trailRenderers = new();

    private readonly LoopLineGradient gradient = new();

    public override float getOpenSpeed() => openSpeedShare;

    protected override List<LineRenderer> getLineRenderers() => lineRenderers;

    protected override List<TrailRenderer> getTrailRenderers() => trailRenderers;

    /// <summary>The blades' turn at <paramref name="zoom"/> 0..1.</summary>
    public static Quaternion bladeRotation(float zoom) => zoom < 0.5f
        ? Quaternion.Normalize(Quaternion.Lerp(flat, across, zoom * 2))
        : Quaternion.Normalize(Quaternion.Lerp(across, mirrored, (zoom - 0.5f) * 2));

    public override void setZoom(float zoom)
    {
        var q = bladeRotation(zoom);
        foreach (var line in lineRenderers)
        {
            line.Transform.LocalRotation = q;
        }
    }

    public override void setLightEffectOpen(float open, Color color) => openLights(lightLines, open, color);

    /// <summary>One gradient for every blade: from the start colour to the end colour, its alpha the resting alpha ×
    /// the effective alpha at the root, falling to the first blade's last key.</summary>
    protected override void setAlphaImpl(Color actualStartColor, Color actualEndColor)
    {
        gradient.takeTemplateKeys(lineRenderers);
        var root = defaultColor.A * currentEffectiveAlpha;
        gradient.alphaKeys[0] = (0, root);
        gradient.alphaKeys[1] = (0, root);
        gradient.apply(lineRenderers, actualStartColor, actualEndColor);
    }
}
