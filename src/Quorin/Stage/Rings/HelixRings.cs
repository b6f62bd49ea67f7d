using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>Builds a <see cref="HelixEffect"/>: rods on a row of rings, each reaching to the matching rod of the next
/// ring, which stands <see cref="HelixEffect.twist"/> degrees further round, so that they wind down the tunnel as
/// strands of a helix.</summary>
public sealed record HelixRings
{
    public RingRow Row { get; init; } = new() { Rings = 12, FirstZ = 12, Spacing = 6, RotationDelay = 0.05f, OffsetPerRing = HelixEffect.twist };

    /// <summary>Strands (<see cref="HelixSegment.count"/>).</summary>
    public int Count { get; init; } = 6;

    /// <summary>Radius of the helix, in metres (<see cref="HelixSegment.size"/>).</summary>
    public float Size { get; init; } = 8;

    /// <summary>Share of the way to the next ring's rod that a rod reaches: below 1 the strands are dashed.</summary>
    public float RodShare { get; init; } = 0.82f;

    public float BarWidth { get; init; } = 0.16f;

    public RingDecoration Build(Theme theme)
    {
        var look = RingLook.For(theme);
        var root = new SceneObject("Helix Rings");
        var anchor = Row.Anchor(root);
        var chord = 2 * Size * MathF.Sin(Row.OffsetPerRing * MathF.PI / 360);
        var rodLength = MathF.Sqrt((chord * chord) + (Row.Spacing * Row.Spacing)) * RodShare;
        var rodTemplate = new Template("Helix rod", () =>
        {
            var rod = new SceneObject("Rod");
            var bar = rod.Add(look.Bar("Light", Vector3.Zero, new Vector3(0, 0, rodLength), BarWidth, anchor));
            rod.AddComponent(new ApertureRod { lightBar = bar });
            return rod;
        });
        var effect = root.AddComponent<HelixEffect>();
        var segments = new List<HelixSegment>();
        effect.ringLightBar = Row.Build(root, "Turn", look, i =>
        {
            var ring = new SceneObject($"Ring {i}");
            // Built toward where the next ring's rods stand: that ring is turned one offset further, which moves
            // each rod the other way round.
            var segment = ring.AddComponent(new HelixSegment
            {
                segmentTemplate = rodTemplate,
                rotateDegrees = -Row.OffsetPerRing,
                distance = Row.Spacing,
                size = Size,
                count = Count,
            });
            segment.build();
            segments.Add(segment);
            return ring;
        });
        for (var i = 0; i + 1 < segments.Count; i++)
        {
            segments[i].nextSegment = segments[i + 1];
        }
        if (segments.Count > 1)
        {
            // The last ring only marks where the strands end.
            segments[^1].SceneObject.SetActive(false);
        }
        var light = look.Light(root, effect.getLightBars());
        return new RingDecoration(root, effect, light);
    }
}
