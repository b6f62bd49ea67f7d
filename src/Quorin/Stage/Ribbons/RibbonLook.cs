using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// How tunnels and helices are drawn in one theme. On dark, hairlines of added light and lights that glow; on light,
/// grey ink and coloured ink. Everything sorts behind the rest of the stage, the floor included, at one far depth for the lines and one for
/// the lights and trails, so that a whole tunnel costs a draw call for each (and, on dark, one more for the glow).
/// </summary>
public sealed class RibbonLook
{
    /// <summary>The depths the strokes sort at: lines first, then lights and trails over them. Lights and trails look
    /// alike to the renderer, so at one depth they share a draw call.</summary>
    private const float lineDepth = 1000, lightDepth = 999;

    /// <summary>Sorting order of every stroke: before everything else, the floor track included, which hides the
    /// loops and helices where they pass under it. Nothing of a tunnel wider than the floor lies over it.</summary>
    private const int sortingOrder = -60;

    private readonly bool neon;

    private RibbonLook(bool neon, Color hairline, Color helixLine, float barSoftness)
    {
        this.neon = neon;
        Hairline = hairline;
        HelixLine = helixLine;
        BarSoftness = barSoftness;
    }

    /// <summary>The loops' resting line colour; its alpha is the resting alpha before the tunnel's factors.</summary>
    public Color Hairline { get; }

    /// <summary>A helix line's colour: its alpha is kept, the core colour or the light colour replaces the rest.</summary>
    public Color HelixLine { get; }

    /// <summary>Share of a light bar's half-width that fades: on dark the glow does the rest; on light a firmer core
    /// keeps the ink from reading pale.</summary>
    public float BarSoftness { get; }

    public static RibbonLook For(Theme theme) => theme == Theme.DARK
        ? new RibbonLook(true, Color.Hex("#8e95ab").WithAlpha(0.26f), Color.White.WithAlpha(0.34f), 0.55f)
        : new RibbonLook(false, Color.Hex("#6b7285").WithAlpha(0.42f), Color.White.WithAlpha(0.25f), 0.3f);

    /// <summary>A hairline: a loop's line, a ribbon or a helix.</summary>
    public LineRenderer Line(LineRenderer line)
    {
        line.SharedMaterial = material("Ribbon line", glow: false);
        line.SortDepth = lineDepth;
        line.SortingOrder = sortingOrder;
        return line;
    }

    /// <summary>A trail on <paramref name="o"/> that takes the light colour, clear until it does: <paramref name="seconds"/>
    /// long, <paramref name="width"/> metres wide at its head, narrowing to <paramref name="tail"/> of that.</summary>
    public TrailRenderer Trail(SceneObject o, float seconds, float width, float tail)
    {
        var trail = o.AddComponent(new TrailRenderer
        {
            Lifetime = seconds,
            Width = width,
            Softness = 0.8f,
            MinVertexDistance = 0.08f,
            WidthCurve = Curve.Linear((0, 1), (1, tail)),
            SharedMaterial = material("Ribbon trail", glow: neon),
            SortDepth = lightDepth,
            SortingOrder = sortingOrder,
        });
        trail.StartColor = Color.Clear;
        trail.EndColor = Color.Clear;
        return trail;
    }

    /// <summary>A light bar: it takes the light colour through its own material.</summary>
    public LineRenderer Light(LineRenderer line)
    {
        line.SharedMaterial = material("Ribbon light", glow: neon);
        line.SortDepth = lightDepth;
        line.SortingOrder = sortingOrder;
        return line;
    }

    private Material material(string name, bool glow) => new(name)
    {
        Lighting = MaterialLighting.Unlit,
        DepthWrite = false,
        Blend = neon ? BlendMode.Additive : BlendMode.Alpha,
        Glow = glow,
        GlowInOwnColor = true,
        Color = Color.White,
    };
}
