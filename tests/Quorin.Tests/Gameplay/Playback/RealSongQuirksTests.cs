using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Rendering;
using Quorin.Harness.Levels;
using Quorin.Harness.Play;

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
        using var play = SongPlay.Start(level, 70);
        var most = 0;
        play.PlayToTheEnd(() => most = Math.Max(most, play.Conductor.currentActiveNoteObjects.Count), maxFrames: 6000);
        Assert.Null(play.Conductor.unplayableReason);
        Assert.InRange(most, 10, 400);
        Assert.Equal(play.Conductor.currentActiveNotes.Count(n => !n.isBomb()), play.Score.Finishes[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_without_notes_plays_to_its_end_with_or_without_turns(bool turns)
    {
        var level = new SongLevelData { _beatsPerMinute = Bpm };
        if (turns)
        {
            level._events.Add(new EffectEvent { _time = 2, _type = 14, _value = 6 });
        }
        level._obstacles.Add(Obstacle.build(4, 0, 0, 2, 1));
        using var play = SongPlay.Start(level, 5);
        play.PlayToTheEnd();
        Assert.Equal([0], play.Score.Finishes.Distinct());
        Assert.Equal(turns, play.Conductor.plan!.useGlobalRotation);
    }
}
