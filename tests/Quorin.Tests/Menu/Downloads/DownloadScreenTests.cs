/*
 * Plays the download screen and launch links end to end in the headless game against a fake
 * catalogue, then checks what was installed, what the player sees and what was asked of the
 * catalogue. Each test registers its songs and its held, cut or failing answers first, because
 * requests begin as soon as the game opens. Screen tests go through CatalogueScreen, while link
 * tests build the game themselves so that the launch arguments are in place before it starts.
 * Steps then alternate between an action and a wait on game state, often an empty download queue.
 * "Tune" in the expected lists is the song installed beforehand.
 */
using Quorin.Gameplay.Playback;
using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Menu.Downloads;
using Quorin.Menu.Selection;
using Quorin.Platform.Scenes;
using Quorin.Tests.Support;

namespace Quorin.Tests.Menu.Downloads;

public sealed class DownloadScreenTests
{
    /// <summary>
    /// Read from the static at each use and not kept, so it follows the running game; the tests
    /// touch it only once a game has started.
    /// </summary>
    private static DownloadQueueManager Queue => DownloadQueueManager.instance;

    /// <summary>
    /// Sorted by song name, so the expected arrays must be in sorted order too and say nothing
    /// about the order in which songs were installed.
    /// </summary>
    private static string[] Installed() => FileCache.instance.getLocalSongs().Select(s => s.songInfo!._songName).Order().ToArray();

    /// <summary>
    /// Walks one player's whole visit: search, cancel, download, then play. The steps build on each
    /// other, so the cancelled song must be gone from the queue before the second download is
    /// counted.
    /// </summary>
    [Fact]
    public async Task A_song_found_by_search_downloads_another_is_cancelled_and_the_downloaded_one_plays()
    {
        await using var run = new CatalogueScreen();
        // This song gets the sample archive because the test goes on to play it; the other two
        // keep the zip the fake makes for them.
        run.Catalogue.Add("1f01", new SmallSong { title = "First Light" }, zip: File.ReadAllBytes(DemoLibrary.SampleArchive));
        var reprise = run.Catalogue.Add("1f02", new SmallSong { title = "First Light & Reprise" });
        run.Catalogue.Add("0a03", new SmallSong { title = "Other Song" });
        // The held answer stops part way, which gives the test a steady point at which to read the
        // progress and press Cancel. It is not released later; cancelling is what ends it.
        run.Catalogue.Hold(run.Catalogue.ZipPath(reprise));
        run.Open();
        var search = run.Screen.searchPanel;

        // An empty search does nothing; a search for words with a space and "&" asks for exactly that text.
        run.Tab(run.Screen.leftPanelScrolls, 2);
        run.Screen.onSearch();
        Assert.False(search.loaded);
        run.Click(run.Screen.searchField!.SceneObject);
        run.Game.Type("first light &");
        // The button is found by position, as the second child beside the search field, so
        // reordering those scene objects breaks this click.
        run.Click(run.Screen.searchField.SceneObject.Parent!.Children[1]);
        run.WaitFor(search);
        Assert.Equal(["First Light & Reprise"], CatalogueScreen.Titles(search));
        // The leading 0 is the page. The space must arrive as %20 and the ampersand as %26, since
        // a bare "&" would end the q parameter and start another.
        Assert.Contains("0?sortOrder=Relevance&q=first%20light%20%26", run.ListRequests());

        run.Screen.searchField.Text = "first light";
        run.Screen.onSearch();
        run.WaitFor(search);
        Assert.Equal(["First Light", "First Light & Reprise"], CatalogueScreen.Titles(search));

        // The held one downloads part way, shows its progress, and is cancelled: nothing of it is installed.
        var details = run.Details;
        run.Choose(search, "First Light & Reprise");
        Assert.Equal(DownloadTexts.download, details.downloadButtonText.Text);
        Assert.False(details.secondaryActionButton.ActiveSelf);
        run.Click(details.downloadButton.SceneObject);
        // Comparing a null progress with 0.4 gives false, so this wait also covers the frames
        // before the request exists.
        run.Game.WaitForWorker(() => Queue.currentWebRequest?.DownloadProgress > 0.4f);
        // One more frame lets the labels and the bar catch up with the progress just seen.
        run.Game.Frame();
        Assert.Equal((DownloadTexts.downloading, DownloadTexts.cancel), (details.downloadButtonText.Text, details.secondaryActionButtonText.Text));
        Assert.False(details.downloadButton.IsInteractable);
        Assert.InRange(details.progress.value, 0.4f, 0.6f);
        run.Click(details.secondaryActionButton);
        run.Game.Frames(2);
        Assert.Empty(Queue.downloadQueue);
        Assert.Equal(DownloadTexts.download, details.downloadButtonText.Text);

        // The other downloads and installs; the queue list on the right follows it.
        run.Tab(run.Screen.rightPanelScrolls, 1);
        run.Tab(run.Screen.rightPanelScrolls, 0);
        run.Choose(search, "First Light");
        run.Click(details.downloadButton.SceneObject);
        // Looked up before the wait for an empty queue, so the row has to appear on the click and
        // not only when the song is installed.
        Assert.Single(run.Screen.rightList.currentActiveObjects.Keys, s => s.key == "1f01");
        run.Game.WaitForWorker(() => Queue.downloadQueue.Count == 0, seconds: 20);
        run.Game.Frame();
        // The cancelled song is missing here, which shows that its partial download left nothing
        // in the library.
        Assert.Equal(["First Light", "Tune"], Installed());
        Assert.Equal((DownloadTexts.downloaded, DownloadTexts.delete), (details.downloadButtonText.Text, details.secondaryActionButtonText.Text));
        Assert.True(run.Screen.rightList.active);

        // Over to the song list: the new song is there and plays.
        run.Click(run.Navigator.allSongsNav.SceneObject);
        var list = run.Navigator.songSelectionController;
        // The init flag is tested first, so the rows are not read until the song list has been set
        // up.
        run.Game.RunUntil(() => list.hasRanInit && list.songObjects.Any(r => r.mainTitleText.Text == "First Light"), maxFrames: 300);
        var row = list.songObjects.Single(r => r.mainTitleText.Text == "First Light");
        run.Click(row.panelImage.SceneObject);
        run.Game.RunUntil(() => list.selectedSong == row, maxFrames: 300);
        var play = list.selectedSongRenderer.playButton;
        // The play button can only be clicked once it is visible, and the details' load must have
        // ended as well, so both are waited for.
        run.Game.WaitForWorker(() => play.ActiveInHierarchy && list.selectedSongRenderer.loadRoutine is null, seconds: 30);
        run.Game.Frames(20);
        run.Click(play);
        // A SongRenderer in the scenes is the sign that playing has begun; the stored info then
        // tells which song it was.
        run.Game.RunUntil(() => run.Game.Engine.Scenes.Find<SongRenderer>() is not null, maxFrames: 120);
        Assert.Equal("First Light", Quorin.Core.CrossSceneDataStorage.instance.info!._songName);
    }

    /// <summary>
    /// Uses the same button twice, once inside the guard time and once after it, to show that only
    /// the later click deletes.
    /// </summary>
    [Fact]
    public async Task Deleting_a_downloaded_song_closes_the_details_and_the_row_offers_it_again()
    {
        await using var run = new CatalogueScreen();
        run.Catalogue.Add("2b01", new SmallSong { title = "Keeper" });
        run.Open();
        var (top, details) = (run.Screen.topPanel, run.Details);
        run.WaitFor(top);
        run.Choose(top, "Keeper");
        run.Click(details.downloadButton.SceneObject);
        run.Game.WaitForWorker(() => Queue.downloadQueue.Count == 0);
        run.Game.Frame();
        Assert.Equal(DownloadTexts.delete, details.secondaryActionButtonText.Text);

        // Delete has just taken Cancel's place: a click that was meant for Cancel deletes nothing.
        run.Click(details.secondaryActionButton);
        run.Game.Frame();
        Assert.True(details.panelObject.ActiveSelf);
        Assert.Equal(["Keeper", "Tune"], Installed());

        // Lets the guard time pass in the game, so the same click now counts as Delete.
        run.Game.Run(DownloadSongSelector.deleteGuard);
        run.Click(details.secondaryActionButton);
        run.Game.Frame();
        Assert.False(details.panelObject.ActiveSelf);
        Assert.Equal(["Tune"], Installed());
        // Deleting removes the local copy only: the catalogue row is still in the list and can be
        // chosen again.
        run.Choose(top, "Keeper");
        Assert.Equal(DownloadTexts.download, details.downloadButtonText.Text);
    }

    /// <summary>
    /// The same path is run for a single song and for a playlist of two, so the expected counts and
    /// requests depend on the kind.
    /// </summary>
    [Theory]
    [InlineData("song")]
    [InlineData("playlist")]
    public async Task A_link_given_at_launch_opens_the_catalogue_and_downloads_its_songs(string kind)
    {
        // Declared before the game so that it is disposed after it: the scope goes first, then the
        // game, then the catalogue.
        await using var catalogue = new FakeCatalogue();
        var a = catalogue.Add("3c01", new SmallSong { title = "Linked" });
        var b = catalogue.Add("3c02", new SmallSong { title = "Also linked" });
        // The playlist names b before a, the reverse of the order in which they were added, so the
        // request check below can tell playlist order from catalogue order.
        var link = kind == "song" ? "beatsaver://3c01" : "quorin://playlist/" + catalogue.AddPlaylist("Pair", "lumen", b, a);
        using var game = new HeadlessGame();
        catalogue.Use(game);
        game.Host.LaunchArguments = [link];
        game.WithASong().StoreSettings(s => s.isNewUser = false).StartGame();
        using var scope = game.Engine.Enter();
        var navigator = game.Engine.Scenes.Find<Quorin.Menu.Navigation.MenuNavigator>()!;

        // The queue is also empty before the link has been handled, so the number of installed
        // songs is waited for too: "Tune" plus one makes 2, plus two makes 3.
        game.WaitForWorker(() => navigator.beatsaverPanel!.ActiveSelf && Queue.downloadQueue.Count == 0 && Installed().Length == (kind == "song" ? 2 : 3));

        Assert.Equal(kind == "song" ? ["Linked", "Tune"] : ["Also linked", "Linked", "Tune"], Installed());
        Assert.True(navigator.moreSongsNav!.isPresent);
        var asked = catalogue.Requests.Select(r => r.Path).Where(p => p.StartsWith("/api/maps/")).ToArray();
        // A song link is looked up by id and a playlist's songs by hash. This is the check that
        // covers order, since the installed names are sorted.
        Assert.Equal(kind == "song" ? ["/api/maps/id/3c01"] : [$"/api/maps/hash/{b.Hash}", $"/api/maps/hash/{a.Hash}"], asked);

        // The link is acted on once: coming back to the catalogue queues nothing again.
        navigator.navigateToSongSelectionPanel();
        game.Frames(40);
        navigator.navigateToDownloadPanel();
        game.Frames(40);
        Assert.Empty(Queue.downloadQueue);
    }

    /// <summary>
    /// A failed install must neither block the queue nor leave its error set after the message is
    /// closed.
    /// </summary>
    [Fact]
    public async Task A_song_that_will_not_install_shows_the_storage_message_once_and_the_next_installs()
    {
        await using var run = new CatalogueScreen();
        var broken = run.Catalogue.Add("6f01", new SmallSong { title = "Broken" }, zip: "not an archive"u8.ToArray());
        run.Catalogue.Add("6f02", new SmallSong { title = "Sound" });
        // Holding the broken zip keeps it in the queue until the good song is queued behind it;
        // without this it could fail before the second click.
        run.Catalogue.Hold(run.Catalogue.ZipPath(broken));
        run.Open();
        var (top, details, popup) = (run.Screen.topPanel, run.Details, run.Screen.errorPopup);
        run.WaitFor(top);
        run.Choose(top, "Broken");
        run.Click(details.downloadButton.SceneObject);
        run.Choose(top, "Sound");
        run.Click(details.downloadButton.SceneObject);
        run.Catalogue.Release(run.Catalogue.ZipPath(broken));
        run.Game.WaitForWorker(() => Queue.downloadQueue.Count == 0);
        run.Game.Frames(20);

        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(DownloadTexts.storageError, popup.mainText.Text);
        Assert.Equal(["Sound", "Tune"], Installed());
        // The click goes to the parent of the button's text.
        run.Click(popup.button1Text!.SceneObject.Parent!);
        run.Game.Frames(20);
        Assert.False(popup.SceneObject.ActiveSelf);
        // Closing the message also clears the queue's error flag.
        Assert.False(Queue.hasError);
    }

    [Theory]
    // A song the catalogue does not know, and a list whose address answers an error with a JSON body.
    [InlineData("song")]
    [InlineData("playlist")]
    public async Task A_link_that_leads_nowhere_is_logged_queues_nothing_and_leaves_the_catalogue_usable(string kind)
    {
        await using var catalogue = new FakeCatalogue();
        catalogue.Add("5e01", new SmallSong { title = "Still here" });
        var list = catalogue.AddPlaylist("Gone", "lumen");
        // The playlist address is a full URL, while the fake matches on paths, so only the path
        // part is handed over.
        catalogue.Fail(new Uri(list).AbsolutePath, 500);
        using var game = new HeadlessGame();
        catalogue.Use(game);
        // No song with the key ffff was added, so that lookup finds nothing; the playlist exists
        // but answers 500.
        game.Host.LaunchArguments = [kind == "song" ? "beatsaver://ffff" : "quorin://playlist/" + list];
        game.WithASong().StoreSettings(s => s.isNewUser = false).StartGame();
        using var scope = game.Engine.Enter();
        var navigator = game.Engine.Scenes.Find<Quorin.Menu.Navigation.MenuNavigator>()!;
        var screen = navigator.songDownloadController!;

        // The pattern is false while the routine is null, so this waits until it has started and
        // finished. An empty queue alone would also be true before the link was tried.
        game.WaitForWorker(() => navigator.beatsaverPanel!.ActiveSelf && screen.linkRoutine is { IsDone: true });
        Assert.Empty(Queue.downloadQueue);
        Assert.Equal(["Tune"], Installed());
        Assert.Contains(game.Host.Lines, l => l.Level == LogLevel.Error
            && l.Message.StartsWith(kind == "song" ? "The song ffff could not be read" : $"The playlist {list} could not be read", StringComparison.Ordinal));
        // The ordinary list must still load after the failed link.
        game.WaitForWorker(() => screen.topPanel.state == ListState.Shown);
        Assert.Equal(["Still here"], screen.topPanel.songItems.Select(r => r.mainTitleText.Text));
    }

    [Fact]
    public async Task A_playlist_link_is_carried_on_when_the_player_leaves_the_catalogue_before_it_is_done()
    {
        await using var catalogue = new FakeCatalogue();
        var a = catalogue.Add("5e01", new SmallSong { title = "Early" });
        var b = catalogue.Add("5e02", new SmallSong { title = "Late" });
        var late = "/api/maps/hash/" + b.Hash;
        // Late's lookup is held, not its zip, so the link stays stuck between its first and second
        // song.
        catalogue.Hold(late);
        using var game = new HeadlessGame();
        catalogue.Use(game);
        game.Host.LaunchArguments = ["quorin://playlist/" + catalogue.AddPlaylist("Pair", "lumen", a, b)];
        game.WithASong().StoreSettings(s => s.isNewUser = false).StartGame();
        using var scope = game.Engine.Enter();
        var navigator = game.Engine.Scenes.Find<Quorin.Menu.Navigation.MenuNavigator>()!;
        // A recorded request for Late means it has been asked for but not answered, which is the
        // moment to leave.
        game.WaitForWorker(() => navigator.beatsaverPanel!.ActiveSelf && catalogue.Requests.Any(r => r.Path == late));

        // Over to the song list while the second song is still being looked up; the link is not dropped.
        navigator.navigateToSongSelectionPanel();
        // The panel must really be inactive before the answer is released; otherwise the link
        // could finish while the catalogue was still open and the test would prove nothing.
        game.RunUntil(() => !navigator.beatsaverPanel!.ActiveInHierarchy);
        catalogue.Release(late);
        game.WaitForWorker(() => Installed().Length == 3 && Queue.downloadQueue.Count == 0);
        Assert.Equal(["Early", "Late", "Tune"], Installed());
    }

    /// <summary>
    /// Covers two kinds of bad data on one song: a cover that cannot be decoded and a zip transfer
    /// that breaks off.
    /// </summary>
    [Fact]
    public async Task A_download_cut_off_part_way_installs_nothing_and_downloads_whole_when_tried_again()
    {
        await using var run = new CatalogueScreen();
        var song = run.Catalogue.Add("4d01", new SmallSong { title = "Fragile", cover = "not an image"u8.ToArray() });
        run.Catalogue.Cut(run.Catalogue.ZipPath(song));
        run.Open();
        var (top, details) = (run.Screen.topPanel, run.Details);
        run.WaitFor(top);
        // A cover that is no image shows the placeholder, and the row works as any other.
        var row = run.Row(top, "Fragile");
        run.Game.WaitForWorker(() => row.image.Texture is not null);
        Assert.Same(FileCache.instance.placeholderCover, row.image.Texture);
        // The log holds the cover's address as a whole message, which tells a maintainer which
        // picture failed.
        Assert.Contains(run.Game.Host.Lines, l => l.Message == run.Catalogue.CoverUrl(song));

        run.Choose(top, "Fragile");
        run.Click(details.downloadButton.SceneObject);
        // The queue empties after a failure as well, so the installed songs and the button text
        // have to tell the two outcomes apart.
        run.Game.WaitForWorker(() => Queue.downloadQueue.Count == 0);
        run.Game.Frame();
        Assert.Equal(["Tune"], Installed());
        Assert.Equal(DownloadTexts.download, details.downloadButtonText.Text);
        // The transfer's own error is logged: the answer ended before its length.
        Assert.Contains(run.Game.Host.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("ended prematurely", StringComparison.Ordinal));

        // With the cut lifted, the same button is pressed again without choosing the row anew, so
        // the details must have returned to a state that can download.
        run.Catalogue.Heal();
        run.Click(details.downloadButton.SceneObject);
        run.Game.WaitForWorker(() => Queue.downloadQueue.Count == 0);
        Assert.Equal(["Fragile", "Tune"], Installed());
    }
}
