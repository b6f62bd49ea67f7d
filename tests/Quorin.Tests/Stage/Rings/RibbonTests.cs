/*
 * Runs ribbon decorations headless, frame by frame, and checks where they stand, what colour they
 * show and which sub-ribbons are in the pool. Ribbons builds an OrbitRibbons shape into a loaded
 * game and hands back that game with its effect; the path and plotter tests load their own scenes.
 * Calls such as zoom, rotate and setColor go through Inside, which enters the engine first, and
 * frames run after it has returned. The expected numbers rest on frames of a sixtieth of a second,
 * so 60 frames make one second.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage.Rings;

namespace Quorin.Tests.Stage.Rings;

public class RibbonTests
{
    /// <summary>
    /// Its alpha of 0.5 is the level at which a ribbon shows the full colour; the colour test
    /// scales down from there.
    /// </summary>
    private static readonly Color Blue = new(0, 0.5f, 1, 0.5f);

    /// <summary>
    /// The caller owns the returned game and must dispose it, hence the "using var _ = game" in the
    /// tests.
    /// </summary>
    private static (HeadlessGame Game, RibbonLightEffect Effect) Ribbons(Theme theme, OrbitRibbons shape)
    {
        var game = new HeadlessGame();
        RingDecoration built = null!;
        game.Load("ribbons", s => s.Add((built = shape.Build(theme)).Root));
        game.Frame();
        return (game, (RibbonLightEffect)built.Effect);
    }

    /// <summary>
    /// The scope ends when work returns or throws, so the engine is not left entered while frames
    /// run.
    /// </summary>
    private static void Inside(HeadlessGame game, Action work)
    {
        using var scope = game.Engine.Enter();
        work();
    }

    [Fact]
    public void A_ribbon_orbits_at_its_radius_and_a_zoom_draws_the_orbit_3_m_in_and_back()
    {
        var (game, effect) = Ribbons(Theme.DARK, new OrbitRibbons { Ribbons = 1, Radius = 8, Speed = 90 });
        using var _ = game;
        var ribbon = effect.ribbons![0];
        var head = ribbon.ribbonObject!.Transform;
        Assert.Equal((8f, 8f, 5f), (ribbon.targetRadius, ribbon.nonZoomedRadius, ribbon.zoomedRadius));
        // Read after the first frame, so the check measures the turn from here and needs no known
        // starting angle.
        var start = ribbon.Transform.LocalEulerAngles.Z;
        game.Frames(60);
        // 90 degrees a second for 60 frames is 90 degrees; Repeat360 brings the sum back into the
        // range Euler angles are read in.
        Assert.Equal(Mathq.Repeat360(start + 90), ribbon.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(8, new Vector2(head.Position.X, head.Position.Y).Length(), 3);

        Inside(game, effect.zoom);
        // The radius eases toward its target, so four seconds pass before it is compared, to two
        // decimals. After the second zoom only the target is checked, which changes within the
        // call.
        game.Frames(240);
        Assert.Equal(5, ribbon.currentRadius, 2);
        Inside(game, effect.zoom);
        Assert.Equal(8, ribbon.targetRadius);
    }

    [Fact]
    public void A_ribbon_shows_the_light_at_its_head_darkened_as_the_intensity_falls_or_faded_on_a_light_page()
    {
        foreach (var theme in new[] { Theme.DARK, Theme.LIGHT })
        {
            var (game, effect) = Ribbons(theme, new OrbitRibbons { Ribbons = 2 });
            using var _ = game;
            var trail = effect.ribbons![1].trail!;
            var startAlpha = theme == Theme.DARK ? 0.9f : 0.8f;
            // The share is alpha / 0.5. Alpha 0.25 gives 0.5: on dark, half of Blue, (0, 0.25,
            // 0.5), at a fixed alpha of 0.9; on light, unmixed Blue at 0.8 × 0.5 = 0.4.
            foreach (var (alpha, share) in new[] { (0.5f, 1f), (0.25f, 0.5f), (0f, 0f) })
            {
                Inside(game, () => effect.setColor(Blue.WithAlpha(alpha)));
                var expected = theme == Theme.DARK
                    ? Color.Lerp(Color.Black, Blue, share).WithAlpha(startAlpha)
                    : Blue.WithAlpha(startAlpha * share);
                Assert.Equal(expected, trail.StartColor, ColorComparer.Close);
                Assert.Equal(expected, effect.getColor(), ColorComparer.Close);
            }
        }
    }

    [Fact]
    public void A_rotate_throws_off_a_pooled_sub_ribbon_that_drifts_stops_and_goes_back_three_seconds_later()
    {
        var shape = new OrbitRibbons { Ribbons = 1, Radius = 8, SubRibbonTranslation = new Vector3(0, 0, -10) };
        var (game, effect) = Ribbons(Theme.DARK, shape);
        using var _ = game;
        var ribbon = effect.ribbons![0];
        Inside(game, () => effect.setColor(Blue));
        // Waiting sub-ribbons are children of this object, so its child count tells how many are
        // free.
        var free = ribbon.SceneObject.Parent!.Children.Single(c => c.Name == "Free Ribbons");
        Assert.Equal(QuorinRibbon.poolSize, free.Children.Count);

        var thrownFrom = ribbon.ribbonObject!.Transform.Position;
        Inside(game, effect.rotate);
        var sub = ribbon.SceneObject.Parent!.Children.Single(c => c.ActiveSelf && c.Name == "Sub-ribbon").RequireComponent<QuorinRibbon>();
        Assert.Equal(QuorinRibbon.poolSize - 1, free.Children.Count);
        Assert.True(sub.isSubRibbon);
        Assert.Equal((8f, 5f), (sub.currentRadius, sub.targetRadius));
        Assert.Equal(ribbon.getColor(), sub.getColor());
        Assert.Equal(thrownFrom, sub.ribbonObject!.Transform.Position);

        // Drifting toward the player, slowing by twice the frame time a frame, until its squared speed is below
        // the minimum; then it lingers three seconds.
        var stoppedAt = -1;
        // Ten seconds at most; the loop ends early once the sub-ribbon is deactivated.
        for (var frame = 1; frame <= 600 && sub.SceneObject.ActiveSelf; frame++)
        {
            game.Frame();
            if (stoppedAt < 0 && sub.subRibbonTranslation == Vector3.Zero)
            {
                stoppedAt = frame;
                // A drift of 10 m/s losing a thirtieth of itself a frame adds up to at most 10 /
                // 60 × 30 = 5 m, so 4 m leaves some room.
                Assert.True(sub.ribbonObject.Transform.Position.Z < thrownFrom.Z - 4, $"{sub.ribbonObject.Transform.Position}");
            }
            // 170 frames are just short of the three seconds, so the sub-ribbon must still be
            // active.
            if (stoppedAt > 0 && frame == stoppedAt + 170)
            {
                Assert.True(sub.SceneObject.ActiveSelf);
            }
        }
        // Also fails if the drift never stopped: stoppedAt would still be −1 and the checks inside
        // the loop would have been skipped.
        Assert.InRange(stoppedAt, 100, 200);
        Assert.False(sub.SceneObject.ActiveSelf);
        Assert.Equal(QuorinRibbon.poolSize, free.Children.Count);
        // The main ribbon turns on regardless; the sub-ribbon never did.
        Assert.Equal(Vector3.Zero, sub.baseRotation);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_pathed_ribbon_travels_round_its_waypoints_and_with_one_it_stays_there()
    {
        using var game = new HeadlessGame();
        QuorinPathedRibbon round = null!, still = null!;
        game.Load("paths", s =>
        {
            round = s.Add(new SceneObject("round")).AddComponent(new QuorinPathedRibbon { waypoints = [new(0, 0, 0), new(3, 0, 0), new(3, 3, 0)], speed = 6 });
            still = s.Add(new SceneObject("still")).AddComponent(new QuorinPathedRibbon { waypoints = [new(1, 2, 3)], speed = 6 });
        });
        var seen = new List<Vector3>();
        var reached = new List<int>();
        for (var i = 0; i < 120; i++)
        {
            game.Frame();
            seen.Add(round.Transform.LocalPosition);
            // Notes a waypoint only when it changes, so the list holds the order of visits and not
            // one entry a frame.
            if (reached.Count == 0 || reached[^1] != round.lastWaypoint)
            {
                reached.Add(round.lastWaypoint);
            }
            // Holds from the first frame on, so a single waypoint places the ribbon at once,
            // without a trip from the origin.
            Assert.Equal(new Vector3(1, 2, 3), still.Transform.LocalPosition);
        }
        // Ten centimetres a frame: half a second along the first side, then the next, then back along the diagonal.
        Assert.True(Vector3.Distance(new Vector3(0.1f, 0, 0), seen[0]) < 1e-5f, $"{seen[0]}");
        Assert.Equal(new Vector3(3, 0, 0), seen[30]);
        // 120 frames cover 12 m and a lap is 3 + 3 + 4.24 = 10.24 m: one full round, ending before
        // waypoint 1 comes up again at 13.24 m.
        Assert.Equal([0, 1, 2, 0], reached);
        Assert.Contains(seen, p => p == Vector3.Zero);
        Assert.All(seen, p => Assert.InRange(p.X, 0, 3));
    }

    [Fact]
    public void A_plotter_colours_its_trails_by_its_progress_and_gives_them_the_themes_gradient()
    {
        using var game = new HeadlessGame();
        PlottedRibbons.Built built = null!;
        game.Load("plotters", s => s.Add((built = new PlottedRibbons { Figures = 2, Period = 4 }.Build(Theme.DARK)).Root));
        game.Frame();
        var plotter = built.Plotter;
        Assert.Equal(6, plotter.trails.Count);
        Assert.All(plotter.trails, t => Assert.Same(plotter.trailDarkGradient, t.ColorGradient));

        // A quarter of the way through the period: halfway along the colours.
        game.Frames(60);
        Assert.Equal(0.5f, plotter.progress, 1);
        var shown = plotter.trailColorGradient.Evaluate(plotter.progress);
        game.Frame();
        Assert.All(plotter.trails, t => Assert.Equal(plotter.trailColorGradient.Evaluate(plotter.progress), t.Material.Color, ColorComparer.Close));
        // Without this, a gradient of one colour would satisfy the comparison above whatever the
        // progress.
        Assert.NotEqual(plotter.trailColorGradient.Evaluate(0), shown);

        // No frame follows, so the trails must change gradient within the call itself.
        Inside(game, () => Quorin.Menu.Themes.ThemeToggles.apply(Theme.LIGHT));
        Assert.All(plotter.trails, t => Assert.Same(plotter.trailLightGraident, t.ColorGradient));
    }
}
