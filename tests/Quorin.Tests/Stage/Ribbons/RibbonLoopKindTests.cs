/*
 * Checks the shapes and light behaviour of the single loop kinds: circle, aperture, square and
 * helix. The Loop helper builds one loop from a template in its own headless game, initialises it
 * with a resting alpha of 0.3 and runs a frame. The tests then call setZoom or setLightColor by
 * hand and compare the lines, lights and trails with worked values. Some of that state eases from
 * frame to frame or depends on earlier calls, so the number and order of calls and frames are part
 * of what is checked.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage.Ribbons;

namespace Quorin.Tests.Stage.Ribbons;

public class RibbonLoopKindTests
{
    /// <summary>A loop of <paramref name="template"/> alone in a scene, initialised as a tunnel would.</summary>
    private static (HeadlessGame Game, T Loop) Loop<T>(Template template) where T : AbstractRibbonLoop
    {
        var game = new HeadlessGame();
        T loop = null!;
        game.Load("loop", s =>
        {
            loop = s.Add(template.Build()).RequireComponent<T>();
            // Runs inside the load callback, so the loop is already initialised when its first
            // frame comes.
            loop.initialize(Color.White.WithAlpha(0.3f), Color.White.WithAlpha(0.3f), isMenuMode: false);
        });
        game.Frame();
        return (game, loop);
    }

    [Fact]
    public void A_circle_loop_of_90_degree_arcs_on_a_unit_radius_ends_them_where_the_circle_meets_45_degrees()
    {
        var template = new Template("circle", () =>
        {
            var o = new SceneObject("circle");
            // The zoom is never set in this test, so the closed arc of 90 degrees is the one
            // measured.
            var loop = o.AddComponent(new CircleRibbonLoop { radius = 1, closedArcDegrees = 90, openArcDegrees = 60 });
            var line = o.Add(new SceneObject("arc")).AddComponent(new LineRenderer
            {
                ColorGradient = new Gradient([(0f, Color.White)], [(0f, 0f), (0.5f, 1f), (1f, 0f)]),
            });
            loop.lineRenderers.Add(line);
            return o;
        });
        var (game, loop) = Loop<CircleRibbonLoop>(template);
        using var _ = game;
        var line = loop.lineRenderers[0];
        Assert.Equal(24, line.PositionCount);
        // The arc spans 45 degrees to either side of the circle's top, and the top lies at the
        // line's origin. The ends are thus at x = ±sin 45° = ±0.7071 and y = cos 45° − 1 =
        // −0.2929.
        Assert.True(Vector3.Distance(new Vector3(-0.7071f, -0.2929f, 0), line.GetPosition(0)) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0.7071f, -0.2929f, 0), line.GetPosition(23)) < 1e-4f);
        // Its middle alpha is the resting alpha × the effective alpha; the ends keep the template's.
        Assert.Equal([0f, 0.3f, 0f], line.ColorGradient!.AlphaKeys.ToArray().Select(k => k.Alpha));
    }

    [Fact]
    public void Aperture_blades_swing_out_of_the_loop_at_half_zoom_by_either_phase_and_over_to_their_mirror_at_full_zoom()
    {
        // The angle between two rotations is twice the arc cosine of their dot product. Abs is
        // needed because q and −q are the same rotation, and Min because rounding can push the dot
        // above 1, where Acos gives NaN. Near 1 a single float step already amounts to about 0.04
        // degrees, hence the tolerance of 0.1.
        static float Angle(Quaternion a, Quaternion b) => MathF.Acos(Math.Min(1, MathF.Abs(Quaternion.Dot(a, b)))) * 2 * Mathq.Rad2Deg;
        var half = Euler.ToQuaternion(0, 90, 30);
        Assert.True(Angle(half, ApertureRibbonLoop.bladeRotation(0.5f)) < 0.1f);
        // Just below one half the other phase applies, and it has to meet the first without a
        // jump.
        Assert.True(Angle(half, ApertureRibbonLoop.bladeRotation(0.49999f)) < 0.1f);
        Assert.True(Angle(Euler.ToQuaternion(0, 180, -30), ApertureRibbonLoop.bladeRotation(1)) < 0.1f);
        Assert.True(Angle(Euler.ToQuaternion(0, 0, -30), ApertureRibbonLoop.bladeRotation(0)) < 0.1f);

        var (game, loop) = Loop<ApertureRibbonLoop>(RibbonLoopTemplates.aperture(Theme.DARK));
        using var _ = game;
        loop.setZoom(1);
        Assert.All(loop.lineRenderers, l => Assert.True(Angle(ApertureRibbonLoop.bladeRotation(1), l.Transform.LocalRotation) < 0.1f));
    }

    [Fact]
    public void A_square_loop_reshapes_on_every_other_call_only()
    {
        var (game, loop) = Loop<SquareRibbonLoop>(RibbonLoopTemplates.square(Theme.DARK));
        using var _ = game;
        var corner = loop.lineRenderers[0];
        var shown = new List<Vector3>();
        for (var call = 1; call <= 6; call++)
        {
            loop.setZoom(call / 6f);
            // Read after every call, so that a call which changes nothing shows up as a repeated
            // position.
            shown.Add(corner.GetPosition(1));
        }
        // Calls 1, 3 and 5 act: the corner moves toward the diamond's edge at zooms 1/6, 3/6 and 5/6.
        var corners = new[] { 1, 1, 3, 3, 5, 5 }.Select(c => Vector3.Lerp(new Vector3(13, 13, 0), new Vector3(5.5f, 5.5f, 0), c / 6f));
        // The corner's x runs 11.75, 11.75, 9.25, 9.25, 6.75, 6.75. The sixth call passes zoom 1,
        // which would give 5.5, yet the corner stays put.
        Assert.All(shown.Zip(corners), p => Assert.True(Vector3.Distance(p.First, p.Second) < 1e-4f));
        var light = loop.lightObjects[5].Transform;
        // The lights also hold the fifth call's zoom of 5/6: x is 13 − 2 × 5/6 = 11.33 and the
        // scale 1 − 0.2 × 5/6 = 0.83.
        Assert.Equal(Mathq.Lerp(13, 11, 5 / 6f), light.LocalPosition.X, 4);
        Assert.Equal(Mathq.Lerp(1, 0.8f, 5 / 6f), light.LocalScale.X, 4);
    }

    [Fact]
    public void A_helix_loop_opens_its_lights_half_the_way_a_frame_and_the_others_a_fifth()
    {
        var kinds = new (Template Template, float Speed)[]
        {
            (RibbonLoopTemplates.square(Theme.DARK), 0.2f),
            (RibbonLoopTemplates.circle(Theme.DARK), 0.2f),
            (RibbonLoopTemplates.aperture(Theme.DARK), 0.2f),
            (RibbonLoopTemplates.helix(Theme.DARK), 0.5f),
        };
        foreach (var (template, speed) in kinds)
        {
            var (game, loop) = Loop<AbstractRibbonLoop>(template);
            // Declared inside the loop body, so each game is disposed before the next kind builds
            // its own.
            using var _ = game;
            loop.setLightColor(Color.White, 1);
            game.Frame();
            // Opening starts at 0 and covers a fixed share of the remaining gap to 1 each frame,
            // so after one frame it equals the speed itself.
            Assert.Equal(speed, loop.currentOpen, 5);
            // The lights show the colour at Lerp(0.25, 1, open) of its alpha and grow from three quarters of their size.
            var light = loop.lightLines[0];
            // At a speed of 0.2 the alpha is 0.25 + 0.75 × 0.2 = 0.4 and the scale 0.75 + 0.25 ×
            // 0.2 = 0.8; at 0.5 they are 0.625 and 0.875.
            Assert.Equal(Mathq.Lerp(0.25f, 1, speed), light.Material.Color.A, 5);
            Assert.Equal(Mathq.Lerp(0.75f, 1, speed), light.Transform.LocalScale.X, 5);
        }
    }

    [Fact]
    public void A_trail_end_once_dark_stays_dark_and_a_helix_loop_line_takes_the_light_colour()
    {
        var (game, loop) = Loop<HelixRibbonLoop>(RibbonLoopTemplates.helix(Theme.DARK));
        using var _ = game;
        loop.setTrailEnabled(true);
        var trail = loop.trails[0];
        // Set by hand, so that the end has an alpha above zero for the next call to scale.
        trail.EndColor = Color.White.WithAlpha(0.8f);
        var blue = new Color(0, 0.5f, 1, 1);
        loop.setLightColor(blue.WithAlpha(0.5f), 0.5f);
        Assert.Equal(blue.WithAlpha(0.25f), trail.StartColor);
        // The end is scaled from its own last value, 0.8 × 0.5 = 0.4, and not set afresh like the
        // start. Once a call has multiplied it by 0, no later colour can bring it back.
        Assert.Equal(0.4f, trail.EndColor.A, 5);
        loop.setLightColor(Color.Clear, 0);
        loop.setLightColor(blue, 1);
        Assert.Equal(0, trail.EndColor.A);

        game.Frames(30);
        var line = loop.lines[0];
        // Each end is compared using its own alpha, so only the red, green and blue are checked
        // here.
        Assert.Equal(blue.WithAlpha(line.ColorAt(0).A), line.ColorAt(0), ColorComparer.Close);
        Assert.Equal(blue.WithAlpha(line.ColorAt(1).A), line.ColorAt(1), ColorComparer.Close);
    }
}
