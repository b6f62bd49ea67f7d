using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>Builds an <see cref="ApertureLightController"/>: a row of iris rings, polygons of rods that lean in at
/// rest and swing out through the polygon's edges on a zoom.</summary>
public sealed record ApertureRings
{
    public RingRow Row { get; init; } = new() { Rings = 8, FirstZ = 16, Spacing = 8, RotationDelay = 0.06f, OffsetPerRing = 10 };

    /// <summary>Corners of each ring (<see cref="ApertureRing.sides"/>).</summary>
    public int Sides { get; init; } = 6;

    /// <summary>Metres from the centre to each corner (<see cref="ApertureRing.size"/>).</summary>
    public float Size { get; init; } = 10;

    /// <summary>Length of each rod as a share of the polygon's edge.</summary>
    public float RodShare { get; init; } = 0.7f;

    public float BarWidth { get; init; } = 0.16f;

    public RingDecoration Build(Theme theme)
    {
        var look = RingLook.For(theme);
        var root = new SceneObject("Aperture Rings");
        var anchor = Row.Anchor(root);
        var rodLength = 2 * Size * MathF.Sin(MathF.PI / Sides) * RodShare;
        var rodTemplate = new Template("Aperture rod", () =>
        {
            var rod = new SceneObject("Rod");
            var bar = rod.Add(look.Bar("Light", Vector3.Zero, new Vector3(0, rodLength, 0), BarWidth, anchor));
            rod.AddComponent(new ApertureRod { lightBar = bar });
            return rod;
        });
        var controller = root.AddComponent<ApertureLightController>();
        controller.ringLightBars = Row.Build(root, "Turn", look, i =>
        {
            var ring = new SceneObject($"Ring {i}");
            ring.AddComponent(new ApertureRing { apertureTemplate = rodTemplate, sides = Sides, size = Size }).build();
            return ring;
        });
        foreach (var ring in controller.ringLightBars.rings)
        {
            ring.RequireComponent<ApertureRing>().setAperture(controller.currentAperture);
        }
        var light = look.Light(root, controller.getLightBars());
        return new RingDecoration(root, controller, light);
    }
}
