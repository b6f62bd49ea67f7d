using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>Builds a <see cref="CircleLightEffect"/>: circles of lights round the tunnel, each light a bar along the
/// circle, so that each ring reads as a dashed circle; or, with <see cref="LightAxis"/>, bars that run down the
/// tunnel or stand out from it.</summary>
public sealed record CircleRings
{
    public RingRow Row { get; init; } = new() { Rings = 8, FirstZ = 14, Spacing = 8, RotationDelay = 0.1f, OffsetPerRing = 7.5f };

    /// <summary>Lights per circle (<see cref="CircleRing.numLights"/>).</summary>
    public int NumLights { get; init; } = 12;

    /// <summary>Radius of each circle in metres (<see cref="CircleRing.distance"/>).</summary>
    public float Distance { get; init; } = 9;

    /// <summary>Which way each light lies, in the light's own space: x along the circle, y down the tunnel, z out
    /// from the centre.</summary>
    public Vector3 LightAxis { get; init; } = Vector3.UnitX;

    /// <summary>Length of each light, in metres.</summary>
    public float LightLength { get; init; } = 2.4f;

    public float BarWidth { get; init; } = 0.18f;

    public RingDecoration Build(Theme theme)
    {
        var look = RingLook.For(theme);
        var root = new SceneObject("Circle Rings");
        var anchor = Row.Anchor(root);
        var half = LightAxis.Normalized() * (LightLength / 2);
        var lightTemplate = new Template("Circle light", () => look.Bar("Light", -half, half, BarWidth, anchor));
        var effect = root.AddComponent<CircleLightEffect>();
        effect.ringLightBar = Row.Build(root, "Turn", look, i =>
        {
            var ring = new SceneObject($"Ring {i}");
            // Tipped up: the circle's xz plane faces the player, and its y runs down the tunnel.
            var circle = ring.Add(new SceneObject("Circle"));
            circle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 90 * Mathq.Deg2Rad);
            var lights = circle.AddComponent(new CircleRing { lightTemplate = lightTemplate, numLights = NumLights, distance = Distance });
            lights.build();
            effect.circleRings.Add(lights);
            return ring;
        });
        var light = look.Light(root, effect.getLightBars());
        return new RingDecoration(root, effect, light);
    }
}
