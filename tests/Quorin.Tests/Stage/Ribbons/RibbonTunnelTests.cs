/*
 * Checks the ribbon tunnel as a whole: the light wave, the lead time, zoom and rotate events,
 * highlights, the entrance and the bending along a turning path. Each test starts a TunnelRig and
 * drives it in one of two ways: it plays events and steps the clock with FrameAt, or it calls the
 * tunnel directly within Inside. Two times matter: the clock decides when an event is dispatched,
 * while the frame length paces the waves and delays that follow. Tests of exact timing therefore
 * set both.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Stage;
using Quorin.Stage.Ribbons;
using Quorin.Tests.Support;

namespace Quorin.Tests.Stage.Ribbons;

public class RibbonTunnelTests
{
    private const int RING = (int)LightEffectType.RING, ROTATE = (int)LightEffectType.ROTATE, ZOOM = (int)LightEffectType.ZOOM;

    [Theory]
    [InlineData(50, 0.25f, 25, 7)]
    [InlineData(49, 0.24f, 25, 7)]
    [InlineData(20, 0.1f, 10, 3)]
    public void The_lead_time_is_a_hundredth_of_a_second_per_step_and_the_wave_lights_the_loops_far_to_near(
        int loops, float lead, int steps, int keysPerObject)
    {
        using var rig = TunnelRig.Start(loops, lightStep: 2);
        var tunnel = rig.Tunnel;
        Assert.Equal(loops, tunnel.loopObjects.Count);
        Assert.Equal(lead, tunnel.getOffset(), 5);
        Assert.Equal(keysPerObject, tunnel.keysPerObject);

        var lit = new List<int>();
        rig.Inside(() =>
        {
            tunnel.setColor(LightRig.Blue.WithAlpha(0.5f), LightEffectType.RING);
            return 0;
        });
        // The first step happens within setColor itself, so two loops are already lit before any
        // frame; 50 loops then take 24 more frames to make 25 entries.
        lit.Add(Lit(tunnel));
        while (tunnel.runningWaves > 0)
        {
            rig.Game.Frame();
            lit.Add(Lit(tunnel));
        }
        // Two loops a step, the farthest first: the wave takes `steps` frames to reach the player.
        Assert.Equal(steps, lit.Count);
        Assert.Equal(Enumerable.Range(1, steps).Select(s => Math.Min(loops, s * 2)), lit);
        // The event came with an alpha of 0.5, which counts as full intensity, so the loops end at
        // alpha 1.
        Assert.All(tunnel.loopObjects, l => Assert.Equal(LightRig.Blue.WithAlpha(1), l.currentColor, ColorComparer.Close));

        // One gradient key every keysPerObject loops, at the loop's depth along the tunnel, in the wave's colour.
        var keyed = Enumerable.Range(0, loops).Where(i => i % keysPerObject == 0).ToArray();
        // With 50 loops the keys stand at loops 0, 7, 14 and so on to 49, which makes eight, at
        // times 0, 0.14, 0.28 up to 0.98. Only that many entries of the array are compared.
        Assert.Equal(keyed.Select(i => i / (float)loops), tunnel.gradientColorKeys.Take(keyed.Length).Select(k => k.Time));
        Assert.All(tunnel.gradientColorKeys.Take(keyed.Length), k => Assert.Equal(LightRig.Blue.WithAlpha(1), k.Color, ColorComparer.Close));
    }

    /// <summary>
    /// Counts the loops the wave has reached, which works because they start out with an alpha of
    /// 0.
    /// </summary>
    private static int Lit(HelixRibbonLoops tunnel) => tunnel.loopObjects.Count(l => l.currentColor.A > 0);

    [Fact]
    public void A_ring_event_reaches_the_tunnel_one_lead_time_early_so_that_its_wave_arrives_on_time()
    {
        using var rig = TunnelRig.Start(50, lightStep: 2);
        var near = rig.Tunnel.loopObjects[0];
        var far = rig.Tunnel.loopObjects[^1];
        rig.Play((10, RING, 5));
        // The event at 10 s is due one lead of 0.25 s early, at 9.75, so the frames at 9.74 and
        // 9.76 lie on either side of it.
        rig.FrameAt(9.74f);
        Assert.Equal(0, far.currentColor.A);
        rig.FrameAt(9.76f);
        Assert.Equal(1, far.currentColor.A, 5);
        Assert.Equal(0, near.currentColor.A);

        // A frame a hundredth of a second: the wave moves one step a frame and reaches the nearest loop on time.
        rig.Game.FrameLength = 0.01;
        var t = 9.76f;
        // The clock and the frame length advance by the same hundredth. The first step was taken
        // at 9.76 and 24 remain, so the nearest loop lights at about 9.76 + 0.24 = 10; the range
        // allows for float sums.
        while (near.currentColor.A == 0)
        {
            t += 0.01f;
            rig.FrameAt(t);
        }
        Assert.InRange(t, 9.99f, 10.01f);
    }

    [Fact]
    public void Zoom_events_reshape_the_loops_at_once_and_the_ribbons_and_twist_one_lead_time_later()
    {
        using var rig = TunnelRig.Start(50, lightStep: 2);
        var tunnel = rig.Tunnel;
        var twist = tunnel.rotationPerLength;
        // Frames of a tenth of a second: the lead time of 0.25 s ends during the third frame after an event arrives.
        rig.Game.FrameLength = 0.1;
        rig.Play((2, ZOOM, 0), (2.1f, ZOOM, 0));
        // The events are due at 1.75 and 1.85, so this frame takes the first and the next one the
        // second. Each flips the fast zoom at once, while both delayed flips are still waiting.
        rig.FrameAt(1.76f);
        Assert.True(tunnel.fastZoomed);
        rig.FrameAt(1.86f);
        Assert.False(tunnel.fastZoomed);
        rig.FrameAt(1.9f);
        Assert.False(tunnel.zoomed);
        // The delay runs on frame time and not on the clock: three frames of 0.1 s have passed
        // since 1.76, though the clock moved only 0.19. The second event gets its third frame at
        // 2.
        rig.FrameAt(1.95f);
        Assert.True(tunnel.zoomed);
        Assert.Equal(-twist, tunnel.rotationPerLength);
        rig.FrameAt(2);
        Assert.False(tunnel.zoomed);
        Assert.Equal(twist, tunnel.rotationPerLength);
    }

    [Fact]
    public void A_rotate_event_turns_the_tunnel_after_the_lead_time_unless_it_already_trails_by_500_degrees()
    {
        // A turn speed of 0 keeps the tunnel at 0 degrees, so the target is at the same time the
        // amount by which it trails.
        using var rig = TunnelRig.Start(50, lightStep: 2, settings: s => s with { TurnSpeed = 0 });
        var tunnel = rig.Tunnel;
        rig.Game.FrameLength = 0.1;
        rig.Play((1, ROTATE, 0), (2, ROTATE, 0));
        rig.FrameAt(0.76f);
        rig.Game.Frames(2);
        Assert.Equal(0, tunnel.targetRotationDegrees);
        // Two frames make 0.2 s, short of the 0.25 s lead; the third passes it and the turn of 90
        // degrees is added.
        rig.Game.Frame();
        Assert.Equal(90, tunnel.targetRotationDegrees);

        tunnel.targetRotationDegrees = 500;
        rig.FrameAt(1.76f);
        // Five frames are more than the three a turn needs, so a target still at 500 shows that
        // the turn was dropped and is not merely late. Trailing by exactly 500 is already enough.
        rig.Game.Frames(5);
        Assert.Equal(500, tunnel.targetRotationDegrees);
        Assert.Equal(0, tunnel.currentSegmentRotations[0]);
    }

    [Fact]
    public void The_first_loop_follows_a_turn_and_the_twist_runs_linearly_to_the_far_end()
    {
        using var rig = TunnelRig.Start(30, lightStep: 2);
        var tunnel = rig.Tunnel;
        rig.Inside(() =>
        {
            tunnel.rotate();
            return 0;
        });
        rig.Game.Frames(20);
        var turns = tunnel.currentSegmentRotations;
        // Turn and unwind speeds of 1: the first loop takes the turn and the far end its full twist at once.
        Assert.Equal(90, turns[0], 3);
        var perMetre = tunnel.rotationPerLength;
        for (var i = 1; i < 30; i++)
        {
            var z = tunnel.loopObjects[i].initialZ;
            // Loops up to rotationStartLength turn together with the first; beyond it each metre
            // adds rotationPerLength degrees, counted from that length and not from the player.
            Assert.Equal(z <= tunnel.rotationStartLength ? 90 : 90 + (perMetre * (z - tunnel.rotationStartLength)), turns[i], 2);
        }
        // The computed rotations have to reach the scene objects too, so one loop's own roll is
        // compared as well.
        Assert.Equal(turns[12], tunnel.loopObjects[12].Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Loops_darken_at_beat_markers_and_enter_near_first_unless_inverted()
    {
        using var rig = TunnelRig.Start(40);
        var tunnel = rig.Tunnel;
        var loops = tunnel.loopObjects;
        rig.Inside(() =>
        {
            tunnel.setHighlightPosition([10, 30]);
            return 0;
        });
        // The adjustment is the distance to the nearest marker divided by 10, at most 1. Loop 15
        // is 5 from the marker at 10 and gets 0.5; loop 20 is 10 from both markers and stays at
        // full brightness.
        Assert.Equal([0, 0.5f, 1, 0.5f, 0, 1], new[] { 10, 15, 20, 25, 30, 0 }.Select(i => loops[i].highlightAdjustment));

        tunnel.setEnterProgress(0.25f);
        Assert.True(loops[2].enterAdjustment > loops[20].enterAdjustment);
        Assert.Equal(0, loops[20].enterAdjustment);
        tunnel.invertEnterDirection = true;
        // The progress is set again after the flag, so that the adjustments read next are worked
        // out in the new direction. Loop 37 is the mirror of loop 2 among 40.
        tunnel.setEnterProgress(0.25f);
        Assert.True(loops[37].enterAdjustment > loops[2].enterAdjustment);
        tunnel.setEnterProgress(1);
        Assert.All(loops, l => Assert.Equal(1, l.enterAdjustment));
    }

    [Theory]
    [InlineData(Theme.DARK, 2 * 2.25f)]
    [InlineData(Theme.LIGHT, 1 * 3f)]
    public void In_a_headset_a_lit_loop_counts_its_light_more_and_the_dark_theme_doubles_it(Theme theme, float alpha)
    {
        using var rig = TunnelRig.Start(10, theme: theme, vr: true);
        var loop = rig.Tunnel.loopObjects[0];
        rig.Inside(() =>
        {
            loop.setLightColor(LightRig.Blue.WithAlpha(1), 1);
            // An adjustment of 1 means no beat marker darkens the loop, so the light alone decides
            // the result.
            loop.setHighlightAdjustment(1);
            return 0;
        });
        Assert.Equal(alpha, loop.currentEffectiveAlpha, 4);
    }

    [Fact]
    public void In_a_turning_level_each_loop_stands_where_the_path_will_be_when_it_reaches_the_player()
    {
        var path = new TurningPath();
        using var rig = TunnelRig.Start(40, path: path);
        rig.Game.Frame();
        foreach (var loop in rig.Tunnel.loopObjects)
        {
            // The loop's distance along the straight tunnel; its transform cannot serve here, as
            // the path has already bent it. At 30 m the yaw is read at 12 + 0.15 × 18 = 14.7.
            var z = loop.initialZ;
            // The notes' far end lies 12 m out (15 − 3); beyond it a metre counts 0.15.
            var yaw = path.yawAt(Math.Min(z, 12) + (0.15f * Math.Max(0, z - 12)));
            Assert.True(Vector3.Distance(path.getRotatedPositionByRawRotation(new Vector3(0, 0, z), yaw), loop.Transform.Position) < 1e-3f);
            // The loop's own axis follows the path's heading.
            var forward = Vector3.Transform(Vector3.UnitZ, loop.Transform.Rotation);
            Assert.Equal(yaw, MathF.Atan2(forward.X, forward.Z) * Mathq.Rad2Deg, 2);
        }

        // A beat marker 30 m down the track darkens the loop 30 m down the tunnel, wherever the turn has taken it.
        var loops = rig.Tunnel.loopObjects;
        rig.Inside(() =>
        {
            rig.Tunnel.setHighlightPosition([30]);
            return 0;
        });
        // Makes sure the turn has really moved the loop. Measured from its bent position it would
        // be over 3 m from the marker and come out above 0.3, so the 0 below shows that the tunnel
        // depth is used.
        Assert.True(loops[30].Transform.Position.Z < 27);
        Assert.Equal([0, 0.5f, 1], new[] { 30, 35, 20 }.Select(i => loops[i].highlightAdjustment));
    }

    [Fact]
    public void A_frame_of_a_lit_turning_tunnel_with_ribbons_allocates_nothing()
    {
        using var rig = TunnelRig.Start(40, path: new TurningPath());
        // The 400 events are 0.05 s apart and so span 20 s. Every third one is a rotation, the
        // remaining multiples of 7 are zooms and the rest ring colours, so all three kinds keep
        // arriving during the runs.
        rig.Play([.. Enumerable.Range(0, 400).Select(i => (i * 0.05f, i % 3 == 0 ? ROTATE : i % 7 == 0 ? ZOOM : RING, 1 + (i % 7)))]);
        var t = 0f;
        // One list is reused and only its two values change, so that the test adds no allocations
        // of its own.
        var markers = new List<float> { 0, 0 };
        // Plays 60 frames, one second in all. The time lives outside the function, so each run
        // carries on where the last one stopped and meets new events.
        void Run()
        {
            for (var i = 0; i < 60; i++)
            {
                t += 1 / 60f;
                rig.FrameAt(t);
                (markers[0], markers[1]) = (t % 10, (t + 5) % 10);
                rig.Tunnel.setHighlightPosition(markers);
            }
        }
        // A first run outside the measurement takes the one-off costs, such as compiling methods
        // and growing buffers.
        Run();
        // Without any ribbons the measurement would pass while leaving out part of the work it is
        // meant to cover.
        Assert.True(rig.Tunnel.ribbonObjects.Count > 0);
        Assert.Equal(0, Allocations.Fewest(Run));
    }
}
