/*
 * Runs particle systems in a headless world at 60 frames a second and checks them from two sides:
 * the live count and alive flag of the component, and the quads it puts in the draw list. Most
 * tests build their system through one helper that makes a single non-looping burst, then step the
 * game and read the result. A uint comparer at the end lets packed colours differ by rounding.
 */
using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Tests.Drawing;

public class ParticleSystemTests
{
    /// <summary>
    /// The extra configuration runs last, so a test can override anything set here, the seed of 7
    /// included. With a rate of 0, the burst at time 0 is the only source of particles unless a
    /// test calls Emit.
    /// </summary>
    private static ParticleSystem Burst(WorldScene world, int count, float lifetime, Action<ParticleSystem>? more = null) =>
        world.Add<ParticleSystem>(new Vector3(0, 0, 5), p =>
        {
            p.Seed = 7;
            p.EmissionRate = 0;
            p.Bursts = [new ParticleBurst(0, count)];
            p.Looping = false;
            p.Duration = 1;
            p.StartLifetime = lifetime;
            more?.Invoke(p);
        });

    [Fact]
    public void A_burst_lives_its_lifetime_and_the_system_ends_after_its_duration()
    {
        using var world = WorldScene.Start();
        var p = Burst(world, 10, 0.5f);
        world.Game.Frame();
        Assert.Equal(10, p.ParticleCount);
        world.Game.Run(0.4);
        Assert.Equal(10, p.ParticleCount);
        // Brings the burst to about 0.55 s, past the 0.5 s lifetime but short of the 1 s duration,
        // so the system is empty yet still alive. The next half second passes the duration and
        // ends it.
        world.Game.Run(0.15);
        Assert.Equal(0, p.ParticleCount);
        Assert.True(p.IsAlive);
        world.Game.Run(0.5);
        Assert.False(p.IsAlive);
    }

    /// <summary>
    /// The lifetime of 10 s outlasts the one second run, so no particle dies and the count is rate
    /// times time, cut off at the maximum. At 7.5 per second only 7 whole particles are due; the
    /// range allows one fewer for where the first frame falls.
    /// </summary>
    [Theory]
    [InlineData(60f, 256, 60)]
    [InlineData(60f, 20, 20)]
    [InlineData(7.5f, 256, 7)]
    public void Rate_emission_counts_particles_and_stops_at_the_maximum(float rate, int max, int expected)
    {
        using var world = WorldScene.Start();
        var p = world.Add<ParticleSystem>(new Vector3(0, 0, 5), s =>
        {
            s.EmissionRate = rate;
            s.MaxParticles = max;
            s.StartLifetime = 10;
            s.Duration = 5;
        });
        world.Game.Frames(60);
        Assert.InRange(p.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run has a world of its own, so nothing but the seed can differ between the vertex
        // arrays. Speed, size and colour are ranges to give the seed something to decide.
        Vertex[] Run(int seed)
        {
            using var world = WorldScene.Start();
            Burst(world, 20, 2, p =>
            {
                p.Seed = seed;
                p.StartSpeed = new FloatRange(0.5f, 2);
                p.StartSize = new FloatRange(0.05f, 0.2f);
                p.StartColor = Color.White;
                p.StartColorMax = new Color(1, 0, 0);
            });
            world.Game.Frames(10);
            return world.WorldVertices();
        }
        var a = Run(3);
        // Ten frames are far less than the 2 s lifetime, so all 20 particles still draw, with four
        // vertices each.
        Assert.Equal(20 * 4, a.Length);
        Assert.Equal(a, Run(3));
        Assert.NotEqual(a, Run(4));
    }

    [Fact]
    public void Particles_fall_with_gravity_and_keep_to_their_simulation_space()
    {
        using var world = WorldScene.Start();
        var still = new Action<ParticleSystem>(p =>
        {
            p.StartSpeed = 0;
            p.StartSize = 0.1f;
        });
        var falling = Burst(world, 1, 5, p =>
        {
            still(p);
            p.Gravity = new Vector3(0, -10, 0);
        });
        var local = Burst(world, 1, 5, p =>
        {
            still(p);
            p.SimulationSpace = SimulationSpace.Local;
        });
        var worldSpace = Burst(world, 1, 5, still);
        world.Game.Frame();
        world.Game.Run(0.5);
        // The objects move only after their particles exist: the local particle must follow to x =
        // 3 while the world one stays at x = 0. The frame after the move redraws them.
        local.Transform.LocalPosition += new Vector3(3, 0, 0);
        worldSpace.Transform.LocalPosition += new Vector3(3, 0, 0);
        world.Game.Frame();

        // One quad per system, in the order the systems were added.
        var centres = world.WorldVertices().Chunk(4).Select(q => q.Aggregate(Vector3.Zero, (sum, v) => sum + v.Position) / 4).ToArray();
        Assert.Equal(3, centres.Length);
        // Half a second of fall at 10 m/s² is 0.5 * 10 * 0.25 = 1.25 m; the extra frame and the
        // stepwise integration take it a little further.
        Assert.InRange(centres[0].Y, -1.5f, -1.25f);
        Assert.Equal(new Vector3(3, 0, 5), centres[1], new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0, 0, 5), centres[2], new Vector3Comparer(1e-4f));
        Assert.Equal(1, falling.ParticleCount);
    }

    [Fact]
    public void Particles_are_soft_dots_facing_the_camera_coloured_and_sized_over_their_life()
    {
        using var world = WorldScene.Start();
        // Turns the camera off the world axes, so a quad that merely lay in the world's xy plane
        // would fail the equal depth check below.
        world.Camera.Transform.LocalRotation = Euler.ToQuaternion(10, 20, 0);
        var p = Burst(world, 1, 1, s =>
        {
            s.StartSpeed = 0;
            s.StartSize = 0.4f;
            s.StartColor = new Color(1, 0.5f, 0.5f);
            s.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0));
            s.SizeOverLifetime = Curve.Linear((0, 1), (1, 0));
            s.Material.Glow = true;
        });
        // One frame to emit and 30 to age bring the particle to about half of its 1 s life, so
        // size is 0.4 * 0.5 = 0.2 and alpha is 0.5.
        world.Game.Frames(31);

        var command = Assert.Single(world.WorldCommands());
        Assert.Equal(ShadeMode.SoftDot, command.State.Mode);
        Assert.Equal(BlendMode.Additive, command.State.Blend);
        Assert.True(command.State.Glow);
        Assert.False(command.State.DepthWrite);
        Assert.True(command.State.Order >= WorldOrder.TransparentBase);
        var v = world.VerticesOf(command);
        var forward = world.Camera.Transform.Forward;
        var depths = v.Select(x => Vector3.Dot(x.Position - world.Camera.Transform.Position, forward)).ToArray();
        Assert.All(depths, d => Assert.Equal(depths[0], d, 4));
        Assert.Equal(0.2f, (v[1].Position - v[0].Position).Length(), 2);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f).ToRgba32(), v[0].Color, new ByteComparer());
        Assert.Equal([new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)], v.Select(x => x.Uv));
    }

    [Fact]
    public void Stop_Clear_Emit_and_the_start_delay()
    {
        using var world = WorldScene.Start();
        var p = Burst(world, 5, 1, s => s.StartDelay = 0.5f);
        world.Game.Run(0.45);
        Assert.Equal(0, p.ParticleCount);
        // Passes the 0.5 s delay, at about 0.55 s. The later steps need no frame between call and
        // check: clearing, emitting into a stopped system and deactivating its object change the
        // count at once.
        world.Game.Run(0.1);
        Assert.Equal(5, p.ParticleCount);
        p.Stop();
        world.Game.Frame();
        Assert.Equal(5, p.ParticleCount);
        Assert.True(p.IsAlive);
        p.Stop(clear: true);
        Assert.Equal(0, p.ParticleCount);
        p.Emit(3);
        Assert.Equal(3, p.ParticleCount);
        p.SceneObject.SetActive(false);
        Assert.Equal(0, p.ParticleCount);
    }
}

/// <summary>Packed colours equal within one step per channel.</summary>
internal sealed class ByteComparer : IEqualityComparer<uint>
{
    public bool Equals(uint a, uint b)
    {
        // Compares byte by byte, since a tolerance on the whole number would be wrong: 0x00FF and
        // 0x0100 are one apart but differ by 255 in the lowest channel. The casts to int keep 127
        // - 128 at -1 instead of wrapping.
        for (var shift = 0; shift < 32; shift += 8)
        {
            if (Math.Abs((int)((a >> shift) & 255) - (int)((b >> shift) & 255)) > 1)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Values that compare equal must share a hash, and steps of one link all values of a channel,
    /// so only a constant fits.
    /// </summary>
    public int GetHashCode(uint v) => 0;
}
