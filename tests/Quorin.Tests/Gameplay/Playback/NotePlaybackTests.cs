using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Rendering;
using Quorin.Harness.Play;
using Quorin.Platform.Audio;
using Quorin.Platform.Physics;
using Quorin.Scenes;
using Quorin.Tests.Drawing;

namespace Quorin.Tests.Gameplay.Playback;

public class NotePlaybackTests
{
    /// <summary>What a walk over the whole list would show: the notes neither cut nor missed within the window.</summary>
    private static HashSet<SongNote> Expected(SongRenderer c)
    {
        var t = c.getTime();
        var shown = new HashSet<SongNote>(ReferenceEqualityComparer.Instance);
        foreach (var note in c.currentActiveNotes)
        {
            var s = c.getNoteTime(note);
            if (!c.processedNotes.Contains(note) && s - t <= c.adjustedLookAhead && t - s <= c.lookBack)
            {
                shown.Add(note);
            }
        }
        return shown;
    }

    /// <summary>Cuts every third note of side 0 once it is half way in.</summary>
    private static void CutSome(SongRenderer c)
    {
        foreach (var (note, o) in c.currentActiveNoteObjects)
        {
            if (note._type == 0 && (int)(note._time * 2) % 3 == 0 && c.getNoteTime(note) - c.getTime() < c.adjustedLookAhead / 2)
            {
                o.RequireComponent<NoteRenderer>().hasCut = true;
            }
        }
    }

    [Fact]
    public void The_notes_on_screen_are_those_a_walk_over_the_whole_list_shows_through_rewinds_and_a_restart()
    {
        using var play = SongPlay.Start(GeneratedLevel.Expert(30), 30);
        var c = play.Conductor;
        var frames = 0;
        void Check()
        {
            CutSome(c);
            play.Game.Frame();
            frames++;
            var expected = Expected(c);
            Assert.True(expected.SetEquals(c.currentActiveNoteObjects.Keys), $"frame {frames}: {expected.Count} notes expected, {c.currentActiveNoteObjects.Count} shown");
        }
        void Until(float seconds)
        {
            while (c.getTime() < seconds)
            {
                Check();
            }
        }

        Until(8);
        c.pause();
        c.resume();
        Until(9);
        c.pause();
        c.resume();
        Until(14);
        c.restart();
        play.Score.Misses.Clear();
        Until(20);
        while (!c.isDone)
        {
            Check();
        }

        Assert.True(frames > 1500);
        Assert.Equal(c.currentActiveNotes.Count, c.processedNotes.Count);
        var cut = c.currentActiveNotes.Count(n => n._type == 0 && (int)(n._time * 2) % 3 == 0);
        var bombs = c.currentActiveNotes.Count(n => n.isBomb());
        Assert.Equal(c.currentActiveNotes.Count - cut - bombs, play.Score.Misses.Count);
    }

    [Fact]
    public void A_note_rides_its_lane_toward_the_hit_plane_and_a_passed_one_is_a_miss_where_it_passed()
    {
        var level = new SongLevelData(
        [
            SongNote.build(4, 1, 0, 0, 1),
            SongNote.build(6, SongNote.anyDirection, 1, 2, 2),
            SongNote.build(8, 0, (int)NoteColor.Bomb, 1, 3),
        ], 120);
        using var play = SongPlay.Start(level, 8);
        var c = play.Conductor;

        play.PlayTo(2 - (c.adjustedLookAhead / 2));
        var note = c.currentActiveNotes[0];
        var o = c.currentActiveNoteObjects[note];
        var ahead = (c.getNoteTime(note) - c.getTime()) / c.adjustedLookAhead;
        var lane = c.plan!.getNotePosWithOffset(note, 0);
        Assert.Equal(lane + new Vector3(0, 0, PlayScene.baseZ + (ahead * PlayScene.totalDistance)), o.Transform.LocalPosition, new Vector3Comparer(1e-4f));
        var setting = CrossSceneDataStorage.instance.settingReadOnly;
        var scale = PlayValues.noteScale(setting.noteSize, setting.theme);
        Assert.Equal(scale, o.Transform.LocalScale);
        Assert.Equal(new Vector3(1 / scale.X), o.RequireComponent<BoxCollider>().Size, new Vector3Comparer(1e-6f));

        play.PlayTo(2 + c.lookBack + 0.05f);
        Assert.False(c.currentActiveNoteObjects.ContainsKey(note));
        var miss = Assert.Single(play.Score.Misses);
        Assert.Equal(lane.X, miss.Position.X, 4);
        var perSecond = PlayScene.totalDistance / c.adjustedLookAhead;
        Assert.InRange(miss.Position.Z, PlayScene.baseZ - (perSecond * (c.lookBack + (1 / 60f))) - 1e-3f, PlayScene.baseZ - (perSecond * c.lookBack));
        Assert.Equal(0, miss.Rotation, 3);

        // The dot note is cut and the bomb passes: neither is a miss.
        play.PlayTo(3 - 0.1f);
        c.currentActiveNoteObjects[c.currentActiveNotes[1]].RequireComponent<NoteRenderer>().hasCut = true;
        play.Game.Frame();
        Assert.Contains(c.currentActiveNotes[1], c.processedNotes);
        play.PlayTo(3.5f);
        Assert.Equal(Vector3.One, c.currentActiveNoteObjects[c.currentActiveNotes[2]].Transform.LocalScale);
        play.PlayTo(4.5f);
        Assert.Single(play.Score.Misses);
        Assert.Equal(3, c.processedNotes.Count);
    }

    [Fact]
    public void The_end_is_reported_on_every_frame_until_the_scene_changes()
    {
        var level = GeneratedLevel.Expert(6, leadBeats: 2);
        using var play = SongPlay.Start(level, 6);
        play.PlayToTheEnd();
        play.Game.Frames(5);
        Assert.Equal(6, play.Score.Finishes.Count);
        Assert.All(play.Score.Finishes, n => Assert.Equal(level.getNoteCountWithoutBombs(), n));
        Assert.True(play.Conductor.isDone);
    }

    [Fact]
    public void A_tutorial_starts_again_with_the_same_notes_when_its_music_ends()
    {
        var notes = new List<SongNote> { SongNote.build(4, 1, 0, 0, 1), SongNote.build(5, 1, 1, 0, 2) };
        using var play = SongPlay.Start(new SongLevelData(), 4, before: g =>
        {
            using var scope = g.Engine.Enter();
            CrossSceneDataStorage.instance.isTutorial = true;
        }, configure: c =>
        {
            c.tutorialSong = """{"_beatsPerMinute":120,"_noteJumpSpeed":16}""";
            c.tutorialClip = SyntheticClip.Beats(4, 120);
        });
        var c = play.Conductor;
        play.Game.Frame();
        c.renderTutorialSegment(notes, []);
        // The music decodes on a worker first, which a busy machine may take a while over.
        play.Game.WaitForWorker(() => c.currentActiveNoteObjects.Count > 0, seconds: 30);

        play.Game.RunUntil(() => !play.Audio.IsPlaying && c.starting, maxFrames: 600);
        Assert.False(c.isDone);
        Assert.Empty(play.Score.Finishes);
        Assert.Same(notes, c.currentActiveNotes);
        Assert.Empty(c.processedNotes);
        play.Game.RunUntil(() => c.currentActiveNoteObjects.Count > 0, maxFrames: 400);
    }

    [Fact]
    public void A_tutorial_whose_music_is_still_decoding_waits_for_it_while_the_frames_go_on()
    {
        var music = new TaskCompletionSource<AudioClip>();
        using var play = SongPlay.Start(new SongLevelData(), 4, before: g =>
        {
            using var scope = g.Engine.Enter();
            CrossSceneDataStorage.instance.isTutorial = true;
        }, configure: c =>
        {
            c.tutorialSong = """{"_beatsPerMinute":120,"_noteJumpSpeed":16}""";
            c.tutorialClip = null;
            c.tutorialMusic = music.Task;
        });
        var scene = play.Game.Engine.Scenes.Current;
        play.Game.Frames(10);
        Assert.False(play.Audio.IsPlaying);
        Assert.Equal(scene, play.Game.Engine.Scenes.Current);

        music.SetResult(SyntheticClip.Beats(4, 120));
        play.Game.RunUntil(() => play.Audio.IsPlaying, maxFrames: 200);
        Assert.Empty(play.Game.Errors);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-120f)]
    [InlineData(float.NaN)]
    public void A_tempo_that_is_not_a_positive_number_leaves_the_level_with_a_clear_error(float bpm)
    {
        var level = GeneratedLevel.Expert(6);
        level._beatsPerMinute = bpm;
        using var play = SongPlay.Start(level, 6, clip: SyntheticClip.Beats(6));
        play.Game.Frame();
        Assert.Contains("tempo", play.Conductor.unplayableReason);
        Assert.Equal(SongState.ERROR, CrossSceneDataStorage.instance.state);
        play.Game.Frame();
        Assert.Equal("Menu", play.Game.Engine.Scenes.Current);
        Assert.Contains(play.Game.Host.Lines, l => l.Message.Contains("tempo"));
    }
}
