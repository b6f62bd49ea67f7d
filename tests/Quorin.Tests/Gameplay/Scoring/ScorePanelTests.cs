/*
 * Drives the score panel as a player would, with a click on the pause button at either edge and a
 * theme change during play. The button's position is read from its laid-out rectangle, so the
 * clicks follow the layout.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Scoring;
using Quorin.Menu;
using Quorin.Menu.Themes;

namespace Quorin.Tests.Gameplay.Scoring;

public class ScorePanelTests
{
    [Theory]
    [InlineData(PauseButtonLocation.BOTTOM)]
    [InlineData(PauseButtonLocation.TOP)]
    public void The_pause_button_pauses_where_it_stands(PauseButtonLocation location)
    {
        var pauses = 0;
        using var stage = ScoringStage.Start(location: location, onPause: () => pauses++);
        var button = stage.Score.pauseButtonObject!.Rect.Center;
        stage.Game.Click(button);
        Assert.Equal(1, pauses);
        // A click at mid-screen must leave the count at 1, which shows that the button does not
        // catch clicks across the whole screen.
        stage.Game.Click(new Vector2(640, 360));
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void The_panel_wears_the_theme_it_starts_in_and_follows_a_change()
    {
        using var stage = ScoringStage.Start(theme: Theme.DARK);
        var glyph = stage.Game.Engine.Scenes.FindObject("Pause sign")!.GetComponent<PauseGlyph>()!;
        Assert.Equal(ThemeColors.Dark.Text, stage.Score.scoreText!.Color);
        Assert.Equal(ThemeColors.Dark.Text, glyph.Color);

        // The panel was built in the dark theme, so only a live update can recolour the text and
        // glyph.
        stage.Do(() => ThemeToggles.apply(Theme.LIGHT));
        Assert.Equal(ThemeColors.Light.Text, stage.Score.scoreText.Color);
        Assert.Equal(ThemeColors.Light.Text, glyph.Color);
    }
}
