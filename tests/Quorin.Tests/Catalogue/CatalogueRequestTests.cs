/*
 * Sends the game's catalogue requests over HTTP to a FakeCatalogue and reads the answers with the
 * parsers the game uses. A test fills the fake, points a HeadlessGame at it with Use, and then
 * goes through Fetch, which starts a request inside the engine's scope and waits for it to finish.
 * Use has to come before the first Fetch, since the addresses are taken from
 * CatalogueAddresses.current. The fake records what it receives, so the tests can also check the
 * request side.
 */
using Quorin.Catalogue;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui.Widgets;
using Quorin.Platform.Web;
using Quorin.Tests.Support;

namespace Quorin.Tests.Catalogue;

public sealed class CatalogueRequestTests
{
    /// <summary>Sends one of the game's requests and waits for its answer.</summary>
    private static WebRequest Fetch(HeadlessGame game, Func<CatalogueAddresses, string> address)
    {
        WebRequest request;
        // CatalogueAddresses.current and the start of the request both run with this game's engine
        // entered. The waiting below needs no scope of its own.
        using (game.Engine.Enter())
        {
            request = CatalogueRequests.get(address(CatalogueAddresses.current));
        }
        // The wait is capped at ten seconds, so a lost answer fails with a message instead of
        // hanging the run. Callers can read the result at once, because the request is done when
        // Fetch returns.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)), "no answer");
        return request;
    }

    [Theory]
    [InlineData(FakeCatalogue.Shape.Older)]
    [InlineData(FakeCatalogue.Shape.Today)]
    public async Task Every_request_of_the_table_reads_its_answer_in_either_shape(FakeCatalogue.Shape shape)
    {
        // Two songs match the search for "tune" further down, so a page size of 2 fills page 0
        // exactly and leaves page 1 empty.
        await using var catalogue = new FakeCatalogue(shape) { PageSize = 2 };
        var tune = catalogue.Add("2087", new SmallSong { title = "Tune", artist = "Artist", mapper = "Mapper", levels = [("Standard", "Hard", 5, 1), ("90Degree", "Easy", 1, 1)] });
        catalogue.Add("1fe2", new SmallSong { title = "Tune Two" });
        catalogue.Add("abb2", new SmallSong { title = "Other" });
        var list = catalogue.AddPlaylist("Rock", "Ann", tune);
        using var game = new HeadlessGame();
        catalogue.Use(game);

        BeatSaverSong Song(Func<CatalogueAddresses, string> address)
        {
            // Fetch enters the same engine again inside this scope, so the code relies on Enter
            // being nestable.
            using var scope = game.Engine.Enter();
            return CatalogueAnswers.readSong(Fetch(game, address)).song;
        }
        // Two of these addresses look the song up by key and two by hash. All four must lead to
        // the same record.
        foreach (var song in new[] { Song(a => a.songByKey("2087")), Song(a => a.songByHash(tune.Hash)), Song(a => a.songByHashOlder(tune.Hash)), Song(a => a.songDetailsOlder("2087")) })
        {
            Assert.Equal(("2087", "Tune", "Artist", 120, "Mapper"), (song.key, song.songName, song.authorName, song.bpm, song.uploader));
            Assert.Equal((1200, 340, 56, 7), (song.downloadCount, song.playedCount, song.upVotes, song.downVotes));
            // The two shapes differ in what they carry: the older one gives rotated levels,
            // difficulty flags and the text uploader id, while today's gives false, an empty
            // difficulty and the numeric id.
            Assert.Equal(shape == FakeCatalogue.Shape.Older, song.rawData.metadata.hasRotatedLevels());
            Assert.Equal(shape == FakeCatalogue.Shape.Older ? "yes" : "", song.difficulties.Hard!.difficulty);
            Assert.Equal(shape == FakeCatalogue.Shape.Older ? "5cff0b7298cc5a672c84e98d" : "4284246", song.songUploaderId);
            // The zip and cover are fetched from the addresses in the converted song, so a wrongly
            // chosen or wrongly joined address shows up as different bytes.
            Assert.Equal(tune.Zip, Fetch(game, _ => song.downloadUrl).Bytes);
            Assert.Equal(tune.Cover, Fetch(game, _ => song.coverUrl).Bytes);
        }
        Assert.Equal(tune.Zip, Fetch(game, a => a.starterZip("2087")).Bytes);

        var search = new SearchPanelController { searchBaseUrl = catalogue.BaseUrl + "/api/search/text/", inputField = new TextField { Text = "tune" } };
        var page = CatalogueAnswers.readPage(Fetch(game, _ => search.getUrl(0)));
        // The order is part of the check: "1fe2" is expected first although "2087" was added
        // before it.
        Assert.Equal(["1fe2", "2087"], page.docs.Select(d => d.id));
        Assert.Empty(CatalogueAnswers.readPage(Fetch(game, _ => search.getUrl(1))).docs);

        var index = CatalogueAnswers.readPlaylistIndex(Fetch(game, a => a.playlistIndex)).result;
        Assert.Equal(("Rock", "Ann", 1, list), (index[0].playlistTitle, index[0].playlistAuthor, index[0].playlistSongCount, index[0].playlistURL));
        // The playlist is fetched through the address found in the index, following the same two
        // steps from index to list to song hashes.
        Assert.Equal([tune.Hash], CatalogueAnswers.readPlaylist(Fetch(game, _ => index[0].playlistURL)).songs.Select(s => s.hash));

        Assert.All(catalogue.Requests, r => Assert.Equal(PathManager.userAgent, r.UserAgent));
    }

    [Fact]
    public async Task A_missing_song_is_no_song_a_dropped_answer_is_a_network_error_and_local_files_are_never_fetched()
    {
        await using var catalogue = new FakeCatalogue();
        // With status 0 the request ends as a network error and not as an HTTP status, which the
        // last assertion of this test depends on.
        catalogue.Fail("/api/maps/id/dead", 0);
        using var game = new HeadlessGame();
        catalogue.Use(game);

        var missing = Fetch(game, a => a.songByKey("nope"));
        var dropped = Fetch(game, a => a.songByKey("dead"));

        // A file address gives back a finished request with ConnectionError. Nothing is thrown, so
        // callers handle it like any other failed request.
        var local = Fetch(game, _ => "file:///etc/hostname");

        Assert.Equal((WebResult.ProtocolError, 404), (missing.Result, missing.ResponseCode));
        Assert.Equal(WebResult.ConnectionError, local.Result);
        // The 404 has a body, but reading it as a song throws, so it cannot pass for an empty
        // song.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => CatalogueAnswers.readSong(missing));
        Assert.True(dropped.IsNetworkError);
    }

    [Fact]
    public async Task Keys_are_one_path_segment_and_a_search_has_exactly_its_two_parameters()
    {
        await using var catalogue = new FakeCatalogue();
        var addresses = new CatalogueAddresses("https://c.test", "https://p.test");
        var search = new SearchPanelController { searchBaseUrl = "https://c.test/api/search/text/", inputField = new TextField { Text = "rock & roll=1 歌" } };

        // Both slashes become %2F and the question mark becomes %3F, so a key cannot add path
        // segments or start a query. The dots stay as they are, harmless inside one segment.
        Assert.Equal("https://c.test/api/maps/id/a%2F..%2Fb%3Fx", addresses.songByKey("a/../b?x"));
        Assert.Equal("https://p.test/PlaylistAPI/playlistAPI.json", addresses.playlistIndex);
        // The space, "&" and "=" of the typed text are escaped, or they would split the query into
        // more parameters. The last character becomes its three UTF-8 bytes, %E6%AD%8C.
        Assert.Equal("https://c.test/api/search/text/4?sortOrder=Relevance&q=rock%20%26%20roll%3D1%20%E6%AD%8C", search.getUrl(4));
        // SimpleUrlProvider puts the slash before the page number itself, whereas the search base
        // address above already ends in one. An unset suffix adds nothing.
        Assert.Equal("https://c.test/list/3?sort=top", new SimpleUrlProvider { baseUrl = "https://c.test/list", suffix = "?sort=top" }.getUrl(3));
        Assert.Equal("https://c.test/list/12", new SimpleUrlProvider { baseUrl = "https://c.test/list" }.getUrl(12));

        using var game = new HeadlessGame();
        search.searchBaseUrl = catalogue.BaseUrl + "/api/search/text/";
        Fetch(game, _ => search.getUrl(0));
        // Single also proves that just one request was sent. The typed text contains "&" and "=",
        // so splitting the received query at "&" gives two parts only if the escaping survived the
        // trip.
        var sent = catalogue.Requests.Single().Path;
        Assert.Equal(2, sent[(sent.IndexOf('?') + 1)..].Split('&').Length);
    }
}
