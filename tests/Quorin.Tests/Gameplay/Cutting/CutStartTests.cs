/*
 * Starts the cutting stage with different settings in the hub and checks the assist value and
 * blade colours that the cut controller ends up with.
 */
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Platform.Maths;

namespace Quorin.Tests.Gameplay.Cutting;

public class CutStartTests
{
    [Theory]
    [InlineData("Easy", false, 1.5f)]
    [InlineData("Normal", false, 1.0f)]
    [InlineData("hard", false, 0.6f)]
    [InlineData("Expert", false, 0.5f)]
    [InlineData("ExpertPlus", false, 0.5f)]
    [InlineData("Expert", true, 1.5f)]
    public void The_assist_comes_from_the_difficulty_and_a_side_colour_of_its_own_lightens_its_blades(string difficulty, bool tutorial, float assist)
    {
        var green = new Color(0.1f, 0.8f, 0.2f, 1);
        // The callback runs before the scene is built, so the controller already finds these
        // settings when it is set up.
        using var stage = CutStage.Start(before: hub =>
        {
            hub.difficultyLevel = new NewLevelMetaData { _difficulty = difficulty };
            hub.isTutorial = tutorial;
            hub.settings.getCurrentColors().front2 = green;
        });

        // The tutorial wins over the difficulty: Expert alone gives 0.5, but in a tutorial 1.5, as
        // for Easy.
        Assert.Equal(assist, stage.Cut.cutDetectionDifficulty);
        // A tenth of the way to white turns (0.1, 0.8, 0.2) into (0.19, 0.82, 0.28); the untouched
        // default of the other side is used as it is.
        Assert.Equal(Color.Lerp(green, Color.White, 0.1f), stage.Cut.vrHintColorPurple);
        Assert.Equal(CustomColor.lightDefault.front1, stage.Cut.vrHintColorBlue);
    }
}
