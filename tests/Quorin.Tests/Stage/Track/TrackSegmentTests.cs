/*
 * Checks a single section of the floor track: how its lights, edges, bars and trails share the
 * space as it opens, how markers dim and widen it, and what the entry and the theme do to its
 * colours. Most tests take the near section of a two-section row that has already run a frame,
 * change it through the track or directly, and compare its parts with its recorded resting colours
 * and positions. The entry test builds its own row, because there the section must not have
 * started yet. The game a helper returns is disposed of by the test.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Stage;
using Quorin.Stage.Track;

namespace Quorin.Tests.Stage.Track;

public class TrackSegmentTests
{
    /// <summary>A row of two sections, the near one (1 m of gap and 1 of plate, at half fade) started.</summary>
    private static (HeadlessGame Game, QuorinTrack Track, TrackSegment Near) Row(Theme theme = Theme.DARK)
    {
        // Each section takes 2 m of the 4 m reach, so the near one ends half way and its fade is
        // 0.5. The frame matters: resting colours are read from the section straight afterwards.
        var game = new HeadlessGame();
        QuorinTrack track = null!;
        game.Load("track", s => track = TrackRow.Build(s, spacing: 1, length: 1, growth: 1, reach: 4, theme));
        game.Frame();
        return (game, track, track.sections[0]);
    }

    [Fact]
    public void Lights_slide_out_and_take_the_colour_as_they_open_while_edges_bars_and_trails_give_way_and_a_clear_colour_closes_them()
    {
        var (game, track, near) = Row();
        using var _ = game;
        var edge = near.normalColors[near.leftEdge];
        var trail = near.normalColors[near.trailObject];
        var blue = Color.Hex("#2080ff");
        float full;
        using (game.Engine.Enter())
        {
            full = LightController.maxAlpha;
        }

        // Full, clear, then a quarter, so the section is seen both opening and closing. The 100
        // frames after each change let it settle.
        foreach (var (color, open) in new[] { (blue.WithAlpha(full), 1f), (Color.Clear, 0f), (blue.WithAlpha(full / 4), 0.25f) })
        {
            using (game.Engine.Enter())
            {
                track.setColor(color, LightEffectType.CENTER);
            }
            game.Frames(100);
            var k = Mathq.Lerp(0.25f, 1, open);
            // Edges are gone by the time the section is half open. At a quarter open, k is 0.4375
            // and the edges keep half their alpha, while the light's alpha is 0.25 × 0.4375, about
            // 0.109.
            var edgeShare = MathF.Max(0, (0.5f - open) * 2);
            Assert.Equal(Vector3.Lerp(near.leftEdgeInitialPosiiton, near.leftLightInitialPosition, k), TrackRow.At(near.leftLight), TrackRow.Close);
            Assert.Equal(Vector3.Lerp(near.rightEdgeInitialPosition, near.rightLightInitialPosition, k), TrackRow.At(near.rightLight), TrackRow.Close);
            Assert.Equal(Vector3.Lerp(near.leftEdgeInitialPosiiton, near.leftLightInitialPosition, open / 2), TrackRow.At(near.leftEdge), TrackRow.Close);
            Assert.Equal(color.WithAlpha(open * k), TrackRow.Shown(near.rightLight), ColorComparer.Close);
            Assert.Equal(edge.WithAlpha(edge.A * edgeShare), TrackRow.Shown(near.rightEdge), ColorComparer.Close);
            Assert.All(near.trails, t => Assert.Equal(trail.WithAlpha(trail.A * (1 - open)), t.StartColor, ColorComparer.Close));
            Assert.Equal(near.normalAlpha * (1 - open), near.adjustedAlpha, 5);
            // What shows nothing is not drawn.
            Assert.Equal(open > 0, near.leftLight.RequireComponent<Renderer>().Enabled);
            Assert.Equal(edgeShare > 0, near.leftEdge.RequireComponent<Renderer>().Enabled);
        }
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// A bar's share is 0.5 plus 0.1 for each metre to its nearest marker, at most 1: a marker at 3
    /// m is 2.5 m from the front bar and gives 0.75. The width is 5.1 less a tenth for each metre
    /// the nearest marker is still ahead of that bar, and full once it has passed. At equal
    /// distances the first marker listed decides, hence 5.1 and 4.59 for the same pair in either
    /// order.
    /// </summary>
    [Fact]
    public void Cross_bars_dim_at_a_marker_and_the_trails_sweep_out_as_the_nearest_marker_closes_on_the_front_bar()
    {
        var (game, _, near) = Row();
        using var _ = game;
        // The near section's front bar lies at 0.5 m and its rear bar at 1.5 m.
        foreach (var (markers, front, rear, width) in new (float[], float, float, float)[]
        {
            ([0.5f], 0.5f, 0.6f, 5.1f),
            ([3], 0.75f, 0.65f, 3.825f),
            ([30, 0], 0.55f, 0.65f, 5.1f),
            ([-0.5f, 1.5f], 0.6f, 0.5f, 5.1f),
            ([1.5f, -0.5f], 0.6f, 0.5f, 4.59f),
            ([20], 1, 1, 0),
        })
        {
            near.setHighlightPosition([.. markers]);
            Assert.Equal(front * near.adjustedAlpha, TrackRow.Shown(near.frontHorizontalBar).A, 5);
            Assert.Equal(rear * near.adjustedAlpha, TrackRow.Shown(near.rearHorizontalBar).A, 5);
            Assert.Equal(width, TrackRow.Width(near), 4);
        }

        // The trails keep what they drew while they widen and drop it when they narrow.
        near.setHighlightPosition([0.5f]);
        game.Frame();
        Assert.All(near.trails, t => Assert.NotEqual(0, t.PositionCount));
        near.setHighlightPosition([3]);
        Assert.All(near.trails, t => Assert.Equal(0, t.PositionCount));
    }

    [Fact]
    public void A_section_that_first_runs_part_way_through_the_entry_comes_in_with_its_edges_bar_and_trails_at_rest()
    {
        // As behind the menu, where a backdrop shown late in a frame takes its first entry step before its sections
        // have started: they must not keep that step's fade for good.
        using var game = new HeadlessGame();
        QuorinTrack track = null!;
        game.Load("track", s => track = TrackRow.Build(s, spacing: 1, length: 1, growth: 1, reach: 4));
        using var scope = game.Engine.Enter();
        var near = track.sections[0];
        // The theme is set by hand so the resting colours can be read before the first frame.
        near.onThemeSet(Theme.DARK);
        var edge = TrackRow.Shown(near.leftEdge);
        var bar = TrackRow.Shown(near.frontHorizontalBar).A;
        var trail = near.trails[0].StartColor;

        // This step fades the parts before the section's first frame. A section that recorded its
        // resting colours from what it then shows would stay nearly invisible after the entry
        // ends.
        track.setEnterProgress(0.01f);
        game.Frame();
        track.setEnterProgress(1);
        game.Frames(2);

        Assert.Equal(edge, near.normalColors[near.leftEdge], ColorComparer.Close);
        Assert.Equal(edge, TrackRow.Shown(near.rightEdge), ColorComparer.Close);
        Assert.Equal(bar, near.normalAlpha, 5);
        Assert.Equal(trail, near.normalColors[near.trailObject], ColorComparer.Close);
        Assert.All(near.trails, t => Assert.Equal(trail, t.StartColor, ColorComparer.Close));
    }

    [Theory]
    [InlineData(Theme.DARK, 0.8f)]
    [InlineData(Theme.LIGHT, 1f)]
    public void The_plate_takes_the_themes_colour_under_the_fade_with_distance_and_the_dark_theme_dims_the_section(Theme theme, float dim)
    {
        var (game, _, near) = Row(theme);
        using var _ = game;
        // Read before the theme is set again below, so the dimming can be checked against the
        // bar's earlier alpha.
        var bar = TrackRow.Shown(near.rearHorizontalBar);
        var template = TrackSectionTemplate.build(theme, 1).Build().RequireComponent<TrackSegment>();
        var plate = theme == Theme.DARK ? near.primaryColorDark : near.primaryColorLight;

        template.onThemeSet(theme);
        near.onThemeSet(theme);

        // The template, built outside a row, keeps an adjustment of 1 even on the dark theme; only
        // the section in the row is dimmed. Its plate then shows its own alpha × 0.5 × 0.8.
        Assert.Equal(1, template.themeAlphaAdjustment);
        Assert.Equal(dim, near.themeAlphaAdjustment);
        Assert.Equal(plate.WithAlpha(plate.A * 0.5f * dim), TrackRow.Shown(near.mainQuad), ColorComparer.Close);
        Assert.Equal(bar.WithAlpha(bar.A * dim), TrackRow.Shown(near.rearHorizontalBar), ColorComparer.Close);
    }
}
