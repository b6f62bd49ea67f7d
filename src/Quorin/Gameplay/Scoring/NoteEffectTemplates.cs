using System.Numerics;
using Quorin.Gameplay.Rendering;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The pooled pieces of a cut, for one note side, built in the colours of its <see cref="NoteEffectLook"/>: the
/// burst (the note's disc in two halves flying apart, each with a white cut edge, a widening ring, a flash and
/// sparks), a falling half on a trail, and the sparks where it lands. On the dark stage the light pieces add light
/// and glow; on the light one they are drawn as coloured ink.
/// </summary>
public static class NoteEffectTemplates
{
    /// <summary>Radius of a half, in metres: a note's disc at the default note size.</summary>
    public const float halfRadius = 0.3f;

    private static readonly ShapeSet[] halves = [half(halfRadius, left: true), half(halfRadius, left: false)];
    private static readonly ShapeSet ringShape = new(FlatShape.ring(Vector2.Zero, 0.4f, 0.03f, Color.White));
    private static readonly ShapeSet shardShape = half(0.13f, left: false);

    /// <summary>The burst where a note is cut.</summary>
    public static Template slice(NoteEffectLook look) => new("Slice", () =>
    {
        var o = new SceneObject("Slice");
        var sparks = o.AddComponent(new ParticleSystem
        {
            MaxParticles = 40,
            Looping = false,
            Duration = 0.05f,
            EmissionRate = 0,
            Bursts = [new ParticleBurst(0, 30)],
            StartLifetime = new FloatRange(0.18f, 0.42f),
            StartSpeed = new FloatRange(2.4f, 6.5f),
            StartSize = new FloatRange(0.06f, 0.14f),
            StartColor = look.sliceColor,
            StartColorMax = Color.Lerp(look.sliceColor, Color.White, 0.55f),
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.14f,
            Gravity = new Vector3(0, -5, 0),
            SizeOverLifetime = Curve.Linear((0, 1), (1, 0.15f)),
            ColorOverLifetime = new Gradient([(0f, Color.White)], [(0f, 1f), (0.6f, 0.85f), (1f, 0f)]),
            Softness = 0.75f,
            SortingOrder = 30,
        });
        sparks.SharedMaterial = particleMaterial(look, look.sliceColor);
        var flash = new SceneObject("Flash");
        var glowDot = flash.AddComponent(new ParticleSystem
        {
            MaxParticles = 1,
            Looping = false,
            Duration = 0.05f,
            EmissionRate = 0,
            Bursts = [new ParticleBurst(0, 1)],
            StartLifetime = 0.12f,
            StartSpeed = 0,
            StartSize = 0.85f,
            StartColor = Color.Lerp(look.sliceColor, Color.White, 0.35f).WithAlpha(look.glow ? 0.5f : 0.35f),
            SizeOverLifetime = Curve.Linear((0, 0.6f), (1, 1.1f)),
            ColorOverLifetime = new Gradient([(0f, Color.White)], [(0f, 1f), (1f, 0f)]),
            SortingOrder = 29,
        });
        glowDot.SharedMaterial = particleMaterial(look, look.sliceColor);
        var burst = o.AddComponent(new SliceBurst { color = look.sliceColor, ring = piece(o, "Ring", ringShape, look, 27, glow: look.glow) });
        burst.left = half(o, burst, 0, look);
        burst.right = half(o, burst, 1, look);
        o.Add(flash);
        o.AddComponent(new ParticleCleanup { particles = sparks });
        return o;
    });

    /// <summary>A half that falls from the cut to the floor on a trail.</summary>
    public static Template fall(NoteEffectLook look) => new("Falling half", () =>
    {
        var o = new SceneObject("Falling half");
        var trail = o.AddComponent(new TrailRenderer
        {
            Width = 0.05f,
            WidthCurve = Curve.Linear((0, 1), (1, 0.25f)),
            StartColor = look.trailStartColor,
            EndColor = look.trailEndColor,
            MinVertexDistance = 0.04f,
            Softness = 0.7f,
            // Under every shard rather than just its own: the trails of halves falling side by side then draw
            // together, and so do their shards.
            SortingOrder = 25,
        });
        trail.SharedMaterial = particleMaterial(look, look.trailStartColor);
        var shard = new SceneObject("Shard");
        piece(shard, look, shardShape, 26, glow: false);
        shard.AddComponent(new Mover { AngularVelocity = new Vector3(0, 0, 420) });
        o.Add(shard);
        o.AddComponent(new NoteFallEffect { trail = trail, fallAcceleration = look.fallAcceleration, trailOffset = 0.12f });
        return o;
    });

    /// <summary>Sparks that splash up from the floor where a half lands.</summary>
    public static Template land(NoteEffectLook look) => new("Landing", () =>
    {
        var o = new SceneObject("Landing");
        var up = new SceneObject("Sparks");
        up.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var sparks = up.AddComponent(new ParticleSystem
        {
            MaxParticles = 24,
            Looping = false,
            Duration = 0.05f,
            EmissionRate = 0,
            Bursts = [new ParticleBurst(0, 16)],
            StartLifetime = new FloatRange(0.25f, 0.5f),
            StartSpeed = new FloatRange(1.2f, 3.4f),
            StartSize = new FloatRange(0.04f, 0.09f),
            StartColor = look.landColor,
            StartColorMax = Color.Lerp(look.landColor, Color.White, 0.4f),
            Shape = ParticleShape.Cone,
            ConeAngle = 60,
            ShapeRadius = 0.06f,
            Gravity = new Vector3(0, -9.8f, 0),
            SizeOverLifetime = Curve.Linear((0, 1), (1, 0.3f)),
            ColorOverLifetime = new Gradient([(0f, Color.White)], [(0f, 1f), (1f, 0f)]),
            Softness = 0.75f,
            SortingOrder = 25,
        });
        sparks.SharedMaterial = particleMaterial(look, look.landColor);
        o.Add(up);
        o.AddComponent(new ParticleCleanup { particles = sparks });
        return o;
    });

    /// <summary>A half of the note, flying out on its side.</summary>
    private static Transform half(SceneObject parent, SliceBurst burst, int side, NoteEffectLook look)
    {
        var o = new SceneObject(side == 0 ? "Left half" : "Right half");
        burst.pieces.Add(piece(o, look, halves[side], 28, glow: false));
        parent.Add(o);
        return o.Transform;
    }

    /// <summary>Half a note's disc on the −x side (<paramref name="left"/>) or the +x side, with a thin rim a shade
    /// out from its edge, and a white line along the cut that keeps its colour while the half is tinted.</summary>
    private static ShapeSet half(float radius, bool left)
    {
        var edge = (left ? -1 : 1) * 0.04f * radius;
        return new ShapeSet(
            FlatShape.ring(Vector2.Zero, 1.22f * radius, 0.06f * radius, Color.White.WithAlpha(0.7f)).half(left),
            FlatShape.disc(Vector2.Zero, radius, Color.White).half(left),
            FlatShape.bar(new Vector2(edge, -0.93f * radius), new Vector2(edge, 0.93f * radius), 0.08f * radius, Color.White).own());
    }

    private static ShapeRenderer piece(SceneObject parent, string name, ShapeSet shapes, NoteEffectLook look, int order, bool glow)
    {
        var o = new SceneObject(name);
        var renderer = piece(o, look, shapes, order, glow);
        parent.Add(o);
        return renderer;
    }

    /// <summary>A flat piece in the note's colour. Only thin pieces glow: the glow is added over a piece too, and
    /// on a broad one it would wash blue out to cyan.</summary>
    private static ShapeRenderer piece(SceneObject o, NoteEffectLook look, ShapeSet shapes, int order, bool glow)
    {
        var renderer = o.AddComponent(new ShapeRenderer { shapes = shapes, SortingOrder = order });
        // Each piece fades on its own, so it takes its own material now rather than at the first cut.
        var material = renderer.Material;
        material.Lighting = MaterialLighting.Unlit;
        material.DepthWrite = false;
        material.Color = look.sliceColor;
        material.Blend = BlendMode.Alpha;
        material.Glow = glow && look.glow;
        material.GlowColor = halo(look.sliceColor);
        return renderer;
    }

    /// <summary>Sparks and trails: light added to the dark stage, or ink over the light one.</summary>
    private static Material particleMaterial(NoteEffectLook look, Color color) => new("Slice light")
    {
        Blend = look.glow ? BlendMode.Additive : BlendMode.Alpha,
        DepthWrite = false,
        Lighting = MaterialLighting.Unlit,
        Glow = look.glow,
        GlowColor = halo(color),
    };

    /// <summary>The colour a piece glows in: its own, dimmed, because the glow is added over it and a full-strength
    /// one would push blue to cyan.</summary>
    private static Color halo(Color color) => (color * 0.45f).WithAlpha(1);
}
