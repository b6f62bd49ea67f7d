using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// Builds the cut hint of one side: a bold ring a little wider than a note, with a soft light along it and a faint
/// fill inside, that closes in as the side's next note approaches; a centre dot that shows while a finger is on
/// it; and a faint shimmer of sparks. Its colours come from the default palette; a hint whose side has another
/// colour in force derives its own on start.
/// </summary>
public static class CutHintTemplate
{
    /// <summary>Outer radius of the ring at rest, in metres.</summary>
    public const float ringRadius = 0.5f;

    /// <summary>Width of the ring's line, in metres.</summary>
    public const float ringWidth = 0.034f;

    /// <summary>Radius of the centre dot at full size, in metres.</summary>
    public const float centreRadius = 0.13f;

    /// <param name="isPurple">Side 1 (FRONT_2); otherwise side 0 (FRONT_1).</param>
    public static CutHint build(bool isPurple)
    {
        var defaults = CustomColor.lightDefault;
        var q = isPurple ? defaults.front2 : defaults.front1;
        var dark = CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.DARK;
        var root = new SceneObject(isPurple ? "Purple cut hint" : "Yellow cut hint");

        var ringObject = root.Add(new SceneObject("Ring"));
        // A faint fill and a light whose edge fades out across the ring (both fainter on the dark stage, whose glow
        // already lights the ring), then the line.
        var ring = ringObject.AddComponent(new ShapeRenderer
        {
            shapes = new ShapeSet(
                FlatShape.disc(Vector2.Zero, ringRadius - (ringWidth / 2), Color.White.WithAlpha(dark ? 0.04f : 0.05f)),
                FlatShape.glow(Vector2.Zero, ringRadius - (ringWidth / 2), 0.16f, Color.White.WithAlpha(dark ? 0.08f : 0.1f)),
                FlatShape.ring(Vector2.Zero, ringRadius, ringWidth, Color.White)),
        });
        var centreObject = root.Add(new SceneObject("Centre"));
        centreObject.Transform.LocalPosition = new Vector3(0, 0, -0.002f);
        var centre = centreObject.AddComponent(new ShapeRenderer
        {
            shapes = new ShapeSet(
                FlatShape.glow(Vector2.Zero, centreRadius, 0.08f, Color.White.WithAlpha(0.35f)),
                FlatShape.disc(Vector2.Zero, centreRadius * 0.9f, Color.White)),
        });
        foreach (var r in new Renderer[] { ring, centre })
        {
            r.Material = new Material("Cut hint")
            {
                Lighting = MaterialLighting.Unlit,
                DepthWrite = false,
                Glow = true,
            };
        }
        var normal = Color.Lerp(q, Color.Black, 0.2f) with { A = 0.9f };
        MaterialValues.setColor(ring.Material, normal);
        MaterialValues.setColor(centre.Material, normal);

        var outerWhite = sparkMaterial();
        var innerWhite = sparkMaterial();
        var outer = sparks(root, "Outer sparks", outerWhite, q, ParticleShape.Circle, ringRadius, 12);
        var inner = sparks(root, "Inner sparks", innerWhite, Color.Lerp(q, Color.White, 0.4f), ParticleShape.Sphere, 0.08f, 6);

        var hint = new CutHint
        {
            isPurple = isPurple,
            images = [ring, centre],
            ringImage = ring,
            centerImage = centreObject.Transform,
            ringImageTransform = ringObject.Transform,
            outerParticleWhite = outerWhite,
            innerParticleWhite = innerWhite,
            outerParticleSystem = outer,
            innerParticleSystem = inner,
            purpleColor = isPurple ? normal : Color.Lerp(defaults.front2, Color.Black, 0.2f) with { A = 0.9f },
            yellowColor = isPurple ? Color.Lerp(defaults.front1, Color.Black, 0.2f) with { A = 0.9f } : normal,
            purpleHighlightColor = Color.Lerp(defaults.front2, Color.White, 0.3f),
            yellowHighlightColor = Color.Lerp(defaults.front1, Color.White, 0.3f),
            highlightDecayTime = 0.4f,
            // The ring starts wide and faint a second ahead and closes onto the note as it arrives.
            scaleCurve = Curve.EaseInOut(0, 1.9f, 1, 1),
            centerScaleCurve = Curve.Linear((0, 0.7f), (1, 1)),
            ringAlphaCurve = Curve.Linear((0, 0), (0.35f, 0.8f), (1, 1)),
        };
        centreObject.Transform.LocalScale = Vector3.Zero;
        root.AddComponent(hint);
        return hint;
    }

    private static Material sparkMaterial() => new("Cut hint sparks") { Lighting = MaterialLighting.Unlit, DepthWrite = false, Glow = true };

    private static ParticleSystem sparks(SceneObject root, string name, Material material, Color start, ParticleShape shape, float radius, float rate)
    {
        var o = root.Add(new SceneObject(name));
        return o.AddComponent(new ParticleSystem
        {
            SharedMaterial = material,
            StartColor = start,
            Shape = shape,
            ShapeRadius = radius,
            EmissionRate = rate,
            StartLifetime = new FloatRange(0.4f, 0.8f),
            StartSpeed = new FloatRange(0.1f, 0.3f),
            StartSize = new FloatRange(0.025f, 0.05f),
            ColorOverLifetime = new Gradient([(0f, Color.White)], [(0f, 0f), (0.2f, 0.7f), (1f, 0f)]),
            SimulationSpace = SimulationSpace.World,
            MaxParticles = 32,
        });
    }
}
