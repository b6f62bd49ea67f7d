/*
 * Drives pausing, failing, resuming, restarting and quitting on a play scene with a recording
 * song, a fake cut detector and a fake score. Input arrives as key presses, taps on labelled
 * buttons, touches or focus and pause broadcasts. Song.Calls then shows, in order, what the song
 * was told, so an extra or missing call fails a test even when the flags look right. Calls made
 * directly on the controller go through stage.Inside, which enters the engine's scope. After a
 * menu opens, stage.Settle() has to run before its input counts, except where a test checks that
 * early input is ignored.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Flow;
using Quorin.Platform.Hosting;
using Quorin.Platform.Input;

namespace Quorin.Tests.Gameplay.Flow;

public class PauseControllerTests
{
    [Fact]
    public void Back_pauses_and_resumes_but_not_while_the_menu_slides_in()
    {
        using var stage = PlayStage.Start();

        stage.Game.Press(Key.Escape);
        Assert.True(stage.Pause.paused);
        Assert.True(stage.PauseMenuShown);
        Assert.True(stage.Cut.isPaused);
        // Comes while the menu is still sliding in, so it must neither resume nor add a call. The
        // same key works after Settle.
        stage.Game.Press(Key.Escape);
        Assert.True(stage.Pause.paused);
        stage.Settle();
        stage.Game.Press(Key.Escape);

        Assert.False(stage.Pause.paused);
        Assert.False(stage.PauseMenuShown);
        Assert.False(stage.Cut.isPaused);
        Assert.Equal(["pause", "resume"], stage.Song.Calls);
    }

    /// <summary>
    /// The state the song is brought to before focus is lost or the system pauses.
    /// </summary>
    public enum Before { Playing, Paused, Failed }

    [Theory]
    [InlineData(Before.Playing, true)]
    [InlineData(Before.Paused, false)]
    [InlineData(Before.Failed, false)]
    public void Losing_focus_or_a_system_pause_pauses_a_song_that_plays(Before before, bool pauses)
    {
        // Each trigger gets a stage of its own, so the first cannot leave a paused song behind for
        // the second.
        foreach (var trigger in new Action<PlayStage>[]
        {
            s => s.Game.Engine.Scenes.BroadcastFocus(false),
            s => s.Game.Engine.Scenes.BroadcastPause(true),
        })
        {
            using var stage = PlayStage.Start();
            if (before == Before.Paused)
            {
                stage.Inside(stage.Pause.Pause);
            }
            else if (before == Before.Failed)
            {
                stage.Inside(stage.Pause.Fail);
            }
            stage.Settle();
            // Reaching the paused or failed state has already recorded a call; counting here lets
            // the check below skip it.
            var calls = stage.Song.Calls.Count;

            trigger(stage);
            // Focus and the system come back before anything is checked: returning to the game
            // must not resume the song, so the pause menu has to be still showing.
            stage.Game.Engine.Scenes.BroadcastFocus(true);
            stage.Game.Engine.Scenes.BroadcastPause(false);

            Assert.Equal(pauses ? ["pause"] : [], stage.Song.Calls.Skip(calls));
            Assert.Equal(before == Before.Failed, stage.FailMenuShown);
            Assert.Equal(pauses || before == Before.Paused, stage.PauseMenuShown);
        }
    }

    [Fact]
    public void After_failing_Back_and_Resume_do_nothing_and_Restart_plays_again_from_either_menu()
    {
        using var stage = PlayStage.Start();
        stage.Inside(stage.Pause.Fail);
        Assert.Equal(PauseController.continueInPracticeText, stage.Pause.practiceButtonText!.Text);
        stage.Settle();

        stage.Game.Press(Key.Escape);
        // Called directly as well, since the refusal has to hold in the controller and not only in
        // the handling of the key.
        stage.Inside(stage.Pause.Resume);
        Assert.True(stage.FailMenuShown);
        Assert.True(stage.Cut.isPaused);
        // Tap accepts exactly one active label with this text. Both menus have a Restart button,
        // so the tap also fails if the two are shown together.
        stage.Tap("Restart");
        Assert.False(stage.FailMenuShown);
        Assert.False(stage.Pause.failed);
        Assert.False(stage.Cut.isPaused);

        stage.Game.Press(Key.Escape);
        stage.Settle();
        stage.Tap("Restart");

        Assert.False(stage.PauseMenuShown);
        Assert.False(stage.Pause.paused);
        // There is no "resume" in the list: a restart releases the cut detector and closes the
        // menu without one. Each restart sets up the score once, hence 2 below.
        Assert.Equal(["fail", "restart", "pause", "restart"], stage.Song.Calls);
        Assert.Equal(2, stage.Score.Inits);
        Assert.False(stage.Score.noFail);
    }

    [Fact]
    public void Continue_in_practice_plays_on_with_life_no_longer_failing_the_song()
    {
        using var stage = PlayStage.Start();
        stage.Inside(stage.Pause.Fail);
        // Too early, during the slide, so the song stays failed and the call leaves no trace in
        // the list.
        stage.Inside(stage.Pause.Continue);
        Assert.True(stage.Pause.failed);
        stage.Settle();

        stage.Tap("Continue in Practice");

        Assert.True(stage.Score.noFail);
        Assert.False(stage.Pause.failed);
        Assert.False(stage.FailMenuShown);
        Assert.False(stage.Cut.isPaused);
        Assert.Equal(["fail", "resume"], stage.Song.Calls);
        // Going on in practice keeps the score as it was; only a restart sets it up anew.
        Assert.Equal(0, stage.Score.Inits);
    }

    [Fact]
    public void Quit_counts_the_play_as_incomplete_and_leaves_through_the_fade_but_not_during_the_slide()
    {
        // Starts from SUCCESS so that the change made by quitting can be seen.
        using var stage = PlayStage.Start(hub => hub.state = SongState.SUCCESS);
        stage.Game.Press(Key.Escape);
        stage.Inside(stage.Pause.QuitToMain);
        Assert.Equal(SongState.SUCCESS, stage.Hub.state);
        stage.Settle();

        stage.Tap("Quit");
        Assert.Equal(SongState.FAILURE_OR_INCOMPLETE, stage.Hub.state);
        Assert.True(stage.Navigator.exiting);
        // The play is marked incomplete at the tap, but the menu loads only once the fade has run,
        // within the 40 frames below.
        Assert.Equal(0, stage.MenuLoads);
        stage.Game.Frames(40);

        Assert.Equal(1, stage.MenuLoads);
    }

    /// <summary>
    /// Back normally does nothing after a failure; on such a device it asks the host to quit and
    /// leaves the fail menu where it is.
    /// </summary>
    [Fact]
    public void On_a_headset_only_device_Back_quits_the_game_even_after_failing()
    {
        using var stage = PlayStage.Start(hub => hub.isVrExclusive = true);
        stage.Inside(stage.Pause.Fail);
        stage.Settle();

        stage.Game.Press(Key.Escape);

        Assert.True(stage.Game.Host.QuitRequested);
        Assert.True(stage.FailMenuShown);
    }

    [Fact]
    public void In_VR_a_touch_held_for_many_frames_toggles_the_pause_once()
    {
        using var stage = PlayStage.Start(hub => hub.vrEnabled = true);
        var input = stage.Game.Engine.Input;
        var at = new Vector2(100, 100);

        input.QueueTouch(0, at, TouchPhase.Began);
        // 30 frames outlast the 20 that Settle allows for the slide, so a touch read as held, not
        // as newly begun, would toggle the pause again here.
        stage.Game.Frames(30);
        Assert.True(stage.Pause.paused);
        input.QueueTouch(0, at, TouchPhase.Ended);
        stage.Game.Frames(2);
        input.QueueTouch(1, at, TouchPhase.Began);
        stage.Game.Frame();
        input.QueueTouch(1, at, TouchPhase.Ended);
        stage.Game.Frames(2);

        Assert.False(stage.Pause.paused);
        Assert.Equal(["pause", "resume"], stage.Song.Calls);
    }

    /// <summary>
    /// Unlike Quit, which fades first, this exit has loaded the menu after a focus change and a
    /// single frame. The menu stub notes the resolution while it loads, so the full size must be
    /// back before the load, not after it.
    /// </summary>
    [Fact]
    public void A_VR_launch_during_play_ends_it_at_once_as_an_incomplete_play_at_the_screen_size_it_found()
    {
        using var stage = PlayStage.Start(hub =>
        {
            hub.state = SongState.SUCCESS;
            hub.settings.graphicSettings.resolution = GraphicResolution.HALF;
        }, width: 1920, height: 1080);
        Assert.Equal(new ScreenInfo(960, 540), stage.Game.Engine.Resolution);
        stage.Bridge.VrLaunch = true;

        stage.Game.Engine.Scenes.BroadcastFocus(false);
        stage.Game.Frame();

        Assert.Equal(1, stage.MenuLoads);
        Assert.Equal(new ScreenInfo(1920, 1080), stage.MenuResolution);
        var hub = stage.Hub;
        Assert.Equal(SongState.FAILURE_OR_INCOMPLETE, hub.state);
        Assert.True(hub.isVrExclusive);
        Assert.False(stage.Inside(() => Quorin.Remote.Vibrator.instance.isFromVr));
    }
}
