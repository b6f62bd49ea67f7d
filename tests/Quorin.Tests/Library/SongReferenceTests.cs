/*
 * Checks what a SongReference derives from a song folder: its key, its level fingerprint, its
 * folder name and the description sent to a paired device. A test writes a SmallSong into a folder
 * of its own, reads info.dat back with Info and passes both to the constructor. The constructor
 * also reads the key and levelCharacteristics files beside info.dat, so tests change those first.
 * Two theories hold DifficultyCounts.count to the same answers and refusals as reading the whole
 * difficulty.
 */
using Quorin.Beatmap;
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Tests.Support;

namespace Quorin.Tests.Library;

public sealed class SongReferenceTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The path ends in a slash because callers append file names to it directly. The random name
    /// keeps several songs of one test apart.
    /// </summary>
    private string Song(SmallSong song) => song.WriteTo(Path.Combine(folder.Path, Guid.NewGuid().ToString("N"))) + "/";

    private static LevelInfo Info(string songFolder) => Quorin.Platform.Storage.Json.ReadFile<LevelInfo>(songFolder + "info.dat", BeatmapJson.Default);

    /// <summary>
    /// The match with a starter key is exact: 2087 falls back to title, artist and mapper, while
    /// 2087 with a line break is kept as it stands. An empty key file gives an empty key, and only
    /// a missing one counts as no key.
    /// </summary>
    [Theory]
    [InlineData(null, "TuneArtistMapper")]
    [InlineData("2087", "TuneArtistMapper")]
    [InlineData("abb2", "TuneArtistMapper")]
    [InlineData("2087\n", "2087\n")]
    [InlineData("my-key", "my-key")]
    [InlineData("", "")]
    public void The_key_file_names_the_song_unless_it_holds_a_starter_key(string? keyFile, string key)
    {
        var path = Song(new SmallSong());
        if (keyFile is not null)
        {
            File.WriteAllText(path + "key", keyFile);
        }

        Assert.Equal(key, new SongReference(path, Info(path)).key);
    }

    [Fact]
    public void The_fingerprint_is_computed_once_written_and_then_read_as_it_is()
    {
        var path = Song(new SmallSong { levels = [("Standard", "Easy", 100, 40), ("Standard", "Hard", 300, 90)] });

        var first = new SongReference(path, Info(path));
        // No computation could give this text, so finding it in the second reference proves the
        // file was read.
        File.WriteAllText(path + "levelCharacteristics", "kept as written");
        var second = new SongReference(path, Info(path));

        Assert.Equal("Tune100,40,Easy300,90,Hard", first.levelCharacteristics);
        Assert.Equal("kept as written", second.levelCharacteristics);
        // This call works the fingerprint out from the levels again and ignores the stored text.
        // Updating the key then writes the fresh value over the file.
        Assert.Equal("Tune100,40,Easy300,90,Hard", second.getLevelCharacteristics());
        second.updateKey();
        Assert.Equal("Tune100,40,Easy300,90,Hard", File.ReadAllText(path + "levelCharacteristics"));
    }

    [Fact]
    public void Rotated_levels_follow_in_file_order_and_a_set_of_another_name_is_sorted_by_rank()
    {
        // The OneSaber level, 9,9,Hard, is missing from the expected text because the song also
        // has sets that count. In the second song OneSaber is the only set, so its levels are
        // used.
        var rotated = Song(new SmallSong { levels = [("360Degree", "Expert", 3, 3), ("Standard", "Normal", 2, 2), ("OneSaber", "Hard", 9, 9)] });
        var other = Song(new SmallSong { levels = [("OneSaber", "Hard", 1, 0), ("OneSaber", "Easy", 2, 0), ("OneSaber", "Normal", 3, 0)] });
        var info = Info(other);
        // The levels are stored as Hard, Easy, Normal and get ranks 3, 1 and 2, so sorting by rank
        // gives an order that differs from the file's.
        info._difficultyBeatmapSets[0]._difficultyBeatmaps[0]._difficultyRank = 3;
        info._difficultyBeatmapSets[0]._difficultyBeatmaps[1]._difficultyRank = 1;
        info._difficultyBeatmapSets[0]._difficultyBeatmaps[2]._difficultyRank = 2;

        Assert.Equal("Tune3,3,Expert2,2,Normal", new SongReference(rotated, Info(rotated)).levelCharacteristics);
        Assert.Equal("Tune2,0,Easy3,0,Normal1,0,Hard", new SongReference(other, info).levelCharacteristics);
        // The sorting changes the LevelInfo that was passed in, so its owner sees the new order
        // too.
        Assert.Equal(["Easy", "Normal", "Hard"], info._difficultyBeatmapSets[0]._difficultyBeatmaps.Select(m => m._difficulty));
    }

    /// <summary>
    /// An array set to null counts as zero, but a null entry within an array counts as one. When a
    /// name is repeated the last array wins, giving 2 and not 3, and a _notes nested deeper is
    /// ignored. A top level that is an array reads as an empty difficulty.
    /// </summary>
    [Theory]
    [InlineData("""{"_version":"3.0.0","colorNotes":[{"b":1}]}""", 0, 0)]
    [InlineData("""{"_notes":null,"_events":[{},null,{"_type":1}]}""", 0, 3)]
    [InlineData("""{"_notes":[{}],"_notes":[{},{}],"_customData":{"_notes":[1,2,3]}}""", 2, 0)]
    [InlineData("""[{"_notes":[{}]}]""", 0, 0)]
    public void Counting_agrees_with_reading_the_whole_difficulty(string json, int notes, int events)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);
        var read = Quorin.Platform.Storage.Json.Read<SongLevelData>(bytes, BeatmapJson.Default);

        Assert.Equal((notes, events), (read._notes.Count, read._events.Count));
        Assert.Equal(new DifficultyCounts(notes, events), DifficultyCounts.count(bytes));
    }

    /// <summary>
    /// In turn: a note that is no object, an object where an array belongs, a text that breaks off,
    /// and a bare number.
    /// </summary>
    [Theory]
    [InlineData("""{"_notes":[1]}""")]
    [InlineData("""{"_notes":{}}""")]
    [InlineData("""{"_notes":[{}]""")]
    [InlineData("42")]
    public void A_difficulty_that_does_not_read_is_refused_by_the_count_too(string json)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);

        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Quorin.Platform.Storage.Json.Read<SongLevelData>(bytes, BeatmapJson.Default));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => DifficultyCounts.count(bytes));
    }

    /// <summary>
    /// The second and third names first step down into a folder and then climb further than they
    /// went. For sub/../../x.egg that is one down and two up, so only resolving the whole path
    /// shows that it leaves.
    /// </summary>
    [Theory]
    [InlineData("../../settings.json", "cover")]
    [InlineData("a/../../../settings.json", "cover")]
    [InlineData("sub/../../x.egg", "audio file")]
    public void A_file_name_that_leaves_the_folder_refuses_the_song(string name, string what)
    {
        var song = new SmallSong();
        var path = Song(song);
        var info = Info(path);
        // The word picks the field to spoil and is also the word expected in the message.
        if (what == "cover")
        {
            info._coverImageFilename = name;
        }
        else
        {
            info._songFilename = name;
        }

        var error = Assert.Throws<InvalidDataException>(() => new SongReference(path, info));

        Assert.Equal($"The {what} \"{name}\" lies outside the song's folder.", error.Message);
    }

    /// <summary>
    /// Slashes and null characters are dropped first, and what remains is judged after that.
    /// Nothing, one dot or two dots give null, whereas ../.. becomes four dots, which is an
    /// ordinary name.
    /// </summary>
    [Theory]
    [InlineData("a/b", "ab")]
    [InlineData("2087", "2087")]
    [InlineData("..", null)]
    [InlineData(".", null)]
    [InlineData("/", null)]
    [InlineData("", null)]
    [InlineData("x\0y", "xy")]
    [InlineData("../..", "....")]
    [InlineData("歌 🎵", "歌 🎵")]
    public void Texts_from_outside_become_one_name_component(string text, string? name) =>
        Assert.Equal(name, SongReference.toFolderName(text));

    [Fact]
    public void A_name_too_long_for_the_system_is_cut_between_whole_characters()
    {
        // The limit is 200 bytes of UTF-8. After 199 one-byte letters a four-byte note would reach
        // 203, so it is left out whole. Below, 150 letters of two bytes each are cut to 100.
        var name = SongReference.toFolderName(new string('a', 199) + "🎵🎵");

        Assert.Equal(new string('a', 199), name);
        Assert.Equal(200, SongReference.toFolderName(new string('é', 150))!.Length * 2);
    }

    [Fact]
    public void A_copy_is_named_by_its_key_file_or_else_by_its_names_and_description_length()
    {
        var song = new SmallSong { title = "A very long title", artist = "Somebody else" };
        var slashed = Song(song);
        File.WriteAllText(slashed + "key", "a/b");
        var dots = Song(song);
        // Two dots cannot name a folder, so this key is passed over and the fallback applies: ten
        // characters of the title, ten of the artist, then the length of the info.dat text.
        File.WriteAllText(dots + "key", "..");
        var text = File.ReadAllText(dots + "info.dat");

        Assert.Equal("ab", SongReference.copyFolderName(slashed, Info(slashed), text));
        Assert.Equal("A very lonSomebody e" + text.Length, SongReference.copyFolderName(dots, Info(dots), text));
    }

    [Fact]
    public void Describing_a_song_to_the_paired_device_carries_its_whole_cover()
    {
        var path = Song(new SmallSong());
        var reference = new SongReference(path, Info(path));

        var description = new RemoteSongDescription(reference);
        var received = new SongReference(description);

        Assert.Equal(SmallSong.TinyPng, description.imageData);
        Assert.Equal(("TuneArtistMapper", "Tune", null), (received.key, received.songInfo!._songName, received.localPath));
        // The cover is read when a description is built, not when the reference was made, so
        // removing the file now makes the next description fail.
        File.Delete(path + "cover.png");
        Assert.Throws<FileNotFoundException>(() => new RemoteSongDescription(reference));
    }
}
