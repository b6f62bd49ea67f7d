/*
 * Checks how catalogue JSON turns into song records, with no network involved. Read passes a JSON
 * string as UTF-8 bytes to CatalogueAnswers.readSong, and toSong(Base) then converts the parsed
 * detail into the game's own song. The expected values pin down which of several possible fields
 * wins, how missing ones are filled and which answers are refused. One test goes the other way as
 * well, writing a song to its stored form, reading it back and writing it again. The tests share
 * no state beyond the constant base address.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorin.Catalogue;

namespace Quorin.Tests.Catalogue;

public sealed class CatalogueRecordTests
{
    /// <summary>
    /// It has no trailing slash, because a relative directDownload such as "/cdn/d.zip" brings its
    /// own and is joined to it directly.
    /// </summary>
    private const string Base = "https://catalogue.test";

    private static BeatSaverSongDetailResponse Read(string json) => CatalogueAnswers.readSong(Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// A row holds the JSON, then the expected zip address, then the expected cover address. A
    /// record with no usable address gives empty strings, not null.
    /// </summary>
    public static TheoryData<string, string, string> Addresses => new()
    {
        // versions, when present, win over everything, and their last entry counts.
        { """{"id":"a","downloadURL":"https://x/old.zip","directDownload":"/cdn/d.zip","coverURL":"https://x/old.png","versions":[{"coverURL":"https://v/1.png","downloadURL":"https://v/1.zip"},{"coverURL":"https://v/2.png","downloadURL":"https://v/2.zip"}]}""",
            "https://v/2.zip", "https://v/2.png" },
        // directDownload goes straight after the base address; the cover is taken as it is.
        { """{"id":"a","downloadURL":"https://x/old.zip","directDownload":"/cdn/d.zip","coverURL":"https://x/c.png","versions":[]}""",
            Base + "/cdn/d.zip", "https://x/c.png" },
        { """{"id":"a","downloadURL":"https://x/old.zip","coverURL":"https://x/c.png"}""", "https://x/old.zip", "https://x/c.png" },
        { """{"id":"a"}""", "", "" },
        // An answer cannot point the game at a local file or another scheme.
        { """{"id":"a","versions":[{"coverURL":"file:///home/me/settings.json","downloadURL":"ftp://x/1.zip"}]}""", "", "" },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Zip_and_cover_come_from_the_last_version_else_the_older_fields(string json, string zip, string cover)
    {
        var song = Read(json).toSong(Base);

        Assert.Equal((zip, cover), (song.downloadUrl, song.coverUrl));
    }

    [Fact]
    public void A_record_of_today_converts_field_by_field()
    {
        // The uploader carries both generations of fields at once, with an empty name, so this
        // record also shows that each field is chosen separately.
        var detail = Read("""
            {"id":"2087","name":"x","uploader":{"id":4284246,"name":"","username":"old-name","_id":"old-id"},
             "metadata":{"bpm":127.5,"songName":"Tune","songSubName":"Sub","songAuthorName":"Artist","levelAuthorName":"M"},
             "stats":{"downloads":10,"plays":20,"upVotes":30,"downVotes":4}}
            """);

        var song = detail.toSong(Base);

        // The title comes from metadata.songName and not from the top-level name "x", and the
        // tempo of 127.5 is stored as the whole number 128.
        Assert.Equal(("2087", "Tune", "Sub", "Artist", 128), (song.key, song.songName, song.songSubName, song.authorName, song.bpm));
        // An empty name counts as missing, so username is used, while the numeric id is present
        // and wins over "_id". The id is a JSON number but is kept as text.
        Assert.Equal(("old-name", "4284246"), (song.uploader, song.songUploaderId));
        Assert.Equal((10, 20, 30, 4), (song.downloadCount, song.playedCount, song.upVotes, song.downVotes));
        // The catalogue's id "2087" goes into key, so the song's own id and name stay at their
        // defaults even though the JSON has fields with those names.
        Assert.Equal((0, ""), (song.id, song.name));
        Assert.Same(detail, song.rawData);
        // A new song is built on each call, yet rawData refers to the same detail object, so a
        // change to the detail is visible through the songs made from it.
        Assert.NotSame(song, detail.toSong(Base));
    }

    /// <summary>
    /// A half goes to the even neighbour: 127.5 lies between 127 and 128 and becomes 128, while
    /// 126.5 becomes 126. Rounding halves upward would give 127 for the second row and fail.
    /// </summary>
    [Theory]
    [InlineData(127.5f, 128)]
    [InlineData(126.5f, 126)]
    [InlineData(120.4f, 120)]
    public void Tempo_rounds_halves_to_even(float bpm, int expected) =>
        Assert.Equal(expected, new BeatSaverSongDetailResponse { id = "a", metadata = new BeatSaverMetaData { bpm = bpm } }.toSong(Base).bpm);

    [Fact]
    public void The_uploader_falls_back_to_the_older_name_and_id()
    {
        // With id and name unset the older pair is returned. The second record has all four fields
        // set, and there the newer pair wins.
        var older = new BeatSaverUploader { _id = "u1", username = "ann" };
        var today = new BeatSaverUploader { _id = "u1", username = "ann", id = "7", name = "Ann" };

        Assert.Equal(("ann", "u1", "Ann", "7"), (older.getName(), older.getUploaderId(), today.getName(), today.getUploaderId()));
    }

    [Fact]
    public void Difficulty_flags_become_five_items_even_when_all_are_false()
    {
        // A false flag still yields an item, with empty difficulty text and rank 0, so getCount is
        // 5 whatever the flags say. A caller has to look at the difficulty text to learn whether a
        // level exists.
        var none = new BeatSaverDifficulties().convert();
        var some = new BeatSaverDifficulties { easy = true, expertPlus = true }.convert();

        Assert.Equal(5, none.getCount());
        Assert.All(new[] { none.Easy, none.Normal, none.Hard, none.Expert, none.ExpertPlus }, i => Assert.Equal(("", 0), (i!.difficulty, i.rank)));
        Assert.Equal(["yes", "", "", "", "yes"], new[] { some.Easy, some.Normal, some.Hard, some.Expert, some.ExpertPlus }.Select(i => i!.difficulty));
    }

    /// <summary>
    /// One matching name among several is enough, and an empty list gives false. The comparison
    /// respects case, so "360degree" with a small d does not count.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Standard" }, false)]
    [InlineData(new[] { "Standard", "90Degree" }, true)]
    [InlineData(new[] { "360Degree" }, true)]
    [InlineData(new[] { "360degree" }, false)]
    [InlineData(new string[0], false)]
    public void Rotated_levels_are_named_exactly(string[] names, bool rotated)
    {
        var metadata = new BeatSaverMetaData { characteristics = names.Select(n => new BeatSaverCharacteristic { name = n }).ToList() };

        Assert.Equal(rotated, metadata.hasRotatedLevels());
    }

    [Fact]
    public void The_stored_song_keeps_its_seventeen_fields_in_order_and_reads_back()
    {
        // The title holds characters outside ASCII, one of them beyond the 16-bit range, so that
        // writing and reading back also exercises the text encoding.
        var song = Read("""{"id":"1fe2","metadata":{"songName":"歌 🎵","bpm":90},"versions":[{"coverURL":"https://c/1.png","downloadURL":"https://c/1.zip"}]}""").toSong(Base);

        var stored = CatalogueAnswers.writeStoredSong(song);
        var json = JsonNode.Parse(stored)!.AsObject();

        // Comparing sequences checks the order as well as the names, so moving, renaming or adding
        // a field in the stored form fails here.
        Assert.Equal(["id", "key", "name", "songName", "songSubName", "authorName", "bpm", "downloadUrl", "coverUrl", "uploader",
            "downloadCount", "playedCount", "upVotes", "downVotes", "songUploaderId", "difficulties", "rawData"], json.Select(p => p.Key));
        Assert.Equal(["Easy", "Normal", "Hard", "Expert", "ExpertPlus"], json["difficulties"]!.AsObject().Select(p => p.Key));
        Assert.Equal(["metadata", "stats", "id", "name", "downloadURL", "directDownload", "coverURL", "uploader", "versions"],
            json["rawData"]!.AsObject().Select(p => p.Key));
        var back = CatalogueAnswers.readStoredSong(stored);
        Assert.Equal((song.key, song.songName, song.coverUrl, 5, "https://c/1.zip"),
            (back.key, back.songName, back.coverUrl, back.difficulties.getCount(), back.rawData.versions[0].downloadURL));
        // Writing the song that was read back must give the same output, which catches a field the
        // chosen comparisons above would miss.
        Assert.Equal(stored, CatalogueAnswers.writeStoredSong(back));
    }

    /// <summary>
    /// The bodies fail in different ways: valid JSON without a song, nothing at all, text that is
    /// not JSON, and a metadata value of the wrong type. ThrowsAny also accepts types derived from
    /// JsonException, where Throws demands the exact type.
    /// </summary>
    [Theory]
    [InlineData("""{"error":"Not Found"}""")]
    [InlineData("")]
    [InlineData("<html>Bad gateway</html>")]
    [InlineData("""{"id":"a","metadata":"broken"}""")]
    public void An_answer_without_a_song_is_unreadable(string body) =>
        Assert.ThrowsAny<JsonException>(() => Read(body));

    [Fact]
    public void A_page_needs_its_docs_a_list_its_songs_and_the_playlist_index_is_a_bare_array()
    {
        var page = CatalogueAnswers.readPage("""{"docs":[{"id":"a"},{"id":"b"}],"info":{"total":2}}"""u8);

        Assert.Equal(["a", "b"], page.toSongs(Base).Select(s => s.key));
        // An empty docs array is a valid page with no results, while an absent docs is an error. A
        // caller can therefore tell "nothing found" from a failed request.
        Assert.Empty(CatalogueAnswers.readPage("""{"docs":[]}"""u8).docs);
        Assert.Throws<JsonException>(() => CatalogueAnswers.readPage("""{"error":"Server error"}"""u8));
        Assert.Empty(CatalogueAnswers.readPlaylistIndex("[]"u8).result);
        // These bytes begin with a UTF-8 byte order mark, which must be skipped, and the song
        // count is the string "3", which must be read as the number 3.
        var index = CatalogueAnswers.readPlaylistIndex([.. Encoding.UTF8.Preamble, .. """[{"playlistTitle":"Rock","playlistSongCount":"3"}]"""u8]);
        Assert.Equal(("Rock", 3), (index.result[0].playlistTitle, index.result[0].playlistSongCount));

        // An error status's body is no empty list: the list is asked for again, a link says it failed.
        Assert.Empty(CatalogueAnswers.readPlaylist("""{"playlistTitle":"Rock","songs":[]}"""u8).songs);
        Assert.Throws<JsonException>(() => CatalogueAnswers.readPlaylist("""{"error":"Not Found"}"""u8));
        // The index must be an array at its root, so an error object is refused instead of being
        // read as an empty index.
        Assert.Throws<JsonException>(() => CatalogueAnswers.readPlaylistIndex("""{"error":"Server error"}"""u8));
    }
}
