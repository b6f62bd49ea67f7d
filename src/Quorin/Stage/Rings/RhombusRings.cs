using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// Builds a <see cref="RhombusLightController"/>: at each ring a crown of rhombi round the tunnel, each standing
/// with its long axis pointing out from the centre, and an outer crown further out. The inner crown alternates
/// tall and wide rhombi in the rest colour; the outer bars are the light bars.
/// </summary>
public sealed record RhombusRings
{
    public RingRow Row { get; init; } = new() { Rings = 6, FirstZ = 14, Spacing = 10, RotationDelay = 0.08f, OffsetPerRing = 7.5f };

    /// <summary>Rhombi per crown; an even inner count lets tall and wide alternate all the way round.</summary>
    public int InnerCount { get; init; } = 6;
    public int OuterCount { get; init; } = 6;

    /// <summary>Metres from the centre to each rhombus's middle.</summary>
    public float InnerRadius { get; init; } = 7.5f;
    public float OuterRadius { get; init; } = 11.5f;

    /// <summary>Half an edge of each rhombus, in metres (<see cref="Rhombus.length"/>).</summary>
    public float InnerLength { get; init; } = 0.9f;
    public float OuterLength { get; init; } = 1.3f;

    /// <summary>Share of each edge that its bar covers: below 1 the corners stay open.</summary>
    public float BarShare { get; init; } = 0.8f;

    public float BarWidth { get; init; } = 0.14f;

    public RingDecoration Build(Theme theme)
    {
        var look = RingLook.For(theme);
        var root = new SceneObject("Rhombus Rings");
        var anchor = Row.Anchor(root);
        var outerBars = new List<SceneObject>();
        var controller = root.AddComponent<RhombusLightController>();
        controller.innerRing = Row.Build(root, "Inner Turn", look, i => Crown($"Inner Ring {i}", InnerCount, InnerRadius, InnerLength, look, anchor, null));
        controller.outerRing = Row.Build(root, "Outer Turn", look, i => Crown($"Outer Ring {i}", OuterCount, OuterRadius, OuterLength, look, anchor, outerBars));
        controller.outerRing.lightBars.AddRange(outerBars);
        var light = look.Light(root, controller.getLightBars());
        return new RingDecoration(root, controller, light);
    }

    /// <summary>A ring of <paramref name="count"/> rhombi, the first at the top; their bars go to <paramref name="bars"/>.</summary>
    private SceneObject Crown(string name, int count, float radius, float length, RingLook look, Transform anchor, List<SceneObject>? bars)
    {
        var ring = new SceneObject(name);
        for (var k = 0; k < count; k++)
        {
            var a = 360f / count * k;
            var o = ring.Add(new SceneObject($"Rhombus {k}"));
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a * Mathq.Deg2Rad);
            o.Transform.LocalPosition = Vector3.Transform(new Vector3(0, radius, 0), o.Transform.LocalRotation);
            var half = length * BarShare;
            var rhombus = o.AddComponent(new Rhombus { length = length });
            rhombus.bars = [.. Enumerable.Range(0, 4).Select(b => o.Add(look.Bar($"Bar {b}", new Vector3(0, -half, 0), new Vector3(0, half, 0), BarWidth, anchor, tips: false)))];
            if (bars is null)
            {
                look.Unlit(o);
            }
            else
            {
                bars.AddRange(rhombus.bars);
            }
        }
        return ring;
    }
}
