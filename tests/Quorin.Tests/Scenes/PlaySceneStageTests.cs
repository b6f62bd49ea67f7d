/*
 * Plays a generated song through the play scene and follows the track: its links to the delayed
 * lights and the navigator, its state once the entry is over, and one light event running from the
 * last section to the first.
 */
using Quorin.Beatmap;
using Quorin.Gameplay.Flow;
using Quorin.Harness.Play;
using Quorin.Platform.Drawing;
using Quorin.Scenes;
using Quorin.Stage;
using Quorin.Stage.Track;
using Quorin.Tests.Gameplay.Playback;
using Quorin.Tests.Stage.Track;

namespace Quorin.Tests.Scenes;

public class PlaySceneStageTests
{
    [Fact]
    public void In_play_the_track_comes_in_with_the_entry_shows_the_beat_markers_and_a_centre_light_runs_down_it_from_one_lead_time_early()
    {
        var level = GeneratedLevel.Expert(12);
        // Other events of this type would open sections too, so only the one added on beat 16 is
        // left.
        level._events.RemoveAll(static e => e._type == 4);
        level._events.Add(new EffectEvent { _time = 16, _type = 4, _value = 5 });
        using var play = SongPlay.Start(level, 12);
        var scenes = play.Game.Engine.Scenes;
        var track = scenes.Find<QuorinTrack>()!;
        Assert.Equal(16, track.sections.Count);
        Assert.Equal(0.16f, track.getOffset(), 5);
        Assert.Contains(track, scenes.Find<DelayedLightController>()!.offsetLightColorables);
        Assert.Contains(track, scenes.Find<SceneNavigator>()!.enterableBehaviors);

        // Beat 16 falls at 16 × 60 / 128 = 7.5 s and the light starts 0.16 s earlier, at 7.34 s,
        // so at 7.3 s no section has opened.
        play.PlayTo(7.3f);
        Assert.False(track.runningEnterEffect);
        Assert.All(track.sections, s => Assert.Equal(0, s.getCurrentOpenTarget()));
        Assert.NotEmpty(scenes.Find<HighlightTimer>()!.hintPositions);
        Assert.Contains(track.sections, s => TrackRow.Width(s) is > 0 and < 5.1f);
        Assert.True(track.sections[0].mainQuad.RequireComponent<Renderer>().Enabled);

        // One frame past the light's start, only the far end of the track has had time to react.
        play.PlayTo((16 * 60 / 128f) - 0.16f + (1 / 60f));
        Assert.Equal(1, track.sections[^1].getCurrentOpenTarget());
        Assert.Equal(0, track.sections[0].getCurrentOpenTarget());
        play.Game.Frames(15);
        Assert.All(track.sections, s => Assert.Equal(1, s.getCurrentOpenTarget()));
        Assert.Empty(play.Game.Errors);
    }
}
