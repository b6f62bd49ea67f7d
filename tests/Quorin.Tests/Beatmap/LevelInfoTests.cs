/*
 * Checks how a level's difficulty sets are merged for display and how difficulties are named,
 * sorted and copied. standardLevelSet gathers the sets it knows into one list, giving difficulties
 * from the 360Degree and 90Degree sets a label that getDisplayString appends to the name. Those
 * labelled entries are deep copies, as convertWithLabel makes them, so the records read from the
 * file keep their empty label.
 */
using Quorin.Beatmap;
using Quorin.Platform.Storage;
using Quorin.Tests.Core;
using Xunit;

namespace Quorin.Tests.Beatmap;

public class LevelInfoTests
{
    private static LevelSet Set(string name, params string[] difficulties) => new()
    {
        _beatmapCharacteristicName = name,
        _difficultyBeatmaps = difficulties.Select((d, i) => new NewLevelMetaData { _difficulty = d, _difficultyRank = i }).ToList(),
    };

    [Fact]
    public void The_merged_set_lists_rotated_copies_in_file_order_and_leaves_the_file_records_alone()
    {
        var info = new LevelInfo { _difficultyBeatmapSets = [Set("360Degree", "Hard"), Set("Standard", "Easy", "Expert"), Set("Lawless", "Easy"), Set("90Degree", "ExpertPlus")] };

        var merged = info.standardLevelSet!;

        // The order of the sets in the file is kept, and Lawless is left out.
        Assert.Equal(["Hard 360", "Easy", "Expert", "Expert+ 90"], merged._difficultyBeatmaps.Select(m => m.getDisplayString()));
        Assert.Equal("", merged._beatmapCharacteristicName);
        Assert.Equal("", info._difficultyBeatmapSets[0]._difficultyBeatmaps[0].label);
        // Entries of the Standard set need no label and are the file's own objects, so a change to
        // them reaches the file's records.
        Assert.Same(info._difficultyBeatmapSets[1]._difficultyBeatmaps[0], merged._difficultyBeatmaps[1]);
        // Each read of the property builds new rotated copies, so code that compares difficulties
        // by reference must hold on to one merged set.
        Assert.NotSame(merged._difficultyBeatmaps[0], info.standardLevelSet!._difficultyBeatmaps[0]);
        Assert.True(info.hasRotatedLevels());
    }

    [Fact]
    public void Without_known_characteristics_the_first_set_is_shown_and_without_sets_nothing()
    {
        var odd = Set("OneSaber", "Hard");

        // The fallback returns the first set itself, with neither a copy nor a merge.
        Assert.Same(odd, new LevelInfo { _difficultyBeatmapSets = [odd, Set("NoArrows", "Easy")] }.standardLevelSet);
        Assert.Null(new LevelInfo().standardLevelSet);
        Assert.False(new LevelInfo { _difficultyBeatmapSets = [odd] }.hasRotatedLevels());
    }

    [Theory]
    [InlineData("ExpertPlus", "90", "Expert+ 90")]
    [InlineData("ExpertPlus", "", "Expert+")]
    [InlineData("Hard", "360", "Hard 360")]
    [InlineData("Normal", "", "Normal")]
    public void Difficulties_display_with_their_label(string difficulty, string label, string shown) =>
        Assert.Equal(shown, new NewLevelMetaData { _difficulty = difficulty, label = label }.getDisplayString());

    /// <summary>
    /// An empty name takes its separator with it, so no stray slash is left.
    /// </summary>
    [Theory]
    [InlineData("Sub", "Artist", "Mapper", "Sub / Artist / Mapper")]
    [InlineData("", "Artist", "Mapper", "Artist / Mapper")]
    [InlineData("", "", "", "")]
    public void The_subtitle_joins_the_names_that_are_there(string sub, string artist, string mapper, string shown) =>
        Assert.Equal(shown, new LevelInfo { _songSubName = sub, _songAuthorName = artist, _levelAuthorName = mapper }.getSubtitleText());

    [Fact]
    public void Difficulties_sort_by_rank_and_anything_else_compares_equal_with_an_error()
    {
        using var run = new HeadlessRun();
        var hard = new NewLevelMetaData { _difficultyRank = 5 };
        var easy = new NewLevelMetaData { _difficultyRank = 1 };

        // The result is the difference of the ranks, 5 − 1 = 4, and not just a sign.
        Assert.Equal(4, hard.CompareTo(easy));
        Assert.Equal(0, run.Inside(() => hard.CompareTo("Hard")));
        // The text is compared whole, so it has to change together with the logged message.
        Assert.Contains(run.Host.Lines, l => l.Message == "Unexpected comparision");
    }

    [Fact]
    public void A_copy_with_a_label_is_deep()
    {
        var meta = new NewLevelMetaData { _difficulty = "Hard", _customData = new LevelCustomData { _colorLeft = new() { r = 1, a = 1 } } };

        var copy = meta.convertWithLabel("360");
        copy._customData._colorLeft.r = 0;

        Assert.Equal(("360", "", 1f), (copy.label, meta.label, meta._customData._colorLeft.r));
        // Pins the order of the keys and shows that the label is written, while converted is not.
        Assert.Equal("{\"_difficulty\":\"Hard\",\"_difficultyRank\":0,\"_beatmapFilename\":\"\",\"_noteJumpMovementSpeed\":0,\"label\":\"360\",\"_customData\":"
            + "{\"_colorLeft\":{\"r\":0,\"g\":0,\"b\":0,\"a\":1},\"_colorRight\":{\"r\":0,\"g\":0,\"b\":0,\"a\":0},\"_envColorLeft\":{\"r\":0,\"g\":0,\"b\":0,\"a\":0},"
            + "\"_envColorRight\":{\"r\":0,\"g\":0,\"b\":0,\"a\":0},\"_obstacleColor\":{\"r\":0,\"g\":0,\"b\":0,\"a\":0}}}",
            Json.Write(copy, BeatmapJson.Default));
    }
}
