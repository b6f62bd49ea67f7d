using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The pooled pieces of a cut, for one note side, built in the colours of its <see cref="NoteEffectLook"/>: the
/// burst (halves flying apart, a widening ring, a flash and sparks), a falling half on a trail, and the sparks
/// where it lands. On the dark stage they add light and glow; on the light one they are drawn as coloured ink.
/// </summary>
public static class NoteEffectTemplates
{
    private static readonly Mesh[] halfFill = [EffectMeshes.halfDisc(0.31f, left: true), EffectMeshes.halfDisc(0.31f, left: false)];
    private static readonly Mesh[] halfRim = [EffectMeshes.halfRing(0.35f, 0.385f, left: true), EffectMeshes.halfRing(0.35f, 0.385f, left: false)];
    private static readonly Mesh ringMesh = Meshes.Ring(0.37f, 0.4f, 48);
    private static readonly Mesh shardMesh = EffectMeshes.halfDisc(0.12f, left: false, segments: 10);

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
        var burst = o.AddComponent(new SliceBurst { color = look.sliceColor, ring = piece(o, "Ring", ringMesh, look, 27, glow: look.glow) });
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
            SortingOrder = 26,
        });
        trail.SharedMaterial = particleMaterial(look, look.trailStartColor);
        var shard = new SceneObject("Shard");
        piece(shard, look, glow: look.glow);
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

    /// <summary>A half of the note: its fill, and a thin rim that glows on the dark stage.</summary>
    private static Transform half(SceneObject parent, SliceBurst burst, int side, NoteEffectLook look)
    {
        var o = new SceneObject(side == 0 ? "Left half" : "Right half");
        burst.pieces.Add(piece(o, look, halfFill[side], 28, glow: false));
        burst.pieces.Add(piece(o, "Rim", halfRim[side], look, 28, glow: look.glow));
        parent.Add(o);
        return o.Transform;
    }

    private static MeshRenderer piece(SceneObject parent, string name, Mesh mesh, NoteEffectLook look, int order, bool glow)
    {
        var o = new SceneObject(name);
        var renderer = piece(o, look, mesh, order, glow);
        parent.Add(o);
        return renderer;
    }

    /// <summary>A solid piece in the note's colour. Only thin pieces glow: the glow is added over a piece too, and
    /// on a broad one it would wash blue out to cyan.</summary>
    private static MeshRenderer piece(SceneObject o, NoteEffectLook look, Mesh? mesh = null, int order = 26, bool glow = true)
    {
        var renderer = o.AddComponent(new MeshRenderer { Mesh = mesh ?? shardMesh, SortingOrder = order });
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
