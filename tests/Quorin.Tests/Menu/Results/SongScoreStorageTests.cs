/*
 * Checks the rules by which SongScoreStorage keeps best scores, in memory and in scores.json. Each
 * test works through a ScoreRun, which enters the engine around every use of the store and creates
 * the store on first use. A file must therefore be written before the first call to Entries,
 * Stored or Write if the store is to load it.
 */
using Quorin.Beatmap;
using Quorin.Menu.Results;

namespace Quorin.Tests.Menu.Results;

public class SongScoreStorageTests
{
    private const string Hard = "savedsongs/First Light/Hard.dat";
    private const string Expert = "savedsongs/First Light/Expert.dat";

    /// <summary>
    /// The two levels differ in their second argument, which is enough to give entries for the same
    /// path different hash codes.
    /// </summary>
    private static readonly SongLevelData EarlierLevel = new([], 120);
    private static readonly SongLevelData LaterLevel = new([], 128);

    [Fact]
    public void Only_a_strictly_higher_score_replaces_the_best_of_a_difficulty()
    {
        using var run = new ScoreRun();
        Assert.Null(run.Stored(Hard));

        run.Write(Hard, 1000, 90, "A", EarlierLevel);
        var first = run.FileText;
        var firstHash = run.Stored(Hard)!.hashCode;

        // Both attempts have better hits and grade than the stored play, but 900 is lower and 1000
        // merely equal, so score alone decides and the file stays as it was.
        run.Write(Hard, 900, 99, "SS", LaterLevel);
        run.Write(Hard, 1000, 99, "SS", LaterLevel);
        Assert.Equal(first, run.FileText);
        Assert.Equal([(Hard, 1000, 90, "A")], run.Entries());
        Assert.Equal(firstHash, run.Stored(Hard)!.hashCode);

        run.Write(Hard, 1001, 80, "B", LaterLevel);
        Assert.Equal([(Hard, 1001, 80, "B")], run.Entries());
        Assert.NotEqual(firstHash, run.Stored(Hard)!.hashCode);
        Assert.Contains("\"score\":1001", run.FileText);
    }

    [Fact]
    public void Two_difficulties_are_two_entries_in_the_file_in_the_order_they_came()
    {
        using var run = new ScoreRun();
        run.Write(Hard, 1000, 90, "A", EarlierLevel);
        run.Write(Expert, 2500, 180, "S", LaterLevel);
        // Beating the first score updates its entry in place, so Hard still comes before Expert in
        // the file.
        run.Write(Hard, 1200, 95, "S", EarlierLevel);

        // Built with zero score and an empty grade, yet expected to match the saved hash, so the
        // hash does not depend on the result.
        var hard = new ScoreDataEntry(Hard, 0, 0, "", EarlierLevel).hashCode;
        var expert = new ScoreDataEntry(Expert, 0, 0, "", LaterLevel).hashCode;
        Assert.NotEqual(hard, expert);
        Assert.Equal(
            "{\"data\":["
            + $"{{\"path\":\"{Hard}\",\"score\":1200,\"hitCount\":95,\"rank\":\"S\",\"hashCode\":{hard}}},"
            + $"{{\"path\":\"{Expert}\",\"score\":2500,\"hitCount\":180,\"rank\":\"S\",\"hashCode\":{expert}}}"
            + "]}",
            run.FileText);

        // A second run on the same data folder has its own store and must get its entries from the
        // file.
        using var next = new ScoreRun(run.Game.Host.DataFolder);
        Assert.Equal([(Hard, 1200, 95, "S"), (Expert, 2500, 180, "S")], next.Entries());
    }

    [Fact]
    public void A_file_with_one_path_twice_loads_the_later_entry_in_the_place_of_the_first()
    {
        using var run = new ScoreRun();
        // The path is the key: Hard is read with 100, then Expert, then Hard again with 300, which
        // replaces the value but keeps the first position.
        File.WriteAllText(run.FilePath, "{\"data\":["
            + $"{{\"path\":\"{Hard}\",\"score\":100,\"hitCount\":10,\"rank\":\"C\",\"hashCode\":1}},"
            + $"{{\"path\":\"{Expert}\",\"score\":200,\"hitCount\":20,\"rank\":\"B\",\"hashCode\":2}},"
            + $"{{\"path\":\"{Hard}\",\"score\":300,\"hitCount\":30,\"rank\":\"A\",\"hashCode\":3}}"
            + "]}");

        Assert.Equal([(Hard, 300, 30, "A"), (Expert, 200, 20, "B")], run.Entries());

        run.Write(Expert, 250, 25, "B");
        // Splitting gives one piece more than there are matches, so three pieces mean two entries:
        // the duplicate is gone from the saved file.
        Assert.Equal(2, run.FileText.Split("\"path\"").Length - 1);
    }

    /// <summary>
    /// The cases are JSON cut off midway, valid JSON of the wrong shape, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":[{\"path\":\"x\",")]
    [InlineData("{\"data\":5}")]
    [InlineData("\u0001\u0002 not a score file")]
    public void A_file_that_does_not_parse_is_set_aside_whole_and_the_store_starts_empty(string text)
    {
        using var run = new ScoreRun();
        File.WriteAllText(run.FilePath, text);

        // This first use of the store triggers the load, so the file checks have to come after it.
        Assert.Empty(run.Entries());
        Assert.False(File.Exists(run.FilePath));
        var aside = Assert.Single(Directory.GetFiles(run.Game.Host.DataFolder, "scores.json.bad-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(run.Game.Host.Lines, l => l.Message.Contains("scores.json could not be read"));

        run.Write(Hard, 1000, 90, "A");
        Assert.Equal([(Hard, 1000, 90, "A")], run.Entries());
        Assert.Contains(Hard, run.FileText);
        // Saving a new score creates a fresh scores.json and leaves the file set aside untouched.
        Assert.Equal(text, File.ReadAllText(aside));
    }
}
