using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>Builds a <see cref="QuorinLightEffect"/>: rings of lights that run down the tunnel and lean out from it
/// by the tilt, the rings turning in steps alternately one way and the other.</summary>
public sealed record TiltedLightRings
{
    public RingRow Row { get; init; } = new() { Rings = 6, FirstZ = 10, Spacing = 11, RotationDelay = 0.06f, OffsetPerRing = 0, RotateDegrees = 60, FarPresence = 0.4f };

    /// <summary>Lights per ring (<see cref="QuorinLightRing.sides"/>).</summary>
    public int Sides { get; init; } = 8;

    /// <summary>Metres from the centre to each light's foot (<see cref="QuorinLightRing.distanceToCenter"/>).</summary>
    public float DistanceToCenter { get; init; } = 7;

    /// <summary>Length of each light, in metres, from its foot away from the player.</summary>
    public float LightLength { get; init; } = 9;

    /// <summary>Tilts at rest and zoomed, in degrees (<see cref="QuorinLightEffect.tiltNonZoom"/>,
    /// <see cref="QuorinLightEffect.tiltZoom"/>).</summary>
    public float TiltNonZoom { get; init; } = 12;
    public float TiltZoom { get; init; } = 55;

    public float BarWidth { get; init; } = 0.22f;

    public RingDecoration Build(Theme theme)
    {
        var look = RingLook.For(theme);
        var root = new SceneObject("Tilted Light Rings");
        var anchor = Row.Anchor(root);
        var itemTemplate = new Template("Tilted light", () =>
        {
            var item = new SceneObject("Item");
            var holder = item.Add(new SceneObject("Light"));
            var bar = holder.Add(look.Bar("Bar", Vector3.Zero, new Vector3(0, 0, LightLength), BarWidth, anchor));
            holder.AddComponent(new ApertureRod { lightBar = bar });
            return item;
        });
        SceneObject Ring(int i)
        {
            var ring = new SceneObject($"Ring {i}");
            // Odd rings stand half a step round, so that neighbours' lights fall between each other's.
            var lights = ring.Add(new SceneObject("Lights"));
            lights.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i % 2 * MathF.PI / Sides);
            lights.AddComponent(new QuorinLightRing
            {
                sides = Sides,
                distanceToCenter = DistanceToCenter,
                itemTemplate = itemTemplate,
                tiltDegrees = TiltNonZoom,
            }).build();
            return ring;
        }
        var effect = root.AddComponent(new QuorinLightEffect { tiltNonZoom = TiltNonZoom, tiltZoom = TiltZoom });
        effect.ringLightBarsCw = Row.Build(root, "Clockwise Turn", look, Ring, take: static i => i % 2 == 0);
        effect.ringLightBarsCcw = (Row with { RotateDegrees = -Row.RotateDegrees, OffsetPerRing = -Row.OffsetPerRing })
            .Build(root, "Anticlockwise Turn", look, Ring, take: static i => i % 2 == 1);
        var light = look.Light(root, effect.getLightBars());
        return new RingDecoration(root, effect, light);
    }
}
