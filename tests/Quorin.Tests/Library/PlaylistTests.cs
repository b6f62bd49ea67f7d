/*
 * Tests playlists from the remote catalogue to the folders on disk: fetching lists and looking up
 * their songs, checking names, making local copies, renaming, deleting and syncing. A
 * FakeCatalogue plays the web service, records the requests and can be told to fail chosen paths,
 * while FileCache keeps the local lists under the playlists folder. Remote work comes as routines,
 * which Finish starts on the cache and drives with frames; Resolve builds on it to walk a whole
 * list. A remote list and its local copy are tied together by the list's URL, stored in a file
 * named "key" in the copy's folder.
 */
using System.Collections;
using Quorin.Catalogue;
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Tests.Support;

namespace Quorin.Tests.Library;

public sealed class PlaylistTests : IAsyncDisposable
{
    private readonly LibraryGame run = new();
    private readonly FakeCatalogue catalogue = new();

    /// <summary>
    /// The run must be connected to the fake catalogue before a test makes its first request.
    /// </summary>
    public PlaylistTests() => catalogue.Use(run.Game);

    /// <summary>
    /// The game goes first, so that it is not still running when the catalogue it calls shuts down.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        run.Dispose();
        await catalogue.DisposeAsync();
    }

    private FileCache cache => run.Cache;

    /// <summary>
    /// The new list knows only its title and address. Its songs are unknown until fetchSongs has
    /// run.
    /// </summary>
    private PlayList Remote(string title, string url) =>
        new(new BeastSaberPlaylistEntry { playlistTitle = title, playlistURL = url });

    private void Finish(IEnumerator routine)
    {
        var running = cache.StartRoutine(routine);
        run.Game.WaitForWorker(() => running.IsDone);
    }

    /// <summary>Fetches the list's content and walks it as the screen does, one look-up before each song.</summary>
    private List<SongReference> Resolve(PlayList list)
    {
        Finish(list.fetchSongs());
        var walk = list.getIterator();
        // hasNext tells what the last advance found, so one advance must finish before the loop
        // and one after each next. A song whose look-up fails is passed over inside advance and
        // does not end the walk.
        Finish(walk.advance());
        var shown = new List<SongReference>();
        while (walk.hasNext())
        {
            shown.Add(walk.next());
            Finish(walk.advance());
        }
        return shown;
    }

    /// <summary>The song look-ups asked, each once in the order first asked (the web client tries a dropped
    /// connection again by itself).</summary>
    private string[] LookUps() => catalogue.Requests.Select(r => r.Path).Where(p => p.Contains("/api/maps/")).Distinct().ToArray();

    [Fact]
    public void A_remote_list_resolves_one_song_at_a_time_and_leaves_out_those_that_cannot_be_had()
    {
        var songs = new[] { catalogue.Add("a1"), catalogue.Add("b2"), catalogue.Add("c3") };
        var list = Remote("Picks", catalogue.AddPlaylist("Picks", "Ann", songs));
        // Status 0 makes the catalogue drop the connection instead of answering.
        catalogue.Fail("/api/maps/by-hash/" + songs[1].Hash, 0);

        var shown = Resolve(list);

        Assert.Equal(["a1", "c3"], shown.Select(s => s.key));
        Assert.Equal(shown, list.songs);
        Assert.Equal(PlayListType.REMOTE_FETCHED, list.playListType);
        // The failed song stays known by its hash but has no reference, while list.songs leaves it
        // out altogether.
        Assert.Null(list.songReferenceByHash[songs[1].Hash]);
        Assert.Equal(["/api/maps/by-hash/" + songs[0].Hash, "/api/maps/by-hash/" + songs[1].Hash, "/api/maps/by-hash/" + songs[2].Hash], LookUps());
    }

    [Theory]
    // A dropped connection, and an error status whose body is JSON but no list.
    [InlineData(0)]
    [InlineData(500)]
    public void A_remote_list_whose_content_cannot_be_had_shows_nothing_and_asks_again_next_time(int status)
    {
        var song = catalogue.Add("a1");
        var list = Remote("Picks", catalogue.AddPlaylist("Picks", "Ann", song));
        catalogue.Fail("/PlaylistAPI/lists/0.json", status);

        Assert.Empty(Resolve(list));
        // Staying pending is what makes the second Resolve fetch the content again; a list marked
        // as fetched would stay empty.
        Assert.Equal(PlayListType.REMOTE_PENDING, list.playListType);

        catalogue.Heal();
        Assert.Equal(["a1"], Resolve(list).Select(s => s.key));
    }

    /// <summary>
    /// Each row holds a label, the status the older path answers with, and the paths expected in
    /// order. The test puts the song's hash in place of {0}.
    /// </summary>
    public static TheoryData<string, int, string[]> LookUpCases => new()
    {
        // A catalogue that still serves the older path is asked only there.
        { "older path answers", 200, ["/api/maps/by-hash/{0}"] },
        // Today's catalogue answers 404 on it: the current path is asked once.
        { "older path gone", 404, ["/api/maps/by-hash/{0}", "/api/maps/hash/{0}"] },
        // A failed transfer is not a missing path; the song waits for another showing of the list.
        { "older path unreachable", 0, ["/api/maps/by-hash/{0}"] },
    };

    [Theory]
    [MemberData(nameof(LookUpCases))]
    public void Songs_are_looked_up_on_the_older_path_first_and_on_a_404_on_the_current_one_once(string why, int olderStatus, string[] asked)
    {
        var song = catalogue.Add("a1");
        var list = Remote("Picks", catalogue.AddPlaylist("Picks", "Ann", song));
        // 200 means that no failure is set and the catalogue answers normally.
        if (olderStatus != 200)
        {
            catalogue.Fail("/api/maps/by-hash/" + song.Hash, olderStatus);
        }

        var shown = Resolve(list);

        Assert.Equal(asked.Select(p => string.Format(p, song.Hash)), LookUps());
        // Only the dropped connection loses the song. After a 404 the second path still delivers
        // it.
        Assert.True(shown.Count == (olderStatus == 0 ? 0 : 1), why);
    }

    [Fact]
    public void A_song_on_neither_path_is_asked_for_once_on_each_and_left_out()
    {
        // This song is listed in the playlist but not added to the catalogue, and both look-up
        // paths are set to answer 404 for its hash.
        var gone = new FakeSong("zz", new SmallSong(), new SmallSong().Zip());
        var kept = catalogue.Add("a1");
        var list = Remote("Picks", catalogue.AddPlaylist("Picks", "Ann", gone, kept));
        catalogue.Fail("/api/maps/by-hash/" + gone.Hash, 404);
        catalogue.Fail("/api/maps/hash/" + gone.Hash, 404);

        Assert.Equal(["a1"], Resolve(list).Select(s => s.key));
        Assert.Single(catalogue.Requests, r => r.Path == "/api/maps/hash/" + gone.Hash);
    }

    /// <summary>
    /// A null refusal means the name is accepted. Reserved names match in any letter case, as
    /// "dEfAuLt" shows. "." and ".." are refused only as the whole name, so "..trip" passes.
    /// </summary>
    public static TheoryData<string, string?> NameCases => new()
    {
        { "", PlaylistNames.empty },
        { "/etc", PlaylistNames.invalidCharacters },
        { "a/b", PlaylistNames.invalidCharacters },
        { "..", PlaylistNames.invalidCharacters },
        { ".", PlaylistNames.invalidCharacters },
        { "nul\0here", PlaylistNames.invalidCharacters },
        { "dEfAuLt", PlaylistNames.exists },
        { "ARCHIVED (hidden)", PlaylistNames.exists },
        { "Road trip", null },
        { "..trip", null },
    };

    [Theory]
    [MemberData(nameof(NameCases))]
    public void Typed_names_that_are_empty_reserved_or_not_one_folder_are_refused(string name, string? refusal) =>
        Assert.Equal(refusal, PlaylistNames.refusal(name));

    /// <summary>
    /// Slashes become dashes, but a run of them gives one dash and those at the ends give none:
    /// "//a//b/" turns into "a-b". Trailing dots are dropped while leading ones stay, as in
    /// "..-..-etc". A title with nothing left gives null.
    /// </summary>
    [Theory]
    [InlineData("Rock/Pop", "Rock-Pop")]
    [InlineData("Best of 2024.", "Best of 2024")]
    [InlineData("//a//b/", "a-b")]
    [InlineData("../../etc", "..-..-etc")]
    [InlineData("...", null)]
    [InlineData("/", null)]
    public void A_remote_title_becomes_one_folder_name(string title, string? folder) =>
        Assert.Equal(folder, PlaylistNames.localCopyName(title));

    [Fact]
    public void The_local_copy_of_a_remote_list_never_takes_over_the_players_list_of_that_name()
    {
        // The player's own folder has the same name as the remote list but no key file, so it must
        // not be mistaken for that list's copy.
        run.Put("playlists/Rock/mine", new SmallSong { title = "Mine" });
        var remote = Remote("Rock", "https://lists.test/rock.json");

        var copy = cache.createLocalCopy(remote)!;

        Assert.Equal(run.Data + "/playlists/Rock (2)", copy.directoryPath);
        Assert.Equal("https://lists.test/rock.json", File.ReadAllText(copy.directoryPath + "/key"));
        Assert.Same(copy, cache.getLocalPlaylistByKey(remote.key!));
        Assert.False(File.Exists(run.Data + "/playlists/Rock/key"));

        // Called with the remote list, this deletes its local copy "Rock (2)"; the player's "Rock"
        // has to survive.
        cache.deletePlaylist(remote);

        Assert.False(Directory.Exists(copy.directoryPath));
        Assert.Equal(["Mine"], cache.localSongs.Select(s => s.songInfo!._songName));
        Assert.True(File.Exists(run.Data + "/playlists/Rock/mine/info.dat"));
        // The title "..." leaves no usable folder name, so no copy is made.
        Assert.Null(cache.createLocalCopy(Remote("...", "https://lists.test/dots.json")));
    }

    [Fact]
    public void A_rename_moves_whatever_else_the_folder_holds()
    {
        var path = cache.tryCreateLocalPlaylist("Rock", "https://lists.test/rock.json")!;
        // The files are laid down before the list is read from the cache, so that the list
        // includes this song.
        run.Put("playlists/Rock/one", new SmallSong { title = "One" });
        File.WriteAllText(path + "/notes.txt", "the player's own");
        var rock = cache.localPlaylists.Single(l => l.name == "Rock");

        // The target folder has to exist before renamePlaylist is called, which moves the contents
        // over and removes the old folder.
        var target = cache.tryCreateLocalPlaylist("Metal", null)!;
        cache.renamePlaylist(rock, target, "Metal");

        Assert.False(Directory.Exists(path));
        Assert.Equal(["key", "notes.txt", "one"], LibraryGame.Entries(target));
        Assert.Equal(("Metal", target), (rock.name, rock.directoryPath));
        Assert.Equal(target + "/one/", rock.songs.Single().localPath);
    }

    [Fact]
    public void A_rename_that_fails_part_way_keeps_every_song_registered_where_it_is()
    {
        var path = cache.tryCreateLocalPlaylist("Rock", null)!;
        run.Put("playlists/Rock/a", new SmallSong { title = "A" });
        run.Put("playlists/Rock/b", new SmallSong { title = "B" });
        run.Put("playlists/Rock/c", new SmallSong { title = "C" });
        var rock = cache.localPlaylists.Single(l => l.name == "Rock");
        // A song folder removed behind the game's back stops the move at the second song.
        Directory.Delete(path + "/b", recursive: true);
        var target = cache.tryCreateLocalPlaylist("Metal", null)!;

        // Assert.Throws wants exactly this type; a subclass such as DirectoryNotFoundException
        // would fail the test.
        Assert.Throws<IOException>(() => cache.renamePlaylist(rock, target, "Metal"));

        // The list keeps its old name and folder although song A has already moved, so these
        // change only when the whole move succeeds.
        Assert.Equal(("Rock", path), (rock.name, rock.directoryPath));
        var where = cache.localSongs.ToDictionary(s => s.songInfo!._songName, s => s.localPath);
        // Each song's path follows its own move: A was moved before the failure and points to the
        // target, while C was not reached and still points to the old folder.
        Assert.Equal(target + "/a/", where["A"]);
        Assert.Equal(path + "/c/", where["C"]);
        Assert.True(File.Exists(target + "/a/info.dat"));
        Assert.True(File.Exists(path + "/c/info.dat"));
        Assert.Equal(["A", "B", "C"], rock.songs.Select(s => s.songInfo!._songName).Order());
    }

    [Fact]
    public void A_list_is_created_renamed_filled_and_deleted_on_disk()
    {
        var playlists = run.Data + "/playlists";
        run.Put("savedsongs/one", new SmallSong { title = "One" });
        run.Put("savedsongs/two", new SmallSong { title = "Two" });
        var name = cache.getNextPlaylistName();

        var list = PlaylistEdits.create(cache, name, out var refusal)!;
        Assert.Null(refusal);
        Assert.Equal(["Custom playlist"], LibraryGame.Entries(playlists));
        // The name is taken now, so create returns null and gives the reason through the out
        // parameter.
        Assert.Null(PlaylistEdits.create(cache, "Custom playlist", out refusal));
        Assert.Equal(PlaylistNames.exists, refusal);

        // ToArray takes a snapshot, because the move removes songs from the very list being
        // passed.
        cache.moveSongs(cache.defaultList.songs.ToArray(), list);
        Assert.Equal(["one", "two"], LibraryGame.Entries(playlists + "/Custom playlist"));
        Assert.Empty(LibraryGame.Entries(run.Saved));

        // Null means success. A list may be given the name it already has, which does not count as
        // a clash with itself.
        Assert.Null(PlaylistEdits.rename(cache, list, "Custom playlist"));
        Assert.Null(PlaylistEdits.rename(cache, list, "Road trip"));
        Assert.Equal(["Road trip"], LibraryGame.Entries(playlists));
        Assert.Equal(["one", "two"], LibraryGame.Entries(playlists + "/Road trip"));
        Assert.All(list.songs, s => Assert.StartsWith(playlists + "/Road trip/", s.localPath));
        // "Default" is refused although the playlists folder has no entry of that name.
        Assert.Equal(PlaylistNames.exists, PlaylistEdits.rename(cache, list, "Default"));

        // Moving One back to the default list first shows that deleting the playlist removes only
        // the songs still in it, here Two.
        cache.moveSongs([list.songs[0]], cache.defaultList);
        Assert.Equal(["two"], LibraryGame.Entries(playlists + "/Road trip"));
        cache.deletePlaylist(list);
        Assert.Empty(LibraryGame.Entries(playlists));
        Assert.Equal(["One"], cache.localSongs.Select(s => s.songInfo!._songName));
        Assert.DoesNotContain(list, cache.localPlaylists);
    }

    [Fact]
    public void A_remote_list_downloads_into_its_copy_and_a_sync_fetches_only_what_the_copy_lacks()
    {
        var songs = new[] { catalogue.Add("a1"), catalogue.Add("b2"), catalogue.Add("c3") };
        var url = catalogue.AddPlaylist("Road/trip", "Ann", songs);
        Directory.CreateDirectory(run.Data + "/playlists/Mine");
        var mine = cache.localPlaylists.Single(l => l.name == "Mine");
        var downloads = DownloadQueueManager.instance;
        // Both conditions are needed: the queue may be empty while the loop that serves it has yet
        // to end.
        void Settle() => run.Game.WaitForWorker(() => downloads.downloadQueue.Count == 0 && downloads.downloadSongLoop is null);

        // b2 is installed already, but in the player's own list: the copy gets its own.
        var other = Resolve(Remote("Road/trip", url));
        PlaylistDownloads.queue([other[1]], mine);
        Settle();

        var remote = Remote("Road/trip", url);
        var shown = Resolve(remote);
        var copy = cache.createLocalCopy(remote)!;
        Assert.Equal(run.Data + "/playlists/Road-trip", copy.directoryPath);
        // Queueing the same songs twice must leave three downloads, not six. No frame runs before
        // the count, so none can have finished yet.
        PlaylistDownloads.queue(shown, copy);
        PlaylistDownloads.queue(shown, copy);
        Assert.Equal(3, downloads.downloadQueue.Count);
        Settle();

        // Song folders are named after the songs' keys; the entry "key" is the file holding the
        // list's URL.
        Assert.Equal(["a1", "b2", "c3", "key"], LibraryGame.Entries(copy.directoryPath!));
        Assert.Equal(["b2"], LibraryGame.Entries(mine.directoryPath!));

        // Taking a song out deletes it from the copy only; a sync on a later showing brings it back alone.
        PlaylistDownloads.cancel([shown[2]], remote.key);
        Assert.Equal(["a1", "b2", "key"], LibraryGame.Entries(copy.directoryPath!));
        var zipsBefore = catalogue.Requests.Count(r => r.Path.EndsWith(".zip", StringComparison.Ordinal));

        // A new object with the same URL plays a later showing of the list. The copy is found
        // again by that URL, not by the earlier object.
        var later = Remote("Road/trip", url);
        PlaylistDownloads.queue(Resolve(later), cache.getLocalPlaylistByKey(url)!);
        Settle();

        Assert.Equal(["a1", "b2", "c3", "key"], LibraryGame.Entries(copy.directoryPath!));
        // Only c3 was missing, so the sync may add one archive download; a1 and b2 are not fetched
        // again.
        Assert.Equal(zipsBefore + 1, catalogue.Requests.Count(r => r.Path.EndsWith(".zip", StringComparison.Ordinal)));

        cache.deletePlaylist(later);
        Assert.False(Directory.Exists(copy.directoryPath));
        Assert.Equal(["b2"], LibraryGame.Entries(mine.directoryPath!));
    }

    [Fact]
    public void The_site_index_is_fetched_once_and_asked_for_again_after_a_failure()
    {
        var index = new RemotePlaylistIndex();
        // The status is 200 but the body is no JSON, so the failure has to come from reading the
        // content, not from the status.
        catalogue.Answer("/PlaylistAPI/playlistAPI.json", 200, "<html>busy</html>"u8.ToArray());
        Finish(index.fetch());
        Assert.Empty(index.lists);
        Assert.NotNull(index.failure);

        catalogue.Heal();
        catalogue.AddPlaylist("Picks", "Ann", catalogue.Add("a1"));
        catalogue.AddPlaylist("More", "Bo");
        Finish(index.fetch());
        // The second fetch after the success must send nothing. The expected total of 2 is one
        // request for the failed try and one for the good one.
        Finish(index.fetch());

        Assert.Null(index.failure);
        Assert.Equal([("Picks", "Ann", 1), ("More", "Bo", 0)], index.lists.Select(l => (l.name, l.pendingList!.playlistAuthor, l.pendingList.playlistSongCount)));
        Assert.All(index.lists, l => Assert.Equal(PlayListType.REMOTE_PENDING, l.playListType));
        Assert.Equal(2, catalogue.Requests.Count(r => r.Path == "/PlaylistAPI/playlistAPI.json"));
    }
}
