using Quorin.Core;
using Quorin.Harness;
using Quorin.Menu;
using Quorin.Menu.Navigation;
using Quorin.Platform.Maths;
using Quorin.Scenes;
using Quorin.Stage;
using Quorin.Stage.Ribbons;
using Quorin.Stage.Track;

namespace Quorin.Tests.Menu;

public class MenuBackdropTests
{
    [Fact]
    public void The_title_shows_a_turning_tunnel_lit_in_its_bars_not_its_hairlines_every_other_screen_a_quiet_one_and_a_new_theme_rebuilds_both()
    {
        using var game = new HeadlessGame().StartGame();
        using var scope = game.Engine.Enter();
        var backdrop = game.Engine.Scenes.Find<BackdropSwitch>()!;
        // The first screen waits on the library's search, which a busy machine may take longer over; the tunnel
        // then builds up out of the dark over its first frames.
        game.WaitForWorker(() => backdrop.current?.title.ActiveInHierarchy == true);
        game.Frames(240);
        var shown = backdrop.current!;
        Assert.False(shown.menu.ActiveInHierarchy);
        var title = shown.title.GetComponentInChildren<HelixRibbonLoops>()!;
        Assert.False(title.menuMode);
        Assert.NotEmpty(title.ribbonObjects);
        Assert.Contains(title.loopObjects, l => l.currentColor.A > 0);
        Assert.NotEqual(0, title.targetRotationDegrees);
        Assert.All(title.loopObjects, l => Assert.Equal(1, l.enterAdjustment));
        AssertRestingHairlines(title);

        var show = shown.title.GetComponentInChildren<LoopingLightShow>()!;
        var showTime = show.time;
        game.Engine.Scenes.Find<MenuNavigator>()!.deactivateAll();
        game.Frames(240);
        Assert.False(shown.title.ActiveInHierarchy);
        Assert.True(shown.menu.ActiveInHierarchy);
        var quiet = shown.menu.GetComponentInChildren<HelixRibbonLoops>()!;
        Assert.True(quiet.menuMode);
        Assert.Empty(quiet.ribbonObjects);
        Assert.All(quiet.loopObjects, l => Assert.IsType<HelixRibbonLoop>(l));
        Assert.Contains(quiet.loopObjects, l => l.currentColor.A > 0);
        AssertRestingHairlines(quiet);
        // A hidden show stands still, so that it does not catch up on its return.
        Assert.InRange(show.time - showTime, 0, 0.02f);

        // Back on the title its show starts over, dark while the tunnel builds up: the hairlines stay grey however
        // the lights stood when the title was left.
        Assert.All(title.loopObjects, l => l.setLightColor(Color.White, 1));
        game.Engine.Scenes.Find<MenuNavigator>()!.navigateToMainMenu();
        game.Frames(240);
        Assert.True(shown.title.ActiveInHierarchy);
        Assert.True(show.time > 1);
        Assert.Contains(title.loopObjects, l => l.currentColor.A > 0);
        AssertRestingHairlines(title);

        game.Engine.Scenes.Find<MenuNavigator>()!.setTheme(Theme.LIGHT);
        game.Frames(2);
        var rebuilt = backdrop.current!;
        Assert.NotSame(shown, rebuilt);
        Assert.True(shown.menu.IsDestroyed);
        Assert.True(rebuilt.title.ActiveInHierarchy);
        var hairline = rebuilt.title.GetComponentInChildren<HelixRibbonLoops>()!.loopObjects[0].defaultColor;
        Assert.Equal(RibbonLook.For(Theme.LIGHT).Hairline, hairline);
    }

    [Fact]
    public void Behind_the_menu_a_still_unlit_floor_track_runs_down_the_tunnel_with_one_marker_looping_toward_the_player()
    {
        using var game = new HeadlessGame().StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(60);
        game.Engine.Scenes.Find<MenuNavigator>()!.deactivateAll();
        game.Frames(120);
        var menu = game.Engine.Scenes.Find<BackdropSwitch>()!.current!.menu;
        var track = menu.GetComponentInChildren<QuorinTrack>()!;
        var marker = track.SceneObject.RequireComponent<LoopingHighlightableController>();
        Assert.True(track.menuMode);
        Assert.NotEmpty(track.sections);
        var places = track.trackSections.Select(o => o.Transform.Position).ToArray();
        var near = track.sections[0];

        // A pass and a bit: each frame a step toward the player, and once past the near end, the far end again.
        var seen = new List<float>();
        var widths = new List<float>();
        for (var i = 0; i < 400; i++)
        {
            game.Frame();
            seen.Add(marker.currentPosition);
            widths.Add(near.trailObject.Transform.LocalScale.X);
        }
        var steps = seen.Zip(seen.Skip(1), (a, b) => b - a).ToList();
        Assert.Single(steps, s => s > 0);
        Assert.All(steps.Where(s => s < 0), s => Assert.Equal(-MenuBackdrop.menuMarkerSpeed, s, 3));
        Assert.All(seen, p => Assert.InRange(p, MenuBackdrop.menuMarkerTo, MenuBackdrop.menuMarkerFrom));
        // The near section's trails swept out, in their own colour, as the marker passed, and closed as it went round.
        Assert.Contains(widths, w => w == 0);
        Assert.Contains(widths, w => w > 5);
        Assert.All(near.trails, t => Assert.True(t.StartColor.A > 0.5f));

        Assert.Equal(places, track.trackSections.Select(o => o.Transform.Position));
        Assert.Equal(0, track.runningWaves);
        Assert.All(track.sections, s => Assert.Equal(0, s.currentOpen));

        // A new theme reaches the old track's sections as its backdrop goes; the new one runs its own marker.
        game.Engine.Scenes.Find<MenuNavigator>()!.setTheme(Theme.LIGHT);
        game.Frames(2);
        var rebuilt = game.Engine.Scenes.Find<BackdropSwitch>()!.current!.menu.GetComponentInChildren<LoopingHighlightableController>()!;
        Assert.NotSame(marker, rebuilt);
        Assert.True(rebuilt.currentPosition < MenuBackdrop.menuMarkerFrom);
        Assert.Empty(game.Errors);
    }

    /// <summary>Every loop's lines show the resting hairline colour: lit loops light their bars, not their lines.</summary>
    private static void AssertRestingHairlines(HelixRibbonLoops tunnel) => Assert.All(tunnel.loopObjects, loop => Assert.All(loop.lines, line =>
    {
        Assert.Equal(loop.defaultColor.WithAlpha(1), line.StartColor.WithAlpha(1));
        Assert.Equal(loop.defaultEndColor.WithAlpha(1), line.EndColor.WithAlpha(1));
    }));
}
