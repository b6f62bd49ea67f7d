/*
 * Steps a headless game frame by frame to check how a camera's background changes with the theme.
 * Camera builds the object under test, and Apply switches the theme and lists the brightness
 * values that follow. A fade starts from the last theme recorded in this run, or from the device's
 * default before there is one, so an expected list depends on the earlier Apply calls of the same
 * game.
 */
using Quorin.Core;
using Quorin.Harness;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Menu;

public class CameraThemeToggleTests
{
    /// <summary>
    /// The red channel is 1 in one colour and 0 in the other, so reading Background.R alone tells
    /// how far a fade has come. With four frames each step is 0.25.
    /// </summary>
    private static readonly Color Light = new(1, 1, 1);
    private static readonly Color Dark = new(0, 0, 0);

    private static CameraThemeToggle Camera(SceneManager s, bool toggleLastTheme = true, int frames = 4)
    {
        var o = s.Add(new SceneObject("camera"));
        o.AddComponent<Camera>();
        return o.AddComponent<CameraThemeToggle>(t =>
        {
            t.toggleLastTheme = toggleLastTheme;
            t.lightBackgroundColor = Light;
            t.darkBackgroundColor = Dark;
            t.frames = frames;
        });
    }

    /// <summary>Backgrounds shown from the call on, one per frame, until nothing changes.</summary>
    private static List<float> Apply(HeadlessGame game, Theme theme)
    {
        using (game.Engine.Enter())
        {
            ThemeToggles.apply(theme);
        }
        var camera = game.Engine.Scenes.Find<Camera>(includeInactive: true)!;
        // Read before any frame runs, so the list begins with the colour the fade starts from.
        var seen = new List<float> { camera.Background.R };
        // Eight frames are twice the length of the fade, enough to catch one that runs on. Only
        // changes are added, so a colour that is there at once gives a list of one.
        for (var i = 0; i < 8; i++)
        {
            game.Frame();
            if (camera.Background.R != seen[^1])
            {
                seen.Add(camera.Background.R);
            }
        }
        return seen;
    }

    /// <summary>
    /// A VR-only device starts dark and others start light. Asking for the default theme therefore
    /// shows one value, and asking for the other shows the full fade.
    /// </summary>
    [Theory]
    [InlineData(true, Theme.LIGHT, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(true, Theme.DARK, new[] { 0f })]
    [InlineData(false, Theme.LIGHT, new[] { 1f })]
    [InlineData(false, Theme.DARK, new[] { 1f, 0.75f, 0.5f, 0.25f, 0f })]
    public void The_first_change_of_the_run_fades_from_the_device_default(bool vrExclusive, Theme theme, float[] shown)
    {
        using var game = new HeadlessGame();
        using (game.Engine.Enter())
        {
            CrossSceneDataStorage.instance.isVrExclusive = vrExclusive;
        }
        game.Load("menu", s => Camera(s));
        Assert.Equal(shown, Apply(game, theme));
    }

    [Fact]
    public void The_last_theme_outlives_the_scene_and_changes_only_through_toggling_cameras()
    {
        using var game = new HeadlessGame();
        // This camera follows themes but does not record them as the last one, which the final
        // step of the test relies on.
        game.Engine.Scenes.Register("main", s => Camera(s, toggleLastTheme: false));
        game.Load("menu", s => Camera(s));
        Apply(game, Theme.DARK);

        game.Engine.Scenes.LoadNow("main");
        Assert.Equal([0f], Apply(game, Theme.DARK));
        // The recorded theme is still dark after the scene change, so light has to fade in from 0.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], Apply(game, Theme.LIGHT));
        // The play camera did not record light, so dark is still the run's last theme and comes at once.
        Assert.Equal([0f], Apply(game, Theme.DARK));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void An_inactive_camera_takes_its_colour_at_once()
    {
        using var game = new HeadlessGame();
        game.Load("menu", s => Camera(s).SceneObject.SetActive(false));
        // The returned list is not used, since only the colour the camera ends with matters here.
        Apply(game, Theme.DARK);
        Assert.Equal(Dark, game.Engine.Scenes.Find<Camera>(includeInactive: true)!.Background);
    }
}
