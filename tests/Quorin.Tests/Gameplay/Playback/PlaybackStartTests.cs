using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Harness;
using Quorin.Harness.Play;
using Quorin.Platform.Scenes;
using Quorin.Scenes;

namespace Quorin.Tests.Gameplay.Playback;

public class PlaybackStartTests
{
    [Theory]
    [InlineData(false, "No level was chosen")]
    [InlineData(true, "it has no audio")]
    public void Without_a_chosen_level_or_its_audio_the_result_is_a_logged_error_and_the_menu_takes_over_before_anything_plays(
        bool levelChosen, string logged)
    {
        using var game = new HeadlessGame();
        using var scope = game.Engine.Enter();
        QuorinGame.Register(game.Engine);
        // A level whose audio could not be decoded comes with no clip.
        CrossSceneDataStorage.instance.song = levelChosen ? GeneratedLevel.Expert(8) : null;
        game.Engine.Scenes.LoadNow(PlayScene.name);
        var c = game.Engine.Scenes.Find<SongRenderer>()!;

        game.Frame();
        Assert.Equal(SongState.ERROR, CrossSceneDataStorage.instance.state);
        Assert.Contains(game.Host.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(logged));
        Assert.Null(c.currentSong);
        Assert.False(c.loading || c.starting);
        Assert.Null(c.audioSource.Clip);
        Assert.Null(c.plan);
        game.Frames(2);
        Assert.Equal("Menu", game.Engine.Scenes.Current);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Rings_show_unless_cursors_are_explicit_or_the_game_runs_on_a_remote_display(bool explicitCursor, bool remoteDisplay, bool rings)
    {
        using var play = SongPlay.Start(GeneratedLevel.Expert(8), 8, before: g =>
        {
            using var scope = g.Engine.Enter();
            CrossSceneDataStorage.instance.settingReadOnly.forceExplicitCursor = explicitCursor;
            CrossSceneDataStorage.instance.isRemoteDisplay = remoteDisplay;
        });
        var c = play.Conductor;
        var ringShown = false;
        play.PlayTo(5, () => ringShown |= c.yellowCutHint.SceneObject.ActiveSelf || c.purpleCutHint.SceneObject.ActiveSelf);

        Assert.Equal(rings, c.showCutHint);
        Assert.Equal(rings, ringShown);
        // The rings are placed all the same, for the cut detector to aim by.
        Assert.True(c.yellowCutHint.isActive || c.purpleCutHint.isActive);
        Assert.True(c.blueTracer.Enabled || c.purpleTracer.Enabled);
    }
}
