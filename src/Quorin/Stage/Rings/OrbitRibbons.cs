using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>Builds a <see cref="RibbonLightEffect"/>: ribbons of light orbiting the tunnel, spread along it and round
/// it, each a comet whose trail fades behind its head.</summary>
public sealed record OrbitRibbons
{
    /// <summary>Local z of the first orbit, metres between orbits, and their number.</summary>
    public float FirstZ { get; init; } = 16;
    public float Spacing { get; init; } = 10;
    public int Ribbons { get; init; } = 6;

    /// <summary>Radius of each orbit, in metres.</summary>
    public float Radius { get; init; } = 7.5f;

    /// <summary>Degrees a second round the tunnel; neighbours orbit opposite ways.</summary>
    public float Speed { get; init; } = 70;

    /// <summary>Seconds a point stays on a trail: with the speed, how far round the orbit the ribbon reaches.</summary>
    public float TrailSeconds { get; init; } = 1.4f;

    public float Width { get; init; } = 0.45f;

    /// <summary>World metres a second that a thrown-off sub-ribbon drifts at first: toward the player.</summary>
    public Vector3 SubRibbonTranslation { get; init; } = new(0, 0, -12);

    public RingDecoration Build(Theme theme)
    {
        var look = RingLook.For(theme);
        var root = new SceneObject("Orbit Ribbons");
        var anchor = root.Add(new SceneObject("Sort Anchor"));
        anchor.Transform.LocalPosition = new Vector3(0, 0, FirstZ + ((Ribbons - 1) * Spacing));
        var subRibbon = new Template("Sub-ribbon", () => Ribbon("Sub-ribbon", look, anchor.Transform, 0, sub: true));
        for (var i = 0; i < Ribbons; i++)
        {
            var ribbon = root.Add(Ribbon($"Ribbon {i}", look, anchor.Transform, i % 2 == 0 ? Speed : -Speed, sub: false));
            ribbon.Transform.LocalPosition = new Vector3(0, 0, FirstZ + (i * Spacing));
            ribbon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 137.5f * Mathq.Deg2Rad);
            ribbon.RequireComponent<QuorinRibbon>().subRibbonTemplate = subRibbon;
        }
        var effect = root.AddComponent<RibbonLightEffect>();
        effect.setColor(look.RestColor.WithAlpha(0));
        return new RingDecoration(root, effect, effect);
    }

    private SceneObject Ribbon(string name, RingLook look, Transform anchor, float speed, bool sub)
    {
        var o = new SceneObject(name);
        var head = o.Add(new SceneObject("Head"));
        head.Transform.LocalPosition = new Vector3(Radius, 0, 0);
        head.AddComponent(new TrailRenderer
        {
            Lifetime = TrailSeconds,
            MinVertexDistance = 0.3f,
            Width = Width,
            Softness = 0.9f,
            WidthCurve = Curve.Linear((0, 1), (1, 0.15f)),
            StartColor = Color.White.WithAlpha(look.Neon ? 0.9f : 0.8f),
            EndColor = Color.Clear,
            SortingOrder = RingLook.sortingOrder,
            SortAnchor = anchor,
            Material = look.Material(name),
        });
        o.AddComponent(new QuorinRibbon
        {
            baseRotation = new Vector3(0, 0, speed),
            isSubRibbon = sub,
            subRibbonTranslation = SubRibbonTranslation,
            ink = !look.Neon,
        });
        return o;
    }
}
