using Quorin.Beatmap;

namespace Quorin.Harness.Play;

/// <summary>
/// Levels made up on the spot for tests and benchmarks: a steady stream of notes that alternate sides and cut
/// directions, with doubles, dots, bombs, walls on both sides and a light show on every lane.
/// </summary>
public static class GeneratedLevel
{
    /// <summary>An Expert-like level of <paramref name="seconds"/> seconds: a note every half beat.</summary>
    /// <param name="seconds">Length of the music.</param>
    /// <param name="bpm">Tempo in beats per minute.</param>
    /// <param name="leadBeats">Beats before the first note.</param>
    public static SongLevelData Expert(double seconds, float bpm = 128, float leadBeats = 4)
    {
        var level = new SongLevelData { _beatsPerMinute = bpm, _noteJumpSpeed = 16 };
        level.metaData._difficulty = "Expert";
        // The last note a bar before the music ends.
        var lastBeat = (float)(seconds / 60 * bpm) - 4;
        var step = 0;
        for (var beat = leadBeats; beat <= lastBeat; beat += 0.5f, step++)
        {
            var side = step % 2;
            // Each side swings down, then up.
            var down = (step / 2) % 2 == 0;
            var column = side == 0 ? step / 4 % 2 : 2 + (step / 4 % 2);
            var row = down ? 2 - (step / 8 % 2) : step / 8 % 2;
            var direction = step % 16 == 14 ? SongNote.anyDirection : down ? 1 : 0;
            level._notes.Add(SongNote.build(beat, direction, side, row, column));
            if (step % 8 == 0)
            {
                level._notes.Add(SongNote.build(beat, down ? 1 : 0, 1 - side, row, side == 0 ? 3 : 0));
            }
            if (step % 24 == 20)
            {
                level._notes.Add(SongNote.build(beat + 0.25f, 0, (int)NoteColor.Bomb, 1, side == 0 ? 3 : 0));
            }
        }
        for (var beat = leadBeats + 8; beat <= lastBeat - 4; beat += 8)
        {
            var left = (int)(beat / 8) % 2 == 0;
            level._obstacles.Add(Obstacle.build(beat, left ? 0 : 3, 0, 1, 1));
        }
        for (var beat = 0f; beat <= lastBeat + 4; beat += 1)
        {
            var bar = (int)beat;
            level._events.Add(new EffectEvent { _time = beat, _type = bar % 5, _value = 1 + (bar % 7) });
            if (bar % 4 == 0)
            {
                level._events.Add(new EffectEvent { _time = beat, _type = 12, _value = 1 + (bar % 5) });
                level._events.Add(new EffectEvent { _time = beat, _type = 13, _value = 1 + ((bar + 2) % 5) });
            }
        }
        return level;
    }

    /// <summary>The description that goes with a generated level: a stage by name, the tempo, one difficulty.</summary>
    public static LevelInfo Info(SongLevelData level, string environment = "DefaultEnvironment") => new()
    {
        _songName = "Generated",
        _beatsPerMinute = level._beatsPerMinute,
        _environmentName = environment,
    };
}
