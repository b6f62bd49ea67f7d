/*
 * Checks how level descriptions and difficulty files are read from JSON and turned into the form
 * used for play. The reading tests pass text through Json.Read with BeatmapJson.Default and look
 * at how odd, null, missing or unknown values arrive in the objects. The conversion test builds
 * its objects directly and calls convert, which takes tempo from the level's info and jump speed
 * from the difficulty's metadata. The last test covers the rule that decides whether a level's
 * custom palette is complete.
 */
using Quorin.Beatmap;
using Quorin.Platform.Maths;
using Quorin.Platform.Storage;
using Xunit;

namespace Quorin.Tests.Beatmap;

/// <summary>Files shaped like the community songs found in the wild.</summary>
public class LevelFilesTests
{
    /// <summary>
    /// Packs many quirks into one text: a leading byte order mark, a number where a name belongs,
    /// numbers in quotes, 7.0 for a whole rank, nulls for text, lists and objects, and nested
    /// custom data.
    /// </summary>
    private const string Info = "\uFEFF{\"_version\":\"2.0.0\",\"_songName\":1999,\"_songSubName\":null,\"_songAuthorName\":\"歌手 🎵\","
        + "\"_beatsPerMinute\":\"128.5\",\"_previewStartTime\":12,\"_songFilename\":\"song.egg\",\"_environmentName\":\"DefaultEnvironment\","
        + "\"_customData\":{\"_contributors\":[{\"_role\":\"Lights\",\"_name\":\"x\",\"_iconPath\":\"\"}],\"_editors\":{\"_lastEditedBy\":\"MMA2\",\"MMA2\":{\"version\":\"4.8.4\"}}},"
        + "\"_difficultyBeatmapSets\":[{\"_beatmapCharacteristicName\":\"Standard\",\"_difficultyBeatmaps\":["
        + "{\"_difficulty\":\"Expert\",\"_difficultyRank\":7.0,\"_beatmapFilename\":\"ExpertStandard.dat\",\"_noteJumpMovementSpeed\":\"18\",\"_noteJumpStartBeatOffset\":0,"
        + "\"_customData\":{\"_colorLeft\":{\"r\":0.8,\"g\":0.1,\"b\":0.1},\"_requirements\":[],\"_suggestions\":[\"Chroma\"],\"_information\":[\"a\",{\"b\":[[[1]]]}]}},"
        + "{\"_difficulty\":\"Easy\",\"_difficultyRank\":1,\"_beatmapFilename\":\"EasyStandard.dat\",\"_noteJumpMovementSpeed\":0,\"_customData\":null}]},"
        + "{\"_beatmapCharacteristicName\":\"Lightshow\",\"_difficultyBeatmaps\":null}]}";

    [Fact]
    public void A_description_with_real_world_quirks_reads_whole()
    {
        var info = Json.Read<LevelInfo>(Info, BeatmapJson.Default);

        Assert.Equal(("1999", "", "歌手 🎵", 128.5f), (info._songName, info._songSubName, info._songAuthorName, info._beatsPerMinute));
        Assert.Equal(2, info._difficultyBeatmapSets.Count);
        // The Lightshow set has null for its list, which must arrive as an empty list so that
        // callers can loop over it.
        Assert.Empty(info._difficultyBeatmapSets[1]._difficultyBeatmaps);
        var expert = info._difficultyBeatmapSets[0]._difficultyBeatmaps[0];
        Assert.Equal((7, 18f, ""), (expert._difficultyRank, expert._noteJumpMovementSpeed, expert.label));
        // The file gives no alpha, and the missing part reads as 0, not 1.
        Assert.True(expert._customData._colorLeft.Equals(new Color(0.8f, 0.1f, 0.1f, 0)));
        // Only the left colour is given, and a valid palette needs five.
        Assert.False(expert._customData.isValid());
        Assert.NotNull(info._difficultyBeatmapSets[0]._difficultyBeatmaps[1]._customData);
    }

    [Fact]
    public void A_difficulty_of_the_newer_layout_reads_as_empty()
    {
        // None of the note, event or obstacle keys here match the older names, so the lists stay
        // empty and reading raises no error.
        var level = Json.Read<NewLevelData>("{\"version\":\"3.0.0\",\"colorNotes\":[{\"b\":1,\"x\":1}],\"basicBeatmapEvents\":[]}", BeatmapJson.Default);

        Assert.Empty(level._notes);
        Assert.Empty(level._events);
        Assert.Empty(level._obstacles);
    }

    [Fact]
    public void A_difficulty_with_nulls_negative_times_and_huge_values_reads_as_written()
    {
        var level = Json.Read<NewLevelData>(
            "{\"_version\":\"2.2.0\",\"_notes\":[{\"_time\":-1.5,\"_lineIndex\":1,\"_lineLayer\":0,\"_type\":3,\"_cutDirection\":8,\"_customData\":{\"_color\":[1,0,0]}},null],"
            + "\"_events\":[{\"_time\":2,\"_type\":1,\"_value\":2016711680,\"_floatValue\":1}],\"_obstacles\":null}", BeatmapJson.Default);

        Assert.Equal((-1.5f, 3), (level._notes[0]._time, level._notes[0]._type));
        // The null entry keeps its place in the list as a note with default values, so the indexes
        // of later notes would not shift.
        Assert.Equal(0, level._notes[1]._type);
        Assert.Equal(2016711680, level._events[0]._value);
        Assert.Empty(level._obstacles);
    }

    [Fact]
    public void Converting_for_play_shares_lists_rounds_the_speed_and_clears_a_cached_palette()
    {
        var info = new LevelInfo { _beatsPerMinute = 140 };
        // converted is filled in beforehand so that the test can see convert clear it on the
        // caller's own metadata.
        var meta = new NewLevelMetaData { _noteJumpMovementSpeed = 10.5f, _customData = new() { converted = new() } };
        var file = new NewLevelData
        {
            _notes = [SongNote.build(1, 0, 0, 0, 0), SongNote.build(2, 8, 3, 0, 1), SongNote.build(3, 1, 1, 2, 3)],
            _obstacles = [Obstacle.build(4, 0, 0, 1, 1)],
        };

        var level = file.convert(info, meta);

        Assert.Equal((140f, 10, "1.5.0", 16), (level._beatsPerMinute, level._noteJumpSpeed, level._version, level._beatsPerBar));
        // The lists are shared, not copied: a change to one made through the level also changes
        // the file's data.
        Assert.Same(file._events, level._events);
        Assert.Same(file._obstacles, level._obstacles);
        Assert.Same(meta, level.metaData);
        Assert.Null(meta._customData.converted);
        // The second of the three notes has type 3 and is left out of the count.
        Assert.Equal(2, level.getNoteCountWithoutBombs());
        // Halves round to the even number: 10.5 gives 10 above, and 11.5 gives 12 here.
        Assert.Equal(12, file.convert(info, new NewLevelMetaData { _noteJumpMovementSpeed = 11.5f })._noteJumpSpeed);
    }

    [Fact]
    public void The_tutorial_form_keeps_its_defaults_for_missing_keys()
    {
        var level = Json.Read<SongLevelData>("{\"_notes\":[],\"_beatsPerMinute\":60}", BeatmapJson.Default);

        Assert.Equal(("1.5.0", 16, 10, 0.5f), (level._version, level._beatsPerBar, level._noteJumpSpeed, level._shufflePeriod));
        Assert.Equal("", level.metaData._difficulty);
    }

    [Theory]
    [InlineData(true, true, true, true, true, true)]
    [InlineData(false, true, true, true, true, false)]
    [InlineData(true, true, true, true, false, false)]
    public void A_level_palette_needs_all_five_colours(bool left, bool right, bool envLeft, bool envRight, bool wall, bool valid)
    {
        // A present colour has alpha 0 and must still count, so validity cannot depend on alpha.
        // An absent one is the default value.
        static SerializableColor C(bool present) => present ? new SerializableColor(new Color(0.5f, 0.5f, 0.5f, 0)) : new SerializableColor();
        var custom = new LevelCustomData { _colorLeft = C(left), _colorRight = C(right), _envColorLeft = C(envLeft), _envColorRight = C(envRight), _obstacleColor = C(wall) };

        Assert.Equal(valid, custom.isValid());
    }
}
