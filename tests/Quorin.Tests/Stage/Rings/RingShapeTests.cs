/*
 * Checks the geometry of the ring decorations against trigonometry worked out in the tests, and
 * the easing that a zoom sets off. Start builds a decoration in the dark theme, loads it and runs
 * one frame; the single rhombus is loaded by its own test. A test then casts the built effect to
 * its concrete type, reads the transforms, calls zoom through Inside and runs more frames. A zoom
 * changes only targets or offsets at once, and the frames that follow carry the shape there.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage.Rings;

namespace Quorin.Tests.Stage.Rings;

public class RingShapeTests
{
    /// <summary>A built decoration in a scene of its own, after one frame.</summary>
    private static (HeadlessGame Game, RingDecoration Built) Start(Func<Theme, RingDecoration> build)
    {
        var game = new HeadlessGame();
        RingDecoration built = null!;
        game.Load("rings", s => s.Add((built = build(Theme.DARK)).Root));
        game.Frame();
        return (game, built);
    }

    private static void Inside(HeadlessGame game, Action work)
    {
        using var scope = game.Engine.Enter();
        work();
    }

    /// <summary>
    /// Positions come out of sines and rotations, so they are compared by distance and not exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>The angle a rhombus shows, from where its upper right bar stands.</summary>
    private static float AngleOf(Rhombus r)
    {
        // Bar 2 has its middle halfway between the right corner (w, 0) and the top one (0, h), so
        // atan2(x, y) gives the angle from the vertical. For length 2 at 30 degrees the middle is
        // (1, 1.73), which gives 30 back; the length cancels out.
        var p = r.bars[2].Transform.LocalPosition;
        return MathF.Atan2(p.X, p.Y) * Mathq.Rad2Deg;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(52.5f)]
    public void A_rhombus_of_full_bars_closes_at_its_corners_two_half_diagonals_out(float angle)
    {
        using var game = new HeadlessGame();
        Rhombus rhombus = null!;
        game.Load("rhombus", s =>
        {
            var o = s.Add(new SceneObject("rhombus"));
            rhombus = o.AddComponent(new Rhombus { length = 2, bars = [.. Enumerable.Range(0, 4).Select(i => o.Add(new SceneObject($"bar {i}")))] });
        });
        game.Frame();
        // The transforms are read with no frame in between, so setAngle must move the bars within
        // the call.
        rhombus.setAngle(angle);

        var a = angle * Mathq.Deg2Rad;
        // Length is half a bar, so each side is 4 m. At 30 degrees w is 2 and h is 3.46; at 60
        // degrees the two swap.
        var (w, h) = (4 * MathF.Sin(a), 4 * MathF.Cos(a));
        // Upper left, lower left, upper right, lower right: each bar, 4 m along its y, joins a side corner to the
        // top or the bottom one.
        Vector3[] sides = [new(-w, 0, 0), new(-w, 0, 0), new(w, 0, 0), new(w, 0, 0)];
        Vector3[] ends = [new(0, h, 0), new(0, -h, 0), new(0, h, 0), new(0, -h, 0)];
        for (var i = 0; i < 4; i++)
        {
            var t = rhombus.bars[i].Transform;
            var (p, q) = (t.TransformPoint(new Vector3(0, -2, 0)), t.TransformPoint(new Vector3(0, 2, 0)));
            // A bar may run either way along its y, so the end nearer the side corner is taken as
            // the side end.
            var ordered = Vector3.Distance(p, sides[i]) < Vector3.Distance(q, sides[i]) ? (p, q) : (q, p);
            Near(sides[i], ordered.Item1);
            Near(ends[i], ordered.Item2);
        }
    }

    [Fact]
    public void A_zoom_sends_the_rhombi_to_the_complementary_angles_by_six_and_four_percent_a_frame()
    {
        var (game, built) = Start(t => new RhombusRings { Row = new RingRow { Rings = 2 } }.Build(t));
        using var _ = game;
        var controller = (RhombusLightController)built.Effect;
        var inner = controller.innerRhombi;
        Assert.Equal((30f, 52.5f), (controller.smallAngle, controller.largeAngle));
        // Odd inner rhombi stand at the small angle and even ones at its complement; the outer ones at the large.
        Assert.Equal(60, AngleOf(inner[0]), 2);
        Assert.Equal(30, AngleOf(inner[1]), 2);
        Assert.Equal(52.5f, AngleOf(controller.outerRhombi[0]), 2);

        Inside(game, controller.zoom);
        // The targets are 90 minus the present angles: 30 becomes 60 and 52.5 becomes 37.5.
        Assert.Equal((60f, 37.5f), (controller.targetSmallAngle, controller.targetLargeAngle));
        game.Frame();
        // 30 + 30 × 0.06 = 31.8 for the small angle, and 52.5 − 15 × 0.04 = 51.9 for the large
        // one.
        Assert.Equal(31.8f, controller.smallAngle, 4);
        Assert.Equal(51.9f, controller.largeAngle, 4);
        game.Frames(300);
        Assert.Equal(60, AngleOf(inner[1]), 1);
        Assert.Equal(37.5f, AngleOf(controller.outerRhombi[^1]), 1);
        // The outer bars are the light bars.
        Assert.Equal(controller.outerRhombi.SelectMany(r => r.bars), built.Effect.getLightBars());
    }

    [Fact]
    public void Iris_rods_stand_on_the_corners_lean_in_at_rest_and_swing_out_by_three_percent_of_the_gap_a_frame()
    {
        var (game, built) = Start(t => new ApertureRings { Row = new RingRow { Rings = 3 }, Sides = 6, Size = 8 }.Build(t));
        using var _ = game;
        var controller = (ApertureLightController)built.Effect;
        var ring = controller.apertureRings[1];
        Assert.Equal(6, ring.apertureObjects.Count);
        for (var i = 0; i < 6; i++)
        {
            // Corners start at the top and go round toward positive x: rod 0 stands at (0, 8), rod
            // 1 at (6.93, 4).
            var a = 2 * MathF.PI * i / 6;
            Near(new Vector3(MathF.Sin(a) * 8, MathF.Cos(a) * 8, 0), ring.apertureObjects[i].Transform.LocalPosition);
        }
        Assert.Equal(-30, controller.currentAperture);
        // A rod's turn is the aperture + 240 − 60 for each rod before it, so rod 1 rests at 150
        // degrees.
        Assert.Equal(Mathq.Repeat360(-30 + 240 - 60), ring.apertureObjects[1].Transform.LocalEulerAngles.Z, 2);

        Inside(game, controller.zoom);
        Assert.Equal(210, controller.targetAperture);
        game.Frame();
        Assert.Equal(-30 + (240 * 0.03f), controller.currentAperture, 4);
        game.Frame();
        // The rods show the aperture of the frame before: −22.8, giving 157.2 degrees, although
        // the controller has moved on in this frame. A change in the update order of ring and
        // controller would break this number.
        Assert.Equal(Mathq.Repeat360(-22.8f + 240 - 60), ring.apertureObjects[1].Transform.LocalEulerAngles.Z, 2);

        // At aperture 0 each rod runs along its edge: the tip of a rod an edge long reaches the next corner.
        ring.setAperture(0);
        // A regular hexagon's edge equals its radius, here Size; another number of sides would
        // need 2 × 8 × sin(π / sides).
        var edge = 8f;
        for (var i = 0; i < 6; i++)
        {
            var tip = ring.apertureObjects[i].Transform;
            // Rod 0 is turned by 240 degrees, so its tip goes from (0, 8) to (6.93, 4), which is
            // corner 1. The modulo closes the ring from the last rod to the first.
            Near(ring.apertureObjects[(i + 1) % 6].Transform.LocalPosition, tip.LocalPosition + Vector3.Transform(new Vector3(0, edge, 0), tip.LocalRotation));
        }
        Assert.Equal(18, built.Effect.getLightBars().Length);
    }

    [Fact]
    public void Circle_lights_stand_round_a_circle_facing_the_player_each_looking_out_from_the_centre()
    {
        var (game, built) = Start(t => new CircleRings { Row = new RingRow { Rings = 2, FirstZ = 10 }, NumLights = 8, Distance = 5 }.Build(t));
        using var _ = game;
        var effect = (CircleLightEffect)built.Effect;
        var ring = effect.circleRings[0];
        for (var i = 0; i < 8; i++)
        {
            // In the ring's own space the circle lies flat in x and z: light 0 at (0, 0, 5) with
            // no yaw, light 2 at (5, 0, 0) with a yaw of 90.
            var a = 2 * MathF.PI * i / 8;
            var light = ring.lightObjects[i].Transform;
            Near(new Vector3(5 * MathF.Sin(a), 0, 5 * MathF.Cos(a)), light.LocalPosition);
            Assert.Equal(45f * i, light.LocalEulerAngles.Y, 2);
            var world = light.Position;
            // The ring itself is turned to stand upright, so in the world its lights share the
            // depth given by FirstZ.
            Assert.Equal(10, world.Z, 3);
            // The row's axis runs through x = y = 0, so a light's position without its z is the
            // direction out from the centre.
            Near(Vector3.Normalize(world with { Z = 0 }), light.Forward);
        }
        Assert.Equal(16, effect.getLightBars().Length);
        // Repeated calls must return the same array, not an equal new one.
        Assert.Same(effect.getLightBars(), effect.getLightBars());
    }

    [Fact]
    public void Helix_rods_reach_for_the_next_rings_rods_and_a_zoom_reverses_the_twist()
    {
        var (game, built) = Start(t => new HelixRings { Row = new RingRow { Rings = 4, Spacing = 6, OffsetPerRing = HelixEffect.twist, RotationDelay = 0 } }.Build(t));
        using var _ = game;
        var effect = (HelixEffect)built.Effect;
        var segments = effect.ringLightBar.rings.Select(r => r.RequireComponent<HelixSegment>()).ToArray();
        void Reaching()
        {
            // The last ring has no next one to reach for, so its rods are left out. World
            // positions are used, which keeps the check valid after the rings have turned.
            for (var s = 0; s + 1 < segments.Length; s++)
            {
                for (var i = 0; i < segments[s].count; i++)
                {
                    var rod = segments[s].helixObjects[i].Transform;
                    var next = segments[s + 1].helixObjects[i].Transform.Position;
                    Near(Vector3.Normalize(next - rod.Position), rod.Forward);
                }
            }
        }
        game.Frame();
        Reaching();

        Inside(game, effect.zoom);
        Assert.Equal(-15, effect.ringLightBar.offsetPerRing);
        // Ten seconds let the rings settle on the reversed offset; ring 3 then stands at 3 × −15 =
        // −45 degrees, read as 315.
        game.Frames(600);
        Assert.Equal(Mathq.Repeat360(-45), effect.ringLightBar.rings[3].Transform.LocalEulerAngles.Z, 1);
        Reaching();
        Inside(game, effect.zoom);
        Assert.Equal(15, effect.ringLightBar.offsetPerRing);
    }

    [Fact]
    public void Tilted_lights_lean_out_from_the_tunnel_by_the_tilt_which_a_zoom_swaps_by_three_percent_a_frame()
    {
        var (game, built) = Start(t => new TiltedLightRings { Row = new RingRow { Rings = 3 }, Sides = 4, DistanceToCenter = 6, TiltNonZoom = 10, TiltZoom = 50 }.Build(t));
        using var _ = game;
        var effect = (QuorinLightEffect)built.Effect;
        Assert.Equal(3, effect.lightRings.Count);
        // Expects exactly these two messages on the host, so any logging added or removed while
        // building the rings breaks the test.
        Assert.Equal(["3", "3"], game.Host.Lines.Select(l => l.Message));
        // Item 1 of four is turned by 360 / 4 = 90 degrees, and its light sits 6 m out along the
        // item's own x.
        var item = effect.lightRings[0].ringObjects[1];
        Assert.Equal(90, item.Transform.LocalEulerAngles.Z, 2);
        var light = item.Children[0].Transform;
        Near(new Vector3(6, 0, 0), light.LocalPosition);
        // A light along its z leans out from the tunnel by the tilt: toward the item's x as it goes away.
        var along = Vector3.Transform(Vector3.UnitZ, light.LocalRotation);
        Assert.Equal(10, MathF.Atan2(along.X, along.Z) * Mathq.Rad2Deg, 2);

        Inside(game, effect.zoom);
        game.Frame();
        // The gap from 10 to 50 is 40, of which one frame covers 3 percent: 11.2. The second zoom
        // then turns back from there, before 50 is reached.
        Assert.Equal(10 + (40 * 0.03f), effect.currentTilt, 4);
        Inside(game, effect.zoom);
        Assert.Equal(10, effect.targetTilt);
        Assert.Equal(12, effect.getLightBars().Length);

        // A rebuild throws the items away and builds them anew at the tilt of the moment.
        var ring = effect.lightRings[0];
        // Copied first, because the rebuild replaces what ringObjects holds.
        var old = ring.ringObjects.ToArray();
        ring.sides = 5;
        // Asks for the rebuild, which the next frame carries out with the new number of sides.
        ring.run = true;
        game.Frame();
        Assert.Equal(5, ring.ringObjects.Count);
        Assert.All(old, o => Assert.True(o.IsDestroyed));
        // The ring's children must be the new items alone, in order, with none of the destroyed
        // ones left among them.
        Assert.Equal(ring.ringObjects, ring.SceneObject.Children);
        Assert.Empty(game.Errors);
    }
}
