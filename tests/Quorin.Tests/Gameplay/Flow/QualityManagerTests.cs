/*
 * Checks that the stored graphics settings and the play mode take effect when a play scene starts:
 * screen resolution, trail width, glow, point labels and cut effects. Settings are written to the
 * hub before the scene loads, and the results are read from the engine, the camera and the fakes.
 * The size the screen had at first is kept in hub.initialScreenSize, which outlives a single play
 * and is what an exit restores.
 */
using Quorin.Core;
using Quorin.Platform.Hosting;
using Quorin.Platform.Input;

namespace Quorin.Tests.Gameplay.Flow;

public class QualityManagerTests
{
    /// <summary>
    /// Lets a test set the qualities, and the mode if it needs one, before the play scene is built.
    /// The window is 1920 by 1080, so half of it is 960 by 540.
    /// </summary>
    private static PlayStage Start(Action<GraphicsSettings> quality, Action<CrossSceneDataStorage>? mode = null) =>
        PlayStage.Start(hub =>
        {
            quality(hub.settings.graphicSettings);
            mode?.Invoke(hub);
        }, width: 1920, height: 1080);

    [Fact]
    public void Half_resolution_halves_the_size_the_first_play_found_and_every_exit_puts_it_back()
    {
        using var stage = Start(g => g.resolution = GraphicResolution.HALF);
        Assert.Equal(new ScreenInfo(1920, 1080), stage.Hub.initialScreenSize);
        Assert.Equal(new ScreenInfo(960, 540), stage.Game.Engine.Resolution);
        // The stage makes the trail 0.1 wide; at half resolution it is widened 1.3 times.
        Assert.Equal(0.13f, stage.Trail.Width, 5);

        // A second play that finds the halved size still halves the size of the first.
        stage.Replay();
        // Halving the size found now would give 480 by 270. The stored first size is what prevents
        // that, so it must not be overwritten by a later play.
        Assert.Equal(new ScreenInfo(960, 540), stage.Game.Engine.Resolution);
        Assert.Equal(new ScreenInfo(1920, 1080), stage.Hub.initialScreenSize);

        stage.Game.Press(Key.Escape);
        stage.Settle();
        stage.Tap("Quit");
        stage.Game.Frames(40);
        Assert.Equal(1, stage.MenuLoads);
        // Noted by the menu stub as it loads, so the size is already restored by then.
        Assert.Equal(new ScreenInfo(1920, 1080), stage.MenuResolution);
    }

    [Fact]
    public void Full_resolution_and_headset_play_keep_the_screen_size()
    {
        using (var flat = Start(g => g.resolution = GraphicResolution.FULL))
        {
            Assert.Null(flat.Hub.initialScreenSize);
            Assert.Equal(new ScreenInfo(1920, 1080), flat.Game.Engine.Resolution);
            Assert.Equal(0.1f, flat.Trail.Width, 5);
        }
        using var vr = Start(g => g.resolution = GraphicResolution.HALF, hub => hub.vrEnabled = true);
        // A headset play records the size even though it leaves the resolution alone, while the
        // flat play at full resolution above records nothing.
        Assert.Equal(new ScreenInfo(1920, 1080), vr.Hub.initialScreenSize);
        Assert.Equal(new ScreenInfo(1920, 1080), vr.Game.Engine.Resolution);
    }

    /// <summary>
    /// MEDIUM glows on a flat screen but not in a headset, HIGH glows in the headset too, and LOW
    /// does not glow. The last row changes both the quality and the desktop flag, so it shows that
    /// together they give 1 sample, not which of them does.
    /// </summary>
    [Theory]
    [InlineData(ObstacleQuality.LOW, false, false, false, 3)]
    [InlineData(ObstacleQuality.MEDIUM, false, false, true, 3)]
    [InlineData(ObstacleQuality.MEDIUM, true, false, false, 3)]
    [InlineData(ObstacleQuality.HIGH, true, false, true, 3)]
    [InlineData(ObstacleQuality.VERY_HIGH, true, true, true, 1)]
    public void Wall_quality_and_the_mode_set_the_glow(ObstacleQuality walls, bool vr, bool desktopVr, bool glows, int samples)
    {
        using var stage = Start(g => g.obstacleQuality = walls, hub =>
        {
            hub.vrEnabled = vr;
            hub.isDesktopVr = desktopVr;
        });
        Assert.Equal(glows, stage.Camera.Glow);
        Assert.Equal(samples, stage.Camera.GlowSamples);
    }

    /// <summary>
    /// The fakes start at OFF and LOW, so finding HIGH in both means the values were really passed
    /// on.
    /// </summary>
    [Fact]
    public void The_point_labels_and_cut_effects_take_their_stored_qualities()
    {
        using var stage = Start(g =>
        {
            g.scoreQuality = ScoreQuality.HIGH;
            g.cutEffect = CutEffect.HIGH;
        });
        Assert.Equal(ScoreQuality.HIGH, stage.Score.scoreQuality);
        Assert.Equal(CutEffect.HIGH, stage.Cut.cutQuality);
    }
}
