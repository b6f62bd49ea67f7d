/*
 * Tests the cache that indexes the songs and playlists found on disk: scanning, adding, deleting,
 * moving and managing lists. Each test lays out song folders first and then reads the cache,
 * because getLocalSongs scans once and afterwards returns the same list. The index and the disk
 * have to agree after each change, so the tests look at both: folders and files on one side; song
 * lists, keys and paths on the other.
 */
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Library;

public sealed class FileCacheTests : IDisposable
{
    private readonly LibraryGame run = new();

    public void Dispose() => run.Dispose();

    private FileCache cache => run.Cache;

    /// <summary>
    /// The title becomes the song's name, which is part of its key: "One" gives "OneArtistMapper".
    /// Two songs with the same title therefore share a key.
    /// </summary>
    private static SmallSong Named(string title) => new() { title = title };

    [Fact]
    public void The_scan_finds_songs_at_any_depth_in_every_list_and_makes_only_the_playlists_folder()
    {
        run.Put("savedsongs/one", Named("One"));
        // A song inside another song's folder; the scan must not stop at the first song it meets
        // on the way down.
        run.Put("savedsongs/one/inner", Named("Inner"));
        run.Put("savedsongs/pack/a/b", Named("Deep"));
        run.Put("playlists/Rock/two", Named("Two"));
        run.Put("playlists/.quiet/.three", Named("Three"));
        Directory.CreateDirectory(run.Data + "/playlists/Empty");
        // A file named key in a playlist's folder gives that list its key, which
        // getLocalPlaylistByKey looks up.
        File.WriteAllText(run.Data + "/playlists/Rock/key", "https://lists.test/rock.json");

        var songs = cache.getLocalSongs();

        // Follows the lists' order: the default list's songs first, then the playlists by name, so
        // .quiet comes before Rock. An outer song precedes the one nested in it.
        Assert.Equal(["One", "Inner", "Deep", "Three", "Two"], songs.Select(s => s.songInfo!._songName));
        Assert.Equal(run.Saved + "/one/inner/", songs[1].localPath);
        // The two built-in lists come first, even though the hidden one has no folder. That puts
        // Rock at index 4, which the next lines rely on.
        Assert.Equal(["Default", "Archived (hidden)", ".quiet", "Empty", "Rock"], cache.localPlaylists.Select(l => l.name));
        Assert.Same(cache.localPlaylists[4], cache.getLocalPlaylistByKey("https://lists.test/rock.json"));
        Assert.Same(cache.localPlaylists[4], songs[4].playlist);
        Assert.Equal(PlayListType.LOCAL_CUSTOM, cache.localPlaylists[4].playListType);
        Assert.False(Directory.Exists(run.Data + "/hiddensongs"));
        Assert.Contains(run.Game.Host.Lines, l => l.Message == run.Data + "/hiddensongs");
        Assert.Same(songs[0], cache.getLocalSongByKey("OneArtistMapper"));
        Assert.True(cache.checkIfSongExistByCharacteristic("One10,4,Easy"));
        // The scan leaves this file in the song's folder, so a snapshot of the files taken before
        // the first scan differs from a later one.
        Assert.True(File.Exists(run.Saved + "/one/levelCharacteristics"));
        // A second call returns the very same list object, not a new scan.
        Assert.Same(songs, cache.getLocalSongs());
    }

    [Fact]
    public void A_song_that_cannot_be_read_is_logged_and_skipped_and_nothing_of_it_is_deleted()
    {
        run.Put("savedsongs/good", Named("Good"));
        var broken = run.Put("savedsongs/broken", Named("Broken"));
        // Three songs broken in different ways: info.dat that is not JSON, a level file that is
        // missing, and a cover path that climbs out of the song's folder. Each accounts for one of
        // the three errors counted below.
        File.WriteAllText(broken + "/info.dat", "{ not json");
        var missing = run.Put("savedsongs/missing", Named("Missing"));
        File.Delete(missing + "/Easy.dat");
        var hostile = run.Put("savedsongs/hostile", new SmallSong { coverName = "../../settings.json" });
        var before = run.Files();

        var songs = cache.getLocalSongs();

        Assert.Equal(["Good"], songs.Select(s => s.songInfo!._songName));
        Assert.Equal(3, run.Game.Host.Lines.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("Skipped the song")));
        Assert.Contains(run.Game.Host.Lines, l => l.Message.Contains(hostile) && l.Message.Contains("lies outside the song's folder"));
        // Compares file names only and leaves out levelCharacteristics, which the scan adds
        // itself.
        Assert.Equal(before.Keys.Order(), run.Files().Keys.Where(k => !k.EndsWith("levelCharacteristics")).Order());
    }

    [Fact]
    public void A_key_stays_in_two_lists_but_once_per_list_and_ranks_follow_the_difficulty_names()
    {
        // All three copies are built from this one song, so they share a key and differ only in
        // their folders.
        var song = new SmallSong { levels = [("Standard", "Expert", 1, 1), ("Standard", "Easy", 1, 1), ("360Degree", "Hard", 1, 1)] };
        var first = new SongReference(run.Put("loose/a", song) + "/", song.Info());
        var again = new SongReference(run.Put("loose/b", song) + "/", song.Info());
        var elsewhere = new SongReference(run.Put("loose/c", song) + "/", song.Info());

        cache.addLocalSong(first, cache.defaultList);
        cache.addLocalSong(again, cache.defaultList);
        cache.addLocalSong(elsewhere, cache.hiddenList);
        // Refused, as the first copy already holds this key in the default list; the song
        // therefore keeps the hidden list as its playlist. The second copy was refused above for
        // the same reason, which leaves two entries.
        cache.addLocalSong(elsewhere, cache.defaultList);

        Assert.Equal([first, elsewhere], cache.localSongs);
        // With the key in two lists, the lookup returns the song that was added last.
        Assert.Same(elsewhere, cache.getLocalSongByKey("TuneArtistMapper"));
        Assert.Contains(elsewhere, cache.hiddenList.songs);
        Assert.Same(cache.hiddenList, elsewhere.playlist);
        var ranks = first.songInfo!._difficultyBeatmapSets.SelectMany(s => s._difficultyBeatmaps).Select(m => (m._difficulty, m._difficultyRank));
        // The Standard set is ranked by difficulty name, Expert 4 and Easy 1, but stays in the
        // order it was written. The set beside it is not ranked and reads 0.
        Assert.Equal([("Expert", 4), ("Easy", 1), ("Hard", 0)], ranks);

        // A song of another set only: that set is ranked and sorted.
        var solo = new SmallSong { title = "Solo", levels = [("OneSaber", "Expert", 1, 1), ("OneSaber", "Easy", 1, 1)] };
        var soloSong = new SongReference(run.Put("loose/d", solo) + "/", solo.Info());
        cache.addLocalSong(soloSong, cache.defaultList);
        // Written as Expert then Easy, so the reversed order here shows the sorting.
        Assert.Equal([("Easy", 1), ("Expert", 4)], soloSong.songInfo!._difficultyBeatmapSets[0]._difficultyBeatmaps.Select(m => (m._difficulty, m._difficultyRank)));
    }

    [Fact]
    public void Deleting_a_song_removes_its_folder_and_every_trace_of_it_in_the_index()
    {
        run.Put("savedsongs/one", Named("One"));
        run.Put("savedsongs/two", Named("Two"));
        var one = cache.getLocalSongs()[0];

        cache.deleteSong(one);

        Assert.False(Directory.Exists(run.Saved + "/one"));
        // The caller's object is cleared too, so it no longer points at a folder that is gone.
        Assert.Null(one.localPath);
        Assert.Equal(["Two"], cache.localSongs.Select(s => s.songInfo!._songName));
        Assert.Equal(["Two"], cache.defaultList.songs.Select(s => s.songInfo!._songName));
        // The lookups by key and by characteristic are separate from the song lists, and each has
        // to forget the song.
        Assert.Null(cache.getLocalSongByKey("OneArtistMapper"));
        Assert.False(cache.checkIfSongExistByCharacteristic("One10,4,Easy"));
        Assert.Contains(run.Game.Host.Lines, l => l.Message == "delete: " + run.Saved + "/one/");
    }

    [Fact]
    public void Moving_into_the_own_list_changes_nothing_and_onto_a_taken_name_picks_a_free_one()
    {
        run.Put("savedsongs/song", Named("One"));
        run.Put("hiddensongs/song", Named("Other"));
        var one = cache.getLocalSongs()[0];
        var hidden = cache.hiddenList;

        // The song is already in this list, so it must keep its folder and not be moved to a
        // numbered copy beside itself.
        cache.moveSongs([one], cache.defaultList);
        Assert.Equal(run.Saved + "/song/", one.localPath);

        cache.moveSongs([one], hidden);

        // The name "song" is taken by a different song, so the newcomer becomes "song (2)" and the
        // folder already there is not overwritten.
        Assert.Equal(["song", "song (2)"], LibraryGame.Entries(run.Data + "/hiddensongs"));
        Assert.Equal(["Other", "One"], hidden.songs.Select(s => s.songInfo!._songName));
        Assert.Equal(run.Data + "/hiddensongs/song (2)/", hidden.songs[1].localPath);
        Assert.Empty(cache.defaultList.songs);
        // The object passed in loses its path; the moved song is represented by the new entry at
        // hidden.songs[1].
        Assert.Null(one.localPath);
        Assert.Contains("Other", File.ReadAllText(run.Data + "/hiddensongs/song/info.dat"));
    }

    [Fact]
    public void Moving_a_song_next_to_a_copy_of_itself_deletes_neither()
    {
        // Two copies of one song (the same names, so the same key), one in each list; the hidden one is indexed.
        run.Put("savedsongs/tune", Named("Tune"));
        run.Put("hiddensongs/tune", Named("Tune"));
        // The default list is scanned before the hidden one, so index 0 is the visible copy and
        // index 1 the hidden one.
        var (shown, hidden) = (cache.getLocalSongs()[0], cache.getLocalSongs()[1]);
        var before = run.Files();

        cache.moveSongs([shown], cache.hiddenList);

        Assert.Equal(["tune", "tune (2)"], LibraryGame.Entries(run.Data + "/hiddensongs"));
        // Compares the values without the paths, since the move changes one folder's path but must
        // neither lose nor alter a file.
        Assert.Equal(before.Values.Order(), run.Files().Values.Order());
        // The copy that was there first keeps its folder and its place in the index, although the
        // moved song has the same key.
        Assert.Equal(run.Data + "/hiddensongs/tune/", hidden.localPath);
        Assert.Contains(hidden, cache.localSongs);
        Assert.Contains(hidden, cache.hiddenList.songs);
    }

    [Fact]
    public void Lists_are_made_named_renamed_and_deleted_with_their_songs()
    {
        Assert.Equal("Custom playlist", cache.getNextPlaylistName());
        Directory.CreateDirectory(run.Data + "/playlists/Custom playlist");
        Directory.CreateDirectory(run.Data + "/playlists/Custom playlist (2)");
        // Takes the first free name: the plain one and "(2)" exist as folders, so "(3)" is next.
        Assert.Equal("Custom playlist (3)", cache.getNextPlaylistName());
        Assert.Null(cache.tryCreateLocalPlaylist("..", null));
        // A separator in the name is dropped, so the folder stays directly under playlists; a name
        // of ".." is refused with null.
        Assert.Equal(run.Data + "/playlists/ab", cache.tryCreateLocalPlaylist("a/b", null));

        var path = cache.tryCreateLocalPlaylist("Rock", "https://lists.test/rock.json")!;
        run.Put("playlists/Rock/song", Named("One"));
        var rock = cache.localPlaylists.Single(l => l.name == "Rock");
        Assert.Equal(("https://lists.test/rock.json", path), (rock.key, rock.directoryPath));

        var renamed = cache.tryCreateLocalPlaylist("Metal", null)!;
        // The target folder has to exist already, which is why tryCreateLocalPlaylist runs first
        // and its path is passed in.
        cache.renamePlaylist(rock, renamed, "Metal");
        Assert.False(Directory.Exists(path));
        // The key file moves along with the song, so the list can still be found by its address
        // after the rename. The list object stays the same, and its songs' paths are updated.
        Assert.Equal(["key", "song"], LibraryGame.Entries(renamed));
        Assert.Equal(renamed + "/song/", rock.songs.Single().localPath);

        // Stands for the same list as seen in the online catalogue. Its title is still "Rock"
        // while the local list is now "Metal", so only the address can match the two.
        var remote = new PlayList(new Quorin.Catalogue.BeastSaberPlaylistEntry { playlistTitle = "Rock", playlistURL = "https://lists.test/rock.json" });
        var unrelated = new PlayList(new Quorin.Catalogue.BeastSaberPlaylistEntry { playlistURL = "https://lists.test/other.json" });
        cache.deletePlaylist(unrelated);
        // An address that matches no local list's key deletes nothing.
        Assert.True(Directory.Exists(renamed));

        cache.deletePlaylist(remote);

        Assert.False(Directory.Exists(renamed));
        Assert.DoesNotContain(rock, cache.localPlaylists);
        Assert.Null(cache.getLocalPlaylistByKey("https://lists.test/rock.json"));
        // The list's songs leave the index together with its folder.
        Assert.Empty(cache.localSongs);
    }
}
