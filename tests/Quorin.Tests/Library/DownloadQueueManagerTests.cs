/*
 * Tests the download queue: installing songs in turn, refusing and cancelling them, carrying the
 * queue across scenes, showing it as rows, and surviving broken archives. A fake catalogue serves
 * the archives and can hold, release or fail a request, which lets a test stop a download midway.
 * The queue's head is the song being downloaded, and it stays in the queue until it is installed,
 * cancelled or has failed. Tests queue songs, wait for the worker to finish, and then compare the
 * disk, the song index, the log and the catalogue's list of requests.
 */
using Quorin.Core;
using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Menu.Navigation;
using Quorin.Platform.Scenes;
using Quorin.Platform.Web;
using Quorin.Scenes;
using Quorin.Tests.Support;

namespace Quorin.Tests.Library;

public sealed class DownloadQueueManagerTests : IAsyncDisposable
{
    private readonly LibraryGame run = new();
    private readonly FakeCatalogue catalogue = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so game, catalogue and queue start fresh; the
    /// game is pointed at the catalogue before anything is queued.
    /// </summary>
    public DownloadQueueManagerTests() => catalogue.Use(run.Game);

    public async ValueTask DisposeAsync()
    {
        // The game goes first, so that it is gone before the catalogue it downloads from closes.
        run.Dispose();
        await catalogue.DisposeAsync();
    }

    private DownloadQueueManager Manager => DownloadQueueManager.instance;

    /// <summary>
    /// With no list given, the song is installed under savedsongs and joins the default list.
    /// </summary>
    private SongReference Queued(FakeSong song, PlayList? list = null) =>
        new(catalogue.ZipUrl(song), song.Key) { playlist = list };

    /// <summary>
    /// Checks the loop as well as the queue, because an empty queue alone does not say that the
    /// loop has ended.
    /// </summary>
    private void WaitUntilIdle() => run.Game.WaitForWorker(() => Manager.downloadQueue.Count == 0 && Manager.downloadSongLoop is null);

    [Fact]
    public void Queued_songs_install_one_after_another_into_their_lists_with_their_key()
    {
        // The song sits in a folder inside the archive. That folder is kept on installing, which
        // is why localPath ends in /1a2b/pack/ and the key file is found there too.
        var deeper = catalogue.Add("1a2b", zip: new SmallSong { title = "Deeper" }.Zip(inFolder: "pack", infoName: "Info.dat"));
        var listed = catalogue.Add("3c4d", new SmallSong { title = "Listed" });
        // Made on disk before the lists are read, so the cache finds the playlist there.
        Directory.CreateDirectory(run.Data + "/playlists/Mine");
        var mine = run.Cache.localPlaylists.Single(l => l.name == "Mine");
        var first = Queued(deeper);
        var second = Queued(listed, mine);

        Manager.queueSong(first);
        Manager.queueSong(second);

        // Queuing the first song starts it at once, with no frame in between; the second only
        // waits.
        Assert.Same(first, Manager.currentSong);
        Assert.True(Manager.isPending(second));
        WaitUntilIdle();
        Assert.False(Manager.hasError);
        Assert.Equal(run.Saved + "/1a2b/pack/", first.localPath);
        Assert.Equal("1a2b", File.ReadAllText(first.localPath + "key"));
        Assert.Equal(("1a2b", "3c4d"), (first.key, second.key));
        Assert.Equal(run.Data + "/playlists/Mine/3c4d/", second.localPath);
        Assert.Equal([first], run.Cache.defaultList.songs);
        Assert.Equal([second], mine.songs);
        Assert.True(File.Exists(run.Game.Host.CacheFolder + "/1a2b.zip"), "the archive is kept in the cache");
        // The catalogue notes requests in the order they came, so this shows which archive was
        // fetched first.
        var order = catalogue.Requests.Select(r => r.Path).Where(p => p.EndsWith(".zip")).ToArray();
        Assert.Equal([catalogue.ZipPath(deeper), catalogue.ZipPath(listed)], order);
    }

    [Theory]
    [InlineData("", "Cannot download song 5e6f, url is null.")]
    [InlineData("file:///etc/passwd", "Cannot download song 5e6f: \"file:///etc/passwd\" is not a web address.")]
    public void A_song_without_a_web_address_is_not_queued(string url, string error)
    {
        Assert.False(Manager.queueSong(new SongReference(url, "5e6f")));

        // A refused song leaves nothing behind: no entry in the queue and no loop started for it.
        // The logged error tells the two cases apart.
        Assert.Empty(Manager.downloadQueue);
        Assert.Null(Manager.downloadSongLoop);
        Assert.Contains((LogLevel.Error, error), run.Game.Host.Lines);
    }

    [Fact]
    public void Cancelling_the_head_aborts_its_download_and_starts_the_next_at_once_and_a_later_song_is_just_dropped()
    {
        var held = catalogue.Add("aaaa");
        var next = catalogue.Add("bbbb");
        var last = catalogue.Add("cccc");
        // Keeps the head's download from finishing, so that it is still running when it is
        // cancelled.
        catalogue.Hold(catalogue.ZipPath(held));
        var head = Queued(held);
        var second = Queued(next);
        var third = Queued(last);
        Manager.queueSong(head);
        Manager.queueSong(second);
        Manager.queueSong(third);
        // Waits until the transfer is well under way. While there is no request, the comparison
        // with null is false, so the wait simply goes on.
        run.Game.WaitForWorker(() => Manager.currentWebRequest?.DownloadProgress > 0.4f);
        var request = Manager.currentWebRequest!;

        Manager.cancelSong(third);
        Assert.Equal([head, second], Manager.downloadQueue);
        // Still the same request: dropping a later song neither restarts nor disturbs the head's
        // download.
        Assert.Same(request, Manager.currentWebRequest);

        Manager.cancelSong(head);
        // Checked with no frame in between, so the abort, the removal and the start of the next
        // song must all happen within cancelSong.
        Assert.Equal(WebResult.Aborted, request.Result);
        Assert.Equal([second], Manager.downloadQueue);
        Assert.NotNull(Manager.downloadSongLoop);
        WaitUntilIdle();

        Assert.Equal([second], run.Cache.localSongs);
        Assert.Null(head.localPath);
        Assert.Equal(["bbbb"], LibraryGame.Entries(run.Saved));
        Assert.DoesNotContain(catalogue.Requests, r => r.Path == catalogue.ZipPath(last));
    }

    [Fact]
    public void Songs_still_queued_when_a_song_starts_carry_on_in_the_next_menu_in_the_same_order()
    {
        // Uses a game of its own instead of the shared one, because it has to pass through the
        // real menu and play scenes. It already holds one song, the "Tune" seen at the end.
        using var game = new HeadlessGame().WithASong();
        catalogue.Use(game);
        game.StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(2);
        var held = catalogue.Add("aaaa");
        catalogue.Hold(catalogue.ZipPath(held));
        var first = Queued(held);
        var second = Queued(catalogue.Add("bbbb"));
        DownloadQueueManager.instance.queueSong(first);
        DownloadQueueManager.instance.queueSong(second);
        game.WaitForWorker(() => DownloadQueueManager.instance.currentWebRequest?.DownloadProgress > 0.4f);
        var request = DownloadQueueManager.instance.currentWebRequest!;

        game.Engine.Scenes.Find<MenuNavigator>()!.playMainGame();
        game.RunUntil(() => game.Engine.Scenes.Current == PlayScene.name, maxFrames: 120);

        // Leaving the menu hands over the whole queue, with the half-downloaded head still first.
        Assert.Equal([first, second], CrossSceneDataStorage.instance.queuedSongs);
        // The running request is ended by the scene change; the head is downloaded again from the
        // start later.
        Assert.True(request.IsNetworkError);
        // Released before the menu returns, as the repeated download of the head would otherwise
        // be held as well.
        catalogue.Release(catalogue.ZipPath(held));
        // With no song chosen, the play scene leaves for the menu at once.
        game.RunUntil(() => string.Equals(game.Engine.Scenes.Current, MenuScene.name, StringComparison.OrdinalIgnoreCase), maxFrames: 600);
        // The new menu takes the songs out of the storage as it queues them, so the next scene
        // change cannot bring them back a second time.
        Assert.Empty(CrossSceneDataStorage.instance.queuedSongs);
        Assert.Equal([first, second], DownloadQueueManager.instance.downloadQueue);
        game.WaitForWorker(() => DownloadQueueManager.instance.downloadQueue.Count == 0);
        Assert.Equal(["Song aaaa", "Song bbbb", "Tune"], FileCache.instance.getLocalSongs().Select(s => s.songInfo!._songName).Order());
    }

    [Fact]
    public void The_queue_list_keeps_a_row_per_song_in_step_with_the_queue_once_shown()
    {
        run.Put("savedsongs/Installed", new SmallSong { title = "Installed" });
        var installed = run.Cache.getLocalSongs().Single();
        var heldSong = catalogue.Add("aaaa");
        catalogue.Hold(catalogue.ZipPath(heldSong));
        var head = Queued(heldSong);
        var dropped = Queued(catalogue.Add("bbbb"));
        var screen = new SceneObject("Download screen");
        var container = new SceneObject("Rows");
        screen.Add(container);
        // The template names each row after its song's key, so rows can be compared by name. The
        // list is not yet active when the songs are queued.
        var list = screen.AddComponent(new DownloadQueueListRenderer
        {
            listContainer = container,
            listObjectTemplate = song => new SceneObject(song.key!),
            showLocalSongs = true,
        });
        run.Game.Engine.Scenes.Add(screen);
        Manager.queueSong(head);
        Manager.queueSong(dropped);
        run.Game.Frames(2);
        // Two frames with two queued songs make no rows as long as the list is inactive.
        Assert.Empty(container.Children);

        list.active = true;
        run.Game.Frame();
        // Queued songs come first in queue order, followed by the installed ones.
        Assert.Equal(["aaaa", "bbbb", installed.key], container.Children.Select(c => c.Name));
        var headRow = list.currentActiveObjects[head];

        Manager.cancelSong(dropped);
        catalogue.Release(catalogue.ZipPath(heldSong));
        WaitUntilIdle();
        run.Game.Frame();

        // The head has moved from the queue to the installed songs but keeps its place and, as
        // checked next, the very same row object; the cancelled song's row is gone.
        Assert.Equal(["aaaa", installed.key], container.Children.Select(c => c.Name));
        Assert.Same(headRow, list.currentActiveObjects[head]);
        Assert.Equal(2, list.currentActiveObjects.Count);
    }

    /// <summary>Each way an archive from the catalogue can be hostile or broken.</summary>
    public static TheoryData<string> Hostile => new()
    {
        "error body", "not a zip", "truncated", "no info.dat", "../ entry", "absolute entry", "link entry", "many entries",
        "bomb", "cover outside",
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_or_broken_download_fails_and_leaves_the_installed_song_as_it_was(string kind)
    {
        // Installed under the key that the download will use, so a careless installation would
        // land on top of this song.
        run.Put("savedsongs/2087", new SmallSong { title = "Installed" });
        File.WriteAllText(run.Saved + "/2087/key", "2087");
        var installed = run.Cache.getLocalSongs().Single();
        // Taken after the first scan, so files that the scan itself writes are already included.
        var before = run.Files();
        var song = catalogue.Add("2087", zip: kind == "error body" ? HostileArchives.Fresh.Zip() : HostileArchives.Of(kind));
        if (kind == "error body")
        {
            // In this case the failure comes from the 404 answer, not from the archive's contents.
            catalogue.Fail(catalogue.ZipPath(song), 404);
        }

        Manager.queueSong(Queued(song));
        WaitUntilIdle();

        Assert.True(Manager.hasError);
        Assert.Contains(run.Game.Host.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("installation failed: "));
        // Compares the whole snapshot, so a leftover from unpacking would fail the test just as a
        // changed file would.
        Assert.Equal(before, run.Files());
        Assert.Equal(["2087"], LibraryGame.Entries(run.Saved));
        Assert.Equal([installed], run.Cache.localSongs);
        Assert.Equal(run.Saved + "/2087/", installed.localPath);
    }
}
