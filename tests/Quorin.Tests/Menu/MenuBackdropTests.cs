using Quorin.Core;
using Quorin.Harness;
using Quorin.Menu;
using Quorin.Menu.Navigation;
using Quorin.Platform.Maths;
using Quorin.Stage;
using Quorin.Stage.Ribbons;

namespace Quorin.Tests.Menu;

public class MenuBackdropTests
{
    [Fact]
    public void The_title_shows_a_turning_tunnel_lit_in_its_bars_not_its_hairlines_every_other_screen_a_quiet_one_and_a_new_theme_rebuilds_both()
    {
        using var game = new HeadlessGame().StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(240);
        var backdrop = game.Engine.Scenes.Find<BackdropSwitch>()!;
        var shown = backdrop.current!;
        Assert.True(shown.title.ActiveInHierarchy);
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

    /// <summary>Every loop's lines show the resting hairline colour: lit loops light their bars, not their lines.</summary>
    private static void AssertRestingHairlines(HelixRibbonLoops tunnel) => Assert.All(tunnel.loopObjects, loop => Assert.All(loop.lines, line =>
    {
        Assert.Equal(loop.defaultColor.WithAlpha(1), line.StartColor.WithAlpha(1));
        Assert.Equal(loop.defaultEndColor.WithAlpha(1), line.EndColor.WithAlpha(1));
    }));
}
