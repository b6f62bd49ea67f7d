using Quorin.Beatmap;
using Quorin.Platform.Storage;

namespace Quorin.Harness.Levels;

/// <summary>Generated levels shaped like real community songs.</summary>
public static class QuirkyLevels
{
    /// <summary>A short level with every oddity seen in real songs: notes and walls out of order, negative and
    /// far-off times, groups of 8, 100, 220 and 3,158 notes of one colour at one instant, note speed 0, walls of
    /// no width or length, a wall type of 1,603,001, an event value of 2,016,711,680, stray turn values, and its
    /// own colours written without alpha.</summary>
    public static SongLevelData Level()
    {
        var random = new Random(6);
        var level = new SongLevelData { _beatsPerMinute = 120, _noteJumpSpeed = 0 };
        for (var i = 0; i < 120; i++)
        {
            level._notes.Add(SongNote.build(i * 0.5f, random.Next(9), i % 2, random.Next(3), random.Next(4)));
        }
        foreach (var (time, size) in new[] { (12f, 8), (20f, 100), (28f, 220), (36f, 3158) })
        {
            for (var i = 0; i < size; i++)
            {
                level._notes.Add(SongNote.build(time, random.Next(10), size % 2, random.Next(3), random.Next(4)));
            }
        }
        level._notes.Add(SongNote.build(-4, 1, 0, 0, 0));
        level._notes.Add(SongNote.build(-1e9f, 1, 1, 0, 0));
        level._notes.Add(SongNote.build(5e8f, 1000 + 45, 0, 1500, -1500));
        level._notes.Add(SongNote.build(44, 1, 3, 1, 1));
        level._notes.Reverse();

        level._obstacles.Add(Obstacle.build(10, 0, 1, 6, 4));
        level._obstacles.Add(Obstacle.build(4, 1, 0, 0, 2));
        level._obstacles.Add(Obstacle.build(6, 2, 0, 2, 0));
        level._obstacles.Add(Obstacle.build(8, 0, 1603001, 2, 1));
        level._obstacles.Add(Obstacle.build(-3, 0, 0, -2, -1));

        level._events.Add(new EffectEvent { _time = 2, _type = 1, _value = 2016711680 });
        level._events.Add(new EffectEvent { _time = 50, _type = 14, _value = 5 });
        level._events.Add(new EffectEvent { _time = 3, _type = 14, _value = 2016711680 });
        level._events.Add(new EffectEvent { _time = 6, _type = 15, _value = -2000000000 });
        level._events.Add(new EffectEvent { _time = 6.1f, _type = 15, _value = 7 });
        level._events.Add(new EffectEvent { _time = -8, _type = 14, _value = 2 });
        level._events.Add(new EffectEvent { _time = 2e9f, _type = 14, _value = 6 });

        level.metaData._difficulty = "ExpertPlus";
        level.metaData._customData = new LevelCustomData
        {
            _colorLeft = new SerializableColor { r = 0.9f, g = 0.3f, b = 0.2f },
            _colorRight = new SerializableColor { r = 0.2f, g = 0.4f, b = 0.9f },
            _envColorLeft = new SerializableColor { r = 0.8f, g = 0.2f, b = 0.2f },
            _envColorRight = new SerializableColor { r = 0.2f, g = 0.3f, b = 0.8f },
            _obstacleColor = new SerializableColor { r = 0.7f, g = 0.2f, b = 0.6f },
        };
        return level;
    }

    /// <summary>The song description to play <see cref="Level"/> with: a title in Chinese with an emoji, and a
    /// stage name the game does not know.</summary>
    public static LevelInfo Info() => new()
    {
        _songName = "夜空の歌 🌙✨",
        _songAuthorName = "无名 🎵",
        _beatsPerMinute = 120,
        _environmentName = "BigMirrorEnvironment",
    };

    /// <summary>A difficulty written in the newer layout, as the library reads it for play: its notes, walls and
    /// events are under keys the game does not read, so it plays as a level with nothing in it.</summary>
    public static SongLevelData NewerLayout()
    {
        const string file = """
            {"version":"3.0.0","bpmEvents":[],"colorNotes":[{"b":2,"x":1,"y":0,"c":0,"d":1}],
             "obstacles":[{"b":4,"x":0,"y":0,"d":2,"w":1,"h":5}],"basicBeatmapEvents":[{"b":1,"et":14,"i":5}],
             "customData":{"bookmarks":[{"b":1,"n":"x","c":[1,0,0]}]}}
            """;
        var info = new LevelInfo { _beatsPerMinute = 120 };
        return Json.Read<NewLevelData>(file, BeatmapJson.Default).convert(info, new NewLevelMetaData { _noteJumpMovementSpeed = 16 });
    }

    /// <summary>A long level as large as the largest real ones at <paramref name="scale"/> 1: 4,000 notes with a
    /// double every 50, 30,000 events (one in 120 a turn), 8,000 walls, over 400 s at 150 beats per minute.</summary>
    public static SongLevelData Large(int scale)
    {
        var random = new Random(1);
        var level = new SongLevelData { _beatsPerMinute = 150, _noteJumpSpeed = 16 };
        var count = 4000 * scale;
        var beats = count * 0.25f;
        for (var i = 0; i < count; i++)
        {
            level._notes.Add(SongNote.build(i * 0.25f, random.Next(9), i % 2, random.Next(3), random.Next(4)));
            if (i % 50 == 0)
            {
                level._notes.Add(SongNote.build(i * 0.25f, random.Next(9), i % 2, random.Next(3), random.Next(4)));
            }
        }
        for (var i = 0; i < 30000 * scale; i++)
        {
            var lane = i % 120 == 0 ? 14 : random.Next(10);
            level._events.Add(new EffectEvent { _time = (float)(random.NextDouble() * beats), _type = lane, _value = random.Next(8) });
        }
        for (var i = 0; i < 8000 * scale; i++)
        {
            level._obstacles.Add(Obstacle.build((float)(random.NextDouble() * beats), random.Next(4), random.Next(2), (float)random.NextDouble() * 4, 1 + random.Next(3)));
        }
        return level;
    }
}
