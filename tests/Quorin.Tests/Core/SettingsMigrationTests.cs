/*
 * Checks the two passes that bring loaded settings into shape. SettingsMigration.migrate applies
 * the steps later than the record's version and ends at version 9, while SettingsRepair.mend
 * replaces values that cannot work, whatever the version. The tests call both directly on records
 * from AtVersion, without an engine or a file. First-run graphics, which depend on the screen
 * height, are covered as well.
 */
using Quorin.Core;
using Quorin.Platform.Maths;
using Xunit;

namespace Quorin.Tests.Core;

public class SettingsMigrationTests
{
    /// <summary>
    /// The speed, back-button flag, note size and pause button differ from what migration sets them
    /// to, so a step that runs, or wrongly runs, shows in the result.
    /// </summary>
    private static Setting AtVersion(int version) => new()
    {
        version = version,
        graphicSettings = GraphicsSettings.firstRunDefaults(720),
        lightCustomColor = CustomColor.lightDefault,
        darkCustomColor = CustomColor.darkDefault,
        noteSpeedMultiplier = 2.5f,
        quitOnBackButton = true,
        noteSize = 0.8f,
        pauseButtonLocation = PauseButtonLocation.TOP,
        useSongColors = false,
        forceExplicitCursor = true,
        theme = Theme.DARK,
    };

    [Fact]
    public void A_version_5_record_gets_the_later_steps_only()
    {
        var s = AtVersion(5);

        SettingsMigration.migrate(s, headsetRefreshRate: 0);

        Assert.Equal(9, s.version);
        Assert.Equal(1, s.noteSpeedMultiplier);
        Assert.False(s.quitOnBackButton);
        Assert.Equal(PauseButtonLocation.BOTTOM, s.pauseButtonLocation);
        Assert.Equal(1.2f, s.noteSize);
        Assert.False(s.useSongColors);
        Assert.True(s.forceExplicitCursor);
        Assert.Equal(Theme.DARK, s.theme);
        // The rate stays 0 because the step that fills it belongs to version 2 and is not repeated
        // for a version 5 record.
        Assert.Equal(0, s.graphicSettings.refershRate);
    }

    [Fact]
    public void A_version_9_record_passes_untouched()
    {
        var s = AtVersion(9);

        SettingsMigration.migrate(s, headsetRefreshRate: 0);

        Assert.Equal((9, 2.5f, true, 0.8f, PauseButtonLocation.TOP),
            (s.version, s.noteSpeedMultiplier, s.quitOnBackButton, s.noteSize, s.pauseButtonLocation));
    }

    /// <summary>
    /// A rate above 60 has its fraction cut off, not rounded, so 72.9 gives 72. A rate of 0 gives
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 60)]
    [InlineData(60f, 60)]
    [InlineData(72.9f, 72)]
    [InlineData(90f, 90)]
    public void Step_two_takes_a_headset_rate_above_60_else_60(float headsetRate, int expected)
    {
        var s = AtVersion(2);

        SettingsMigration.migrate(s, headsetRate);

        Assert.Equal(expected, s.graphicSettings.refershRate);
    }

    /// <summary>
    /// The palette check runs apart from the numbered steps, which a version 9 record skips.
    /// </summary>
    [Fact]
    public void A_blank_current_palette_resets_both_palettes_even_at_version_9()
    {
        var s = AtVersion(9);
        s.theme = Theme.LIGHT;
        // Only the light palette, the one in use, is blank. The dark one is merely altered, yet it
        // is reset too, so its custom colours are lost.
        s.lightCustomColor = new CustomColor();
        s.darkCustomColor.front1 = Color.White;

        SettingsMigration.migrate(s, headsetRefreshRate: 0);

        Assert.Equal(CustomColor.lightDefault.colors, s.lightCustomColor.colors);
        Assert.Equal(CustomColor.darkDefault.colors, s.darkCustomColor.colors);
    }

    /// <summary>
    /// The limit lies between these two heights: 718 still gets the LOW set and 719 the MEDIUM one.
    /// The stored rate is 0 in both, and effectiveRefreshRate reads that as 60.
    /// </summary>
    [Theory]
    [InlineData(718, GraphicPreset.LOW, ScoreQuality.OFF, CutEffect.LOW, ObstacleQuality.LOW, EnvQuality.LOW)]
    [InlineData(719, GraphicPreset.MEDIUM, ScoreQuality.LOW, CutEffect.HIGH, ObstacleQuality.MEDIUM, EnvQuality.HIGH)]
    public void First_run_graphics_follow_the_screen_height(
        int height, GraphicPreset preset, ScoreQuality score, CutEffect cut, ObstacleQuality obstacle, EnvQuality env)
    {
        var g = GraphicsSettings.firstRunDefaults(height);

        Assert.Equal((true, preset, GraphicResolution.HALF, score, cut, obstacle, env, 0),
            (g.isInit, g.preset, g.resolution, g.scoreQuality, g.cutEffect, g.obstacleQuality, g.envQuality, g.refershRate));
        Assert.Equal(60, g.effectiveRefreshRate);
    }

    /// <summary>
    /// Zero, negative, NaN and infinite values are replaced, by 1 for the speed and 1.2 for the
    /// size. Each field is judged alone: in the last row both values are usable and are kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, -0.5f, 1f)]
    [InlineData(float.NaN, float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 0f, 1f)]
    [InlineData(1.5f, 0.7f, 1.5f)]
    public void Values_that_cannot_work_fall_back_to_their_defaults(float speed, float size, float expectedSpeed)
    {
        var s = AtVersion(9);
        s.noteSpeedMultiplier = speed;
        s.noteSize = size;

        SettingsRepair.mend(s, screenHeight: 720);

        Assert.Equal(expectedSpeed, s.noteSpeedMultiplier);
        // The expected size is worked out by the same rule: 0.7 stays, while -0.5 becomes 1.2. NaN
        // fails the comparison with 0 and so also gives 1.2.
        Assert.Equal(size > 0 && float.IsFinite(size) ? size : 1.2f, s.noteSize);
    }

    [Fact]
    public void Enumerations_out_of_range_fall_back_and_a_short_palette_is_restored()
    {
        var s = AtVersion(9);
        // The casts give numbers that no member of these enumerations is expected to have, as a
        // damaged file could. Repair works field by field, so scoreQuality keeps its valid HIGH
        // while the obstacleQuality beside it falls back to MEDIUM.
        s.theme = (Theme)7;
        s.pauseButtonLocation = (PauseButtonLocation)(-1);
        s.signedInStatus = (SignedInStatus)99;
        s.graphicSettings.obstacleQuality = (ObstacleQuality)4;
        s.graphicSettings.scoreQuality = ScoreQuality.HIGH;
        // A palette with one colour is too short, so the dark default replaces it whole and the
        // single white entry is not kept.
        s.darkCustomColor.colors = [Color.White];

        SettingsRepair.mend(s, screenHeight: 1080);

        Assert.Equal((Theme.LIGHT, PauseButtonLocation.BOTTOM, SignedInStatus.NOT_SIGNED_IN),
            (s.theme, s.pauseButtonLocation, s.signedInStatus));
        Assert.Equal((ObstacleQuality.MEDIUM, ScoreQuality.HIGH), (s.graphicSettings.obstacleQuality, s.graphicSettings.scoreQuality));
        Assert.Equal(CustomColor.darkDefault.colors, s.darkCustomColor.colors);
    }
}
