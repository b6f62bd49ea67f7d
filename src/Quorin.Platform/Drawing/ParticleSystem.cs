using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Platform.Drawing;

/// <summary>
/// A small CPU particle system drawn as camera-facing soft dots (<see cref="ShadeMode.SoftDot"/>). While playing
/// it runs cycles of <see cref="Duration"/> seconds (once, or over and over when <see cref="Looping"/>), emitting
/// <see cref="EmissionRate"/> particles a second and its <see cref="Bursts"/>; <see cref="Emit"/> adds particles at
/// any time. A particle lives a random lifetime, starts with a random speed, size and colour from their ranges,
/// falls with <see cref="Gravity"/>, and is coloured by start colour × <see cref="ColorOverLifetime"/> × material
/// colour and sized by start size × <see cref="SizeOverLifetime"/> over its age in 0..1. Particles are held in one
/// array of <see cref="MaxParticles"/>; emission beyond it is dropped. With a <see cref="Seed"/>, playing gives
/// the same particles every time. The object coming to life plays it when <see cref="PlayOnEnable"/>; going out of
/// life stops and clears it.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
    }

    private Particle[] particles = new Particle[256];
    private int alive;
    private ParticleRandom random = new(Random.Shared.Next());
    private float cycleTime;
    private float delayLeft;
    private float emitDebt;
    private bool playing;

    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            Array.Resize(ref particles, Math.Max(1, value));
            alive = Math.Min(alive, particles.Length);
        }
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1;

    public bool Looping { get; set; } = true;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10;

    public ParticleBurst[] Bursts { get; set; } = [];

    /// <summary>Seconds.</summary>
    public FloatRange StartLifetime { get; set; } = 1;

    /// <summary>Metres per second.</summary>
    public FloatRange StartSpeed { get; set; } = 1;

    /// <summary>Diameter in metres.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is a random blend of <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }

    /// <summary>Acceleration in world metres per second².</summary>
    public Vector3 Gravity { get; set; }

    public ParticleShape Shape { get; set; }

    /// <summary>Metres.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Degrees from +z for <see cref="ParticleShape.Cone"/>.</summary>
    public float ConeAngle { get; set; } = 25;

    public Gradient? ColorOverLifetime { get; set; }

    public Curve? SizeOverLifetime { get; set; }

    public SimulationSpace SimulationSpace { get; set; }

    /// <summary>Null: different particles every play.</summary>
    public int? Seed { get; set; }

    /// <summary>Share of a dot's radius, from the rim in, over which it fades (1: soft all the way to the centre).</summary>
    public float Softness { get; set; } = 1;

    public int ParticleCount => alive;

    /// <summary>Emission cycles are running (possibly still in the start delay).</summary>
    public bool IsPlaying => playing;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => playing || alive > 0;

    /// <summary>Starts emitting from the beginning of a cycle; nothing when already playing.</summary>
    public void Play()
    {
        if (playing)
        {
            return;
        }
        playing = true;
        cycleTime = 0;
        emitDebt = 0;
        delayLeft = StartDelay;
        random = new ParticleRandom(Seed ?? Random.Shared.Next());
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && alive < particles.Length; i++)
        {
            Spawn();
        }
    }

    protected internal override void onEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void onDisabled()
    {
        playing = false;
        alive = 0;
    }

    protected internal override void onFrame() => Step(Time.Delta);

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0)
        {
            return;
        }
        var gravity = SimulationSpace == SimulationSpace.Local
            ? Vector3.Transform(Gravity, Quaternion.Inverse(Transform.Rotation))
            : Gravity;
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--alive];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (playing)
        {
            RunCycles(dt);
        }
    }

    private void RunCycles(float dt)
    {
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0)
            {
                return;
            }
            dt = -delayLeft;
            delayLeft = 0;
        }
        var duration = MathF.Max(Duration, 1e-3f);
        while (playing && dt > 0)
        {
            var step = MathF.Min(dt, duration - cycleTime);
            var from = cycleTime;
            var to = cycleTime + step;
            foreach (var burst in Bursts)
            {
                if (burst.Time >= from && burst.Time < to)
                {
                    Emit(burst.Count);
                }
            }
            emitDebt += EmissionRate * step;
            var n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
            cycleTime = to;
            dt -= step;
            if (cycleTime >= duration)
            {
                cycleTime = 0;
                playing = Looping;
            }
        }
    }

    private void Spawn()
    {
        var lifetime = StartLifetime.At(random.Next());
        if (lifetime <= 0)
        {
            return;
        }
        var (position, direction) = ShapePoint();
        var velocity = direction * StartSpeed.At(random.Next());
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        var blend = random.Next();
        particles[alive++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = lifetime,
            Size = StartSize.At(random.Next()),
            Color = StartColorMax is { } other ? Color.Lerp(StartColor, other, blend) : StartColor,
        };
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        var angle = random.Next() * MathF.Tau;
        var (sin, cos) = MathF.SinCos(angle);
        switch (Shape)
        {
            case ParticleShape.Cone:
                {
                    var spread = ConeAngle * Mathq.Deg2Rad * MathF.Sqrt(random.Next());
                    var (s, c) = MathF.SinCos(spread);
                    var r = ShapeRadius * MathF.Sqrt(random.Next());
                    return (new Vector3(cos * r, sin * r, 0), new Vector3(s * cos, s * sin, c));
                }
            case ParticleShape.Circle:
                return (new Vector3(cos * ShapeRadius, sin * ShapeRadius, 0), new Vector3(cos, sin, 0));
            default:
                {
                    var z = (random.Next() * 2) - 1;
                    var ring = MathF.Sqrt(MathF.Max(0, 1 - (z * z)));
                    var d = new Vector3(ring * cos, ring * sin, z);
                    return (d * (ShapeRadius * MathF.Cbrt(random.Next())), d);
                }
        }
    }

    public override void Draw(DrawList list)
    {
        if (alive == 0)
        {
            return;
        }
        var local = SimulationSpace == SimulationSpace.Local;
        var toWorld = Transform.LocalToWorld;
        var min = particles[0].Position;
        var max = min;
        for (var i = 1; i < alive; i++)
        {
            min = Vector3.Min(min, particles[i].Position);
            max = Vector3.Max(max, particles[i].Position);
        }
        var centre = (min + max) / 2;
        if (local)
        {
            centre = Vector3.Transform(centre, toWorld);
        }
        var view = list.CurrentView;
        var right = new Vector3(view.View.M11, view.View.M21, view.View.M31);
        var up = new Vector3(view.View.M12, view.View.M22, view.View.M32);
        var material = CurrentMaterial;
        var tint = material.Color;
        var state = material.State(ShadeMode.SoftDot, WorldOrder.Transparent(SortViewDepth(view, centre), SortingOrder));
        var vertices = list.Reserve(state, alive * 4, alive * 6, out var indices, out var first);
        var parameters = new Vector4(1 - Mathq.Clamp01(Softness), 0, 0, 0);
        for (var i = 0; i < alive; i++)
        {
            ref readonly var p = ref particles[i];
            var t = p.Age / p.Lifetime;
            var half = p.Size * (SizeOverLifetime?.Evaluate(t) ?? 1) * 0.5f;
            var color = p.Color * tint;
            if (ColorOverLifetime is { } gradient)
            {
                color *= gradient.Evaluate(t);
            }
            var c = color.ToRgba32();
            var at = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var r = right * half;
            var u = up * half;
            var v = i * 4;
            vertices[v] = new Vertex(at - r - u, new Vector2(-1, -1), c, parameters);
            vertices[v + 1] = new Vertex(at + r - u, new Vector2(1, -1), c, parameters);
            vertices[v + 2] = new Vertex(at + r + u, new Vector2(1, 1), c, parameters);
            vertices[v + 3] = new Vertex(at - r + u, new Vector2(-1, 1), c, parameters);
        }
        DrawList.QuadIndices(indices, first);
    }

    protected override Material CreateDefaultMaterial() =>
        new("Particles") { Blend = BlendMode.Additive, DepthWrite = false, Lighting = MaterialLighting.Unlit };
}
