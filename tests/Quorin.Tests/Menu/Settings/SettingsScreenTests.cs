/*
 * Drives the settings screen with simulated clicks in a headless game and checks what is stored,
 * shown and carried into play. Most tests load one page through SettingsPreview, enter the
 * engine's scope, click controls and read CrossSceneDataStorage. Those about a restart share a
 * temporary folder: the first game is disposed, then a second one on the same folder must find the
 * choices. Pages are addressed by index, and many option buttons by the number of their enum
 * value, so reordering either breaks the tests.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Cutting;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Scoring;
using Quorin.Harness;
using Quorin.Harness.Play;
using Quorin.Harness.Screens;
using Quorin.Menu.Import;
using Quorin.Menu.Settings;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Tests.Support;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Tests.Menu.Settings;

public class SettingsScreenTests
{
    private static T Page<T>(SettingController settings, int page) where T : Component =>
        settings.panels[page].rightPanel.RequireComponent<T>();

    /// <summary>
    /// Hidden labels count too, so a test that finds no label here proves that it was not even
    /// built.
    /// </summary>
    private static List<Label> Labels(SceneObject root)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels, includeInactive: true);
        return labels;
    }

    /// <summary>The button whose label reads <paramref name="text"/>.</summary>
    private static SceneObject Button(SceneObject root, string text) => Labels(root).First(l => l.Text == text).SceneObject.Parent!;

    /// <summary>
    /// The click needs frames to run before its effect can be read. Three do for plain buttons;
    /// callers pass more where something takes longer to appear.
    /// </summary>
    private static void Click(HeadlessGame game, SceneObject o, int frames = 3)
    {
        game.ClickOn(o.RequireComponent<UiRect>());
        game.Frames(frames);
    }

    /// <summary>Clicks a point of the open picker, given in the picker's own units.</summary>
    private static void ClickPicker(HeadlessGame game, ThemeColorPicker picker, Vector2 local)
    {
        // The rect's width spans twice MainRadius, which gives the canvas units per picker unit.
        // The canvas scale then turns the canvas point into the screen point that Click takes.
        var rect = picker.colorPickerTriangle.SceneObject.RequireComponent<UiRect>();
        var units = rect.Rect.Width / (2 * ColorPickerTriangle.MainRadius);
        game.Click((rect.Rect.Center + (local * units)) * rect.Canvas!.ScaleFactor);
        game.Frames(3);
    }

    /// <summary>
    /// Two decimals, looser than a direct press on the picker would need, because these colours
    /// come from a click that is converted through the screen. Alpha is not compared.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 2);
        Assert.Equal(expected.G, actual.G, 2);
        Assert.Equal(expected.B, actual.B, 2);
    }

    /// <summary>
    /// Starts a new game on an existing folder and plays a generated level, so what it shows can
    /// come only from the stored settings or the defaults. The caller disposes the game.
    /// </summary>
    private static HeadlessGame Play(string folder)
    {
        var game = new HeadlessGame(folder);
        game.PlayLevel(GeneratedLevel.Expert(20), SyntheticClip.Beats(20));
        game.Frames(3);
        return game;
    }

    [Fact]
    public void A_note_colour_picked_on_the_ring_is_kept_shown_on_the_stage_and_worn_by_the_notes_after_a_restart()
    {
        using var folder = new TempFolder();
        var green = new Color(0, 1, 0, 1);
        // The block disposes the menu game before the play game opens the same folder.
        using (var menu = new HeadlessGame(folder.Path))
        {
            // Colour 0 is front1, which the notes wear in play as the redActive material.
            var picker = SettingsPreview.OpenPicker(menu, colour: 0);
            using var scope = menu.Engine.Enter();
            Assert.True(picker.isOpen);
            // A third of the way round from the left, clockwise: green, at the full saturation of the default blue.
            ClickPicker(menu, picker, new Vector2(0.25f, 0.433f));
            AssertColor(green, CrossSceneDataStorage.instance.settingReadOnly.lightCustomColor.front1);
            AssertColor(green, picker.colorCoreImage.Color);
            var stage = menu.Engine.Scenes.Find<ColorPickerPreview>()!;
            AssertColor(green, stage.current.front1);
            // The dark palette is not touched.
            Assert.Equal(CustomColor.darkDefault.front1, CrossSceneDataStorage.instance.settingReadOnly.darkCustomColor.front1);

            // A press beside the picker closes it; the stage comes back to the middle.
            menu.Click(new Vector2(1200, 80));
            // Closing takes a while, so the picker gets 40 frames before it is checked.
            menu.Frames(40);
            Assert.False(picker.isOpen);
        }
        using var play = Play(folder.Path);
        using (play.Engine.Enter())
        {
            AssertColor(green, play.Conductor().noteMaterials.redActive.Color);
        }
    }

    [Fact]
    public void Restoring_the_defaults_brings_back_only_this_themes_palette_and_the_closed_swatches_follow()
    {
        using var game = new HeadlessGame();
        // Both palettes get a back1 that differs from its default, so a reset of the wrong one
        // would show. They are stored before the page loads, as its swatches are first checked
        // against them.
        game.StoreSettings(s =>
        {
            s.lightCustomColor.back1 = new Color(1, 1, 0, 1);
            s.darkCustomColor.back1 = new Color(0, 1, 0, 1);
        });
        var settings = SettingsPreview.Load(game, page: 2);
        using var scope = game.Engine.Enter();
        var pickers = new List<ThemeColorPicker>();
        settings.panels[2].rightPanel.GetComponentsInChildren(pickers);
        // The third picker on the page is the one for back1. Seeing yellow here first proves that
        // the later default colour comes from the button.
        AssertColor(new Color(1, 1, 0, 1), pickers[2].colorCoreImage.Color);

        Click(game, Button(settings.panels[2].rightPanel, SettingsTexts.restoreDefaults));
        AssertColor(CustomColor.lightDefault.back1, pickers[2].colorCoreImage.Color);
        AssertColor(new Color(0, 1, 0, 1), CrossSceneDataStorage.instance.settingReadOnly.darkCustomColor.back1);
    }

    [Fact]
    public void Choosing_the_dark_look_and_the_players_own_colours_is_saved_and_recolours_the_menu()
    {
        using var folder = new TempFolder();
        using (var game = new HeadlessGame(folder.Path))
        {
            var settings = SettingsPreview.Load(game, page: 2);
            using var scope = game.Engine.Enter();
            var theme = Page<SettingsTheme>(settings, 2);
            // Index 1 is the dark look, saved as theme 1. For the colours, index 0 is the player's
            // own and index 1 the song's, so choosing 0 saves useSongColors as false.
            Click(game, theme.themeHighlight[1].SceneObject);
            Click(game, theme.useSongColorHighlight[0].SceneObject);
            Assert.True(theme.themeHighlight[1].isHighlighted);
            Assert.False(theme.useSongColorHighlight[1].isHighlighted);
            // The card belongs to another page's entry in the list, so this checks that the new
            // look reaches beyond the open page.
            var card = settings.panels[0].SceneObject.RequireComponent<Panel>();
            Assert.Equal(Quorin.Menu.ThemeColors.Dark.Card, card.Color);
        }
        // Read after the game is disposed, so this is what reached the disk. The checks match
        // compact JSON, with no space after the colon.
        var saved = File.ReadAllText(Path.Combine(folder.Path, "settings.json"));
        Assert.Contains("\"theme\":1", saved);
        Assert.Contains("\"useSongColors\":false", saved);
    }

    [Fact]
    public void Graphics_presets_set_their_details_a_detail_makes_them_custom_and_low_quality_reaches_play()
    {
        using var folder = new TempFolder();
        using (var game = new HeadlessGame(folder.Path).StoreTheme(Theme.DARK))
        {
            var settings = SettingsPreview.Load(game, page: 1);
            using var scope = game.Engine.Enter();
            var graphics = Page<SettingsGraphics>(settings, 1);
            // Held across all the clicks below: the asserts rely on the screen changing this same
            // object in place, not replacing it.
            var stored = CrossSceneDataStorage.instance.settingReadOnly.graphicSettings;

            Click(game, graphics.preset[(int)GraphicPreset.HIGH].SceneObject);
            // The preset is not uniform: HIGH leaves the obstacles at MEDIUM. A new value in a
            // preset must be changed here as well.
            Assert.Equal((GraphicPreset.HIGH, GraphicResolution.FULL, ScoreQuality.HIGH, CutEffect.HIGH, ObstacleQuality.MEDIUM, EnvQuality.HIGH),
                (stored.preset, stored.resolution, stored.scoreQuality, stored.cutEffect, stored.obstacleQuality, stored.envQuality));
            Click(game, graphics.envQuality[(int)EnvQuality.LOW].SceneObject);
            // Changing one detail moves the preset to CUSTOM. The next click on LOW must then
            // overwrite every detail, for example the score quality from HIGH to OFF.
            Assert.Equal((GraphicPreset.CUSTOM, EnvQuality.LOW), (stored.preset, stored.envQuality));
            Assert.True(graphics.preset[(int)GraphicPreset.CUSTOM].isHighlighted);

            Click(game, graphics.preset[(int)GraphicPreset.LOW].SceneObject);
            Assert.Equal((GraphicPreset.LOW, GraphicResolution.HALF, ScoreQuality.OFF, CutEffect.LOW, ObstacleQuality.LOW, EnvQuality.LOW),
                (stored.preset, stored.resolution, stored.scoreQuality, stored.cutEffect, stored.obstacleQuality, stored.envQuality));

            Click(game, graphics.refreshRate[1].SceneObject);
            // The rate is both stored and applied to the running engine at once, without a
            // restart.
            Assert.Equal(90, stored.refershRate);
            Assert.Equal(90, game.Engine.TargetFrameRate);
        }
        using var play = Play(folder.Path);
        using (play.Engine.Enter())
        {
            // Half resolution, no glow on the walls' quality, the low cut effects.
            Assert.Equal(360, play.Engine.Resolution.Height);
            Assert.False(play.Engine.Scenes.Find<Camera>()!.Glow);
            Assert.Equal(CutEffect.LOW, play.Engine.Scenes.Find<CutController>()!.cutQuality);
        }
    }

    [Fact]
    public void Showing_the_graphics_page_puts_a_named_preset_back_and_the_nearest_rate_takes_an_odd_one()
    {
        using var game = new HeadlessGame();
        // The stored settings contradict each other: a MEDIUM preset with VERY_HIGH obstacles.
        // Loading the page must settle this in favour of the preset.
        game.StoreSettings(s =>
        {
            s.graphicSettings.preset = GraphicPreset.MEDIUM;
            s.graphicSettings.obstacleQuality = ObstacleQuality.VERY_HIGH;
            s.graphicSettings.refershRate = 75;
        });
        var settings = SettingsPreview.Load(game, page: 1);
        using var scope = game.Engine.Enter();
        var graphics = Page<SettingsGraphics>(settings, 1);
        Assert.Equal(ObstacleQuality.MEDIUM, CrossSceneDataStorage.instance.settingReadOnly.graphicSettings.obstacleQuality);
        // 75 lies as near 60 as 90: the first wins, and is relabelled.
        Assert.True(graphics.refreshRate[0].isHighlighted);
        Assert.Equal("75 fps", graphics.refreshRate[0].text.Text);

        // 72 is 12 away from 60 and 18 away from 90, so the first button is the nearest without a
        // tie and takes the new label.
        graphics.SetRefreshRate(72);
        Assert.True(graphics.refreshRate[0].isHighlighted);
        Assert.Equal("72 fps", graphics.refreshRate[0].text.Text);

        Click(game, Button(settings.panels[1].rightPanel, SettingsTexts.guide), frames: 20);
        Assert.True(graphics.popUp!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Latency_steps_stop_at_their_ends_and_the_calibration_alternates_its_clicks_until_done()
    {
        using var game = new HeadlessGame();
        // Starts just under the upper end of 0.7, so that two steps up would pass it if the value
        // were not clamped.
        game.StoreSettings(s => s.offsetDelay = 0.69f);
        var settings = SettingsPreview.Load(game, page: 0);
        using var scope = game.Engine.Enter();
        var gameplay = Page<SettingsGameplay>(settings, 0);
        var plus = Button(settings.panels[0].rightPanel, "+");

        Click(game, plus);
        Click(game, plus);
        Assert.Equal(0.7f, CrossSceneDataStorage.instance.settingReadOnly.offsetDelay);
        Assert.Equal("0.70 s", gameplay.calibrationText.Text);
        // Far more than the whole range, so it must stop at the lower end of -0.5.
        gameplay.changeOffset(-5);
        Assert.Equal(-0.5f, CrossSceneDataStorage.instance.settingReadOnly.offsetDelay);
        // From -0.5 this gives 0.12 s, the latency that the marker's position is checked with
        // below.
        gameplay.changeOffset(0.62f);

        var button = gameplay.calibrationButtonText.SceneObject.Parent!;
        // The same button starts and ends the calibration; its text tells which of the two the
        // next click does.
        Click(game, button);
        Assert.Equal(SettingsTexts.done, gameplay.calibrationButtonText.Text);
        Assert.True(gameplay.recalibratePanel.ActiveInHierarchy);
        // The sound does not start at once, so the test waits for it. Comparing with true also
        // covers the time when there is no audio source yet.
        game.WaitForWorker(() => gameplay.calibrationAudioSource?.IsPlaying == true);
        var first = gameplay.calibrationAudioSource!.Clip!.Name;
        // The marker stands where the beat falls: (1 s + 0.12 s) of 2.5 s along the bar.
        Assert.Equal(1.12f / 2.5f, gameplay.calibrationImage.AnchorMin.X, 3);
        // Just longer than one bar of 2.5 s, so the next click sound must have taken over. The two
        // are told apart by the clip's name.
        game.Run(2.6);
        Assert.NotEqual(first, gameplay.calibrationAudioSource.Clip!.Name);

        Click(game, button);
        Assert.Equal(SettingsTexts.recalibrate, gameplay.calibrationButtonText.Text);
        Assert.False(gameplay.recalibratePanel.ActiveSelf);
        Assert.False(gameplay.calibrationAudioSource.IsPlaying);
    }

    [Fact]
    public void Vibration_goes_in_steps_of_ten_and_shows_off_at_zero()
    {
        using var game = new HeadlessGame();
        var settings = SettingsPreview.Load(game, page: 0);
        using var scope = game.Engine.Enter();
        var gameplay = Page<SettingsGameplay>(settings, 0);
        // 30 is the default strength, as nothing was stored before. It lies away from both ends,
        // so each click below has to move it.
        Assert.Equal("30", gameplay.forceFeedbackText.Text);

        var track = gameplay.forceFeedbackSlider.SceneObject.RequireComponent<UiRect>();
        var scale = track.Canvas!.ScaleFactor;
        // Two units inside the track's edge, so that the click still hits it. The value there is
        // rounded to the nearest step, which gives exactly 0 on the left and 100 on the right.
        game.Click(new Vector2(track.Rect.X + 2, track.Rect.Center.Y) * scale);
        game.Frames(2);
        Assert.Equal(0, CrossSceneDataStorage.instance.settingReadOnly.vibrationStrength);
        Assert.Equal(SettingsTexts.off, gameplay.forceFeedbackText.Text);
        game.Click(new Vector2(track.Rect.XMax - 2, track.Rect.Center.Y) * scale);
        game.Frames(2);
        Assert.Equal(100, CrossSceneDataStorage.instance.settingReadOnly.vibrationStrength);
    }

    [Fact]
    public void Only_desktop_vr_offers_the_players_height_and_it_moves_the_stored_offset_in_tenths()
    {
        using (var phone = new HeadlessGame())
        {
            var settings = SettingsPreview.Load(phone, page: 0);
            using var scope = phone.Engine.Enter();
            // The slider is not merely hidden outside desktop VR: it does not exist, so code using
            // it must allow for null.
            Assert.Null(Page<SettingsGameplay>(settings, 0).playerHeightSlider);
        }
        using var game = new HeadlessGame();
        // Set before the page loads, because the mode decides whether the slider is built.
        game.Host.Mode = Quorin.Platform.Hosting.GameMode.DesktopVr;
        var vr = SettingsPreview.Load(game, page: 0);
        using (game.Engine.Enter())
        {
            var gameplay = Page<SettingsGameplay>(vr, 0);
            // Setting the value in code runs the same change handling as a drag. 0.34 is rounded
            // to 0.3 for the store and the text alike.
            gameplay.playerHeightSlider!.Value = 0.34f;
            Assert.Equal(0.3f, CrossSceneDataStorage.instance.settingReadOnly.desktopVrPositionOffset.Y);
            Assert.Equal("0.3 m", gameplay.playerHeightText!.Text);
        }
    }

    [Fact]
    public void Advanced_choices_and_the_latency_reach_the_next_play_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var game = new HeadlessGame(folder.Path))
        {
            var settings = SettingsPreview.Load(game, page: 3);
            using var scope = game.Engine.Enter();
            var advanced = Page<SettingAdvanced>(settings, 3);
            // Each choice here differs from its default or is checked in the play scene later, so
            // the second game can tell a saved choice from a lost one.
            Click(game, advanced.pauseButtonLocationHighlight[(int)PauseButtonLocation.TOP].SceneObject);
            Click(game, advanced.quitOnBackbuttonHighlight[1].SceneObject);
            var size = advanced.noteSizeSlider.SceneObject.RequireComponent<UiRect>();
            game.Click(new Vector2(size.Rect.XMax - 2, size.Rect.Center.Y) * size.Canvas!.ScaleFactor);
            game.Frames(2);
            // The right end of the slider is a size of 2, and the click close to it is rounded up
            // to that.
            Assert.Equal("2.0", advanced.noteSizeText.Text);
            Click(game, Button(advanced.SceneObject, SettingsTexts.resetTutorial));
            Assert.Equal(SettingsTexts.tutorialReset, advanced.tutorialResetText!.Text);

            // The cursor choice is on the gameplay page, so that page has to be opened before its
            // button can be clicked.
            Click(game, settings.panels[0].SceneObject);
            var cursor = Page<SettingsGameplay>(settings, 0).cursorStyleHighlight[1];
            Click(game, cursor.SceneObject);
        }
        using var play = Play(folder.Path);
        using (play.Engine.Enter())
        {
            var s = CrossSceneDataStorage.instance.settingReadOnly;
            // Resetting the tutorial is stored by marking the player as new again.
            Assert.True(s.isNewUser);
            Assert.True(s.quitOnBackButton);
            Assert.Equal(2f, s.noteSize);
            Assert.True(play.Engine.Scenes.Find<CutController>()!.forceExplicitCursor);
            // The stored size is not used as it is: PlayValues turns it into a scale that also
            // depends on the theme, here the light one.
            Assert.Equal(PlayValues.noteScale(2f, Theme.LIGHT), play.Conductor().noteScale);
            var score = play.Engine.Scenes.Find<ScoreManager>()!;
            // The score text has to move to suit the pause button, so its offset is compared with
            // the anchor kept for TOP.
            Assert.Equal(score.scoreTextAnchors[(int)PauseButtonLocation.TOP].OffsetMin, score.scoreTextObject!.OffsetMin);
        }
    }

    [Fact]
    public void The_import_button_opens_the_file_dialog_and_feedback_opens_only_a_named_address()
    {
        using var game = new HeadlessGame();
        using (game.Engine.Enter())
        {
            // Set before the page loads, since the address and the missing store page decide which
            // buttons it offers.
            CrossSceneDataStorage.instance.buildSettings = new BuildSettings { feedbackAddress = "team@example.org" };
        }
        var settings = SettingsPreview.Load(game, page: 4);
        using var scope = game.Engine.Enter();
        Click(game, Button(settings.panels[4].rightPanel, SettingsTexts.importButton));
        Assert.Equal(1, game.Host.FileDialogsOpened);
        // This host has no dialog to open: the page says so and points to the other ways in.
        var importer = game.Engine.Scenes.Find<SettingsImporter>()!;
        // The import ends some frames after the click, and its result text is read only once it is
        // no longer busy.
        game.RunUntil(() => !importer.isBusy);
        Assert.Equal(SettingsTexts.importNoPicker, importer.resultText!.Text);

        Click(game, settings.panels[5].SceneObject);
        Click(game, Button(settings.panels[5].rightPanel, SettingsTexts.feedbackButton));
        // Exactly one address may be opened, and the space in the subject must be escaped.
        Assert.Equal(["mailto:team@example.org?subject=Quorin%20Feedback"], game.Host.OpenedUrls);
        // No store page is named: there is no button for it.
        Assert.DoesNotContain(Labels(settings.panels[5].rightPanel), l => l.Text == SettingsTexts.reviewButton);
    }
}
