using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Flow;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Rendering;
using Quorin.Harness.Levels;
using Quorin.Harness.Play;
using Quorin.Platform.Ui;

namespace Quorin.Tests.Gameplay.Playback;

public class RealSongQuirksTests
{
    private const float Bpm = 120;
    private const double Seconds = 12;

    /// <summary>A level with what community songs throw at play: notes and walls out of order, times before the
    /// music and far beyond it, crowds of one colour at one instant, zero-sized and oddly typed walls, huge event
    /// values, turns, note speed 0 and colours without alpha.</summary>
    private static SongLevelData Quirky()
    {
        var level = new SongLevelData { _beatsPerMinute = Bpm, _noteJumpSpeed = 0 };
        level._notes.AddRange(
        [
            SongNote.build(12, 1, 1, 0, 2),
            SongNote.build(-2, 1, 0, 0, 1),
            SongNote.build(6, SongNote.anyDirection, 0, 1, 1),
            SongNote.build(4, 0, (int)NoteColor.Bomb, 2, 3),
            SongNote.build(1e7f, 1, 0, 0, 0),
        ]);
        for (var i = 0; i < 8; i++)
        {
            level._notes.Add(SongNote.build(8, 3, 0, i % 3, i % 4));
        }
        for (var i = 0; i < 220; i++)
        {
            level._notes.Add(SongNote.build(14, i % 9, 1, i % 3, i % 4));
        }
        level._obstacles.AddRange(
        [
            Obstacle.build(10, 0, 0, 2, 1),
            Obstacle.build(-4, 3, 0, 2, 1),
            Obstacle.build(5, 1, 0, 2, 0),
            Obstacle.build(6, 2, 0, 0, 1),
            Obstacle.build(7, 0, 1_603_001, 1, 1),
            Obstacle.build(2e7f, 0, 0, 1, 1),
            Obstacle.build(9, 3, 0, -3, 1),
        ]);
        level._events.AddRange(
        [
            new EffectEvent { _time = 3, _type = 1, _value = 2_016_711_680 },
            new EffectEvent { _time = -1, _type = 0, _value = 5 },
            new EffectEvent { _time = 2, _type = 14, _value = 5 },
            new EffectEvent { _time = 16, _type = 15, _value = 1 },
            new EffectEvent { _time = 1e8f, _type = 14, _value = 2 },
            new EffectEvent { _time = 4, _type = 4, _value = 2_016_711_680 },
        ]);
        var noAlpha = new SerializableColor { r = 0.9f, g = 0.3f, b = 0.2f };
        level.metaData._customData = new LevelCustomData
        {
            _colorLeft = noAlpha,
            _colorRight = new SerializableColor { r = 0.2f, g = 0.4f, b = 0.9f },
            _envColorLeft = noAlpha,
            _envColorRight = noAlpha,
            _obstacleColor = noAlpha,
        };
        return level;
    }

    [Fact]
    public void A_level_with_every_quirk_of_real_songs_plays_to_its_end()
    {
        var level = Quirky();
        using var play = SongPlay.Start(level, Seconds, before: g =>
        {
            using var scope = g.Engine.Enter();
            CrossSceneDataStorage.instance.settingReadOnly.useSongColors = true;
        });
        var c = play.Conductor;
        // The level's colours have no alpha, yet its notes show once they have faded in.
        var shown = 0;
        play.PlayToTheEnd(() =>
        {
            foreach (var o in c.currentActiveNoteObjects.Values)
            {
                var note = o.RequireComponent<NoteRenderer>();
                if (note.mainRenderer is { } frame && c.getNoteTime(note.noteData!) - c.getTime() < c.adjustedLookAhead * 0.9f)
                {
                    Assert.Equal(1, frame.Material.Color.A);
                    shown++;
                }
            }
        });

        Assert.Null(c.unplayableReason);
        Assert.True(shown > 100);
        Assert.True(c.plan!.useGlobalRotation);
        // The tables end with the music and its margins, not with the times far beyond it.
        Assert.InRange(c.plan.lastRotationSegments, 1, (Seconds + 20) * c.plan.lineSegments);
        Assert.InRange(c.plan.yellowPositionCache.count, 1, (Seconds + 20) * c.plan.lineSegments);
        var notes = c.currentActiveNotes.Count(n => !n.isBomb());
        Assert.Equal(notes, play.Score.Finishes[0]);
        // Every note the music reaches is missed; the one before it and the one far beyond are never seen.
        Assert.Equal([-2f, 1e7f], c.currentActiveNotes.Where(n => !c.processedNotes.Contains(n)).Select(n => n._time));
        Assert.Equal(notes - 2, play.Score.Misses.Count);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void The_shared_quirky_level_with_its_crowd_of_3158_notes_plays_to_its_end()
    {
        var level = QuirkyLevels.Level();
        using var play = SongPlay.Start(level, 70, QuirkyLevels.Info(), before: g =>
        {
            using var scope = g.Engine.Enter();
            CrossSceneDataStorage.instance.settingReadOnly.useSongColors = true;
        });
        var c = play.Conductor;
        var pause = play.Game.Engine.Scenes.Find<PauseController>()!;
        play.PlayTo(3);

        // Lines take the level's colours without alpha, yet keep their own.
        var palette = CrossSceneDataStorage.instance.getCurrentColors();
        Assert.Equal(palette.front1 with { A = 1 }, c.blueTracer.StartColor);
        Assert.Equal(palette.front2 with { A = 0.45f }, c.purpleTracer.EndColor);
        Assert.Equal(StageVariant.aperture, c.stage);

        // The pause menu names the song in its own script.
        pause.Pause();
        play.Game.Frames(30);
        var labels = new List<Label>();
        pause.pauseMenuObject!.GetComponentsInChildren(labels);
        Assert.Contains(labels, l => l.Text.StartsWith("夜空の歌 🌙✨", StringComparison.Ordinal));
        pause.Resume();

        var most = 0;
        play.PlayToTheEnd(() => most = Math.Max(most, c.currentActiveNoteObjects.Count), maxFrames: 6000);
        Assert.Null(c.unplayableReason);
        Assert.InRange(most, 10, 400);
        Assert.Equal(c.currentActiveNotes.Count(n => !n.isBomb()), play.Score.Finishes[0]);
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>A level of no notes, with a wall and, when asked, a turn.</summary>
    private static SongLevelData NoNotes(bool turns)
    {
        var level = new SongLevelData { _beatsPerMinute = Bpm };
        if (turns)
        {
            level._events.Add(new EffectEvent { _time = 2, _type = 14, _value = 6 });
        }
        level._obstacles.Add(Obstacle.build(4, 0, 0, 2, 1));
        return level;
    }

    [Theory]
    [InlineData("walls and a turn")]
    [InlineData("a wall")]
    [InlineData("the newer layout")]
    public void A_level_without_notes_plays_to_its_end(string kind)
    {
        var level = kind switch
        {
            "walls and a turn" => NoNotes(turns: true),
            "a wall" => NoNotes(turns: false),
            _ => QuirkyLevels.NewerLayout(),
        };
        using var play = SongPlay.Start(level, 5);
        play.PlayToTheEnd();
        Assert.Equal([0], play.Score.Finishes.Distinct());
        Assert.Equal(kind == "walls and a turn", play.Conductor.plan!.useGlobalRotation);
        Assert.Empty(play.Game.Errors);
    }
}
