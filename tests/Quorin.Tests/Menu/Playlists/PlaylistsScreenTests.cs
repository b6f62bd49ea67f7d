/*
 * Plays through the playlists screen with clicks and typing, then checks both the rows on screen
 * and the folders the actions leave in the game's data folder. A test prepares site lists or
 * playlist folders, calls Open to reach the screen, and then drives rows through the helpers, with
 * Settle between steps that start routines. The game, the fake catalogue, the engine scope and the
 * screen are fields shared by the helpers, so Open has to run before anything that touches the
 * screen. Downloads run through DownloadQueueManager beside the screen's own routines and are
 * waited for separately.
 */
using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Menu.Navigation;
using Quorin.Menu.Playlists;
using Quorin.Menu.Widgets;
using Quorin.Platform.Input;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Widgets;
using Quorin.Tests.Library;
using Quorin.Tests.Support;

namespace Quorin.Tests.Menu.Playlists;

/// <summary>The playlists screen in the real menu, used with the mouse and keyboard, against a fake playlist site
/// and catalogue on loopback.</summary>
public sealed class PlaylistsScreenTests : IAsyncDisposable
{
    private readonly FakeCatalogue catalogue = new();
    private readonly HeadlessGame game = new();
    /// <summary>
    /// Entered in Open and held until DisposeAsync, so that the test bodies and helpers can use the
    /// engine's instances. It stays null if Open was not reached.
    /// </summary>
    private Engine.Scope? scope;
    private PlaylistController screen = null!;

    /// <summary>
    /// Goes from the user to the used: the scope is left before its game is disposed, and the
    /// catalogue stops last because the game sends its requests there.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        scope?.Dispose();
        game.Dispose();
        await catalogue.DisposeAsync();
    }

    private string Data => game.Host.DataFolder;

    /// <summary>
    /// Opens the screen on three saved songs. They are written before the game opens its song list
    /// so that its search finds them, and the wait below counts on exactly three, so a test that
    /// adds saved songs of its own would hang here.
    /// </summary>
    private void Open()
    {
        catalogue.Use(game);
        new SmallSong { title = "One" }.WriteTo(game.DataFile("savedsongs/one"));
        new SmallSong { title = "Two" }.WriteTo(game.DataFile("savedsongs/two"));
        new SmallSong { title = "Three" }.WriteTo(game.DataFile("savedsongs/three"));
        game.OpenSongList();
        scope = game.Engine.Enter();
        var navigator = game.Engine.Scenes.Find<MenuNavigator>()!;
        Click(navigator.playlistNav!.SceneObject);
        screen = navigator.playlistController!;
        // Waits for the songs before settling, because Settle is also satisfied when
        // currentRoutines is empty, as it may be before the screen has begun its work.
        game.RunUntil(() => screen.songItems.Count == 3);
        Settle();
    }

    private void Click(SceneObject o) => game.ClickOn(o.RequireComponent<UiRect>());

    /// <summary>Runs frames until the screen has slid in and shown every song of the chosen list.</summary>
    private void Settle() => game.WaitForWorker(() => screen.currentRoutines.All(r => r.IsDone));

    /// <summary>
    /// Clicks a button that is showing in the row and gives it five frames to act. Longer work,
    /// such as a download or a delete, is still under way on return.
    /// </summary>
    private void Press(PlaylistItem row, string text)
    {
        Click(Button(row, text));
        game.Frames(5);
    }

    /// <summary>
    /// Finds the row by its list's present name and throws unless exactly one matches. A test that
    /// renames a list keeps the row object instead, as it survives the rename.
    /// </summary>
    private PlaylistItem Row(string name) => screen.items.Single(r => r.playlist.name == name);

    /// <summary>The button of a row labelled <paramref name="text"/>, among those showing.</summary>
    private static SceneObject Button(PlaylistItem row, string text)
    {
        // Looks at the labels below the row and skips hidden ones, since a row holds several bars
        // of which some are inactive. The label's parent is the button itself; with no match
        // showing, First throws.
        var labels = new List<Label>();
        row.SceneObject.GetComponentsInChildren(labels);
        return labels.First(l => l.Text == text && l.SceneObject.ActiveInHierarchy).SceneObject.Parent!;
    }

    /// <summary>The row's height on each of the next <paramref name="frames"/> frames.</summary>
    private float[] Heights(PlaylistItem row, int frames) => Enumerable.Range(0, frames).Select(_ =>
    {
        // The frame runs before the height is read, so the first value is the one after the next
        // frame. ToArray makes the frames run at once; a lazy sequence would run them whenever it
        // was read, and again on a second reading.
        game.Frame();
        return row.rowRect.MinHeight;
    }).ToArray();

    /// <summary>
    /// Checks the shape of a height animation without fixing its curve: strictly towards the target
    /// on each frame, with a first and last step no larger than an even pace would give. From 90 to
    /// 155 an even pace is 65 / 30, about 2.17, so the first height lies between 90.01 and about
    /// 92.17, and the last is exactly 155.
    /// </summary>
    private static void AssertEased(float[] heights, float from, float to)
    {
        for (var i = 1; i < heights.Length; i++)
        {
            Assert.True(to > from ? heights[i] > heights[i - 1] : heights[i] < heights[i - 1], $"frame {i}: {heights[i - 1]} then {heights[i]}");
        }
        // Slow at the start and at the end, and at the target on the last of the thirty frames.
        Assert.InRange(Math.Abs(heights[0] - from), 0.01f, Math.Abs(to - from) / 30);
        Assert.InRange(Math.Abs(heights[^1] - heights[^2]), 0, Math.Abs(to - from) / 30);
        Assert.Equal(to, heights[^1]);
    }

    /// <summary>A click on the song card's title, away from every control: the name field loses the focus.</summary>
    private void ClickAway() => Click(screen.listTitle.SceneObject);

    /// <summary>
    /// Clicks the card of the one song with this title, which adds it to the selection. The title
    /// must be unique among the songs shown.
    /// </summary>
    private void Choose(string title)
    {
        Click(screen.songItems.Single(r => r.mainTitleText.Text == title).panelImage.SceneObject);
        game.Frames(5);
    }

    private static string[] Entries(string folder) => LibraryGame.Entries(folder);

    /// <summary>
    /// Follows one row object through its whole life. The folders on disk are compared after each
    /// step, since a list is a folder and its songs are the entries in it.
    /// </summary>
    [Fact]
    public void A_list_is_created_filled_renamed_and_deleted_with_the_mouse()
    {
        Open();
        Click(screen.createButton);
        game.Frames(5);
        // The new row is added at the end of the container and is taken before it has a name, so
        // the later check can show that naming it keeps the same row.
        var row = screen.playlistContainer.Children[^1].RequireComponent<PlaylistItem>();
        game.Type("Road trip");
        game.Press(Key.Enter);
        game.Frames(10);
        Assert.True(Directory.Exists(Data + "/playlists/Road trip"));
        Assert.Same(row, screen.selectedList);

        Click(Row(PlayList.defaultName).SceneObject);
        Settle();
        Assert.Equal(3, screen.songItems.Count);
        Choose("One");
        Choose("Two");
        Assert.Equal("2", screen.songCounter.Text);
        // Starts a move of the two chosen songs. The selection must outlast the switch to another
        // list, as the target is picked by clicking its row.
        Click(screen.selectedActions.Children[1]);
        Click(row.SceneObject);
        Settle();
        Assert.Equal(2, screen.selectedSongs.Count);
        // The bar slides in, and a click aims at where a button is at that moment, so the slide
        // has to end first.
        game.RunUntil(() => screen.movingActions.ActiveInHierarchy && !screen.movingActions.RequireComponent<SlideIn>().running());
        Click(screen.movingActions.Children[1]);
        Settle();
        Assert.Equal(["one", "two"], Entries(Data + "/playlists/Road trip"));
        Assert.Equal(["three"], Entries(Data + "/savedsongs"));

        Press(row, PlaylistTexts.rename);
        // One Backspace empties the field, as the editor opens with the present name selected.
        game.Press(Key.Backspace);
        game.Type("Archived (hidden)");
        game.Press(Key.Enter);
        game.Frames(5);
        // The name is refused as taken although this test made no such list. The editor stays open
        // with the refused text, which is why the text is cleared before typing again.
        Assert.Equal(PlaylistNames.exists, row.createErrorText.Text);
        row.textInput.Text = "";
        game.Type("Long drive");
        game.Press(Key.Enter);
        Settle();
        Assert.Equal(["one", "two"], Entries(Data + "/playlists/Long drive"));
        Assert.False(Directory.Exists(Data + "/playlists/Road trip"));

        Press(row, PlaylistTexts.delete);
        // The question is shown in the navigator's tutorial pop-up, which is shared. It appears
        // because the list holds two songs; an empty list is deleted without asking.
        var popup = game.Engine.Scenes.Find<MenuNavigator>()!.tutorialPopupController;
        Assert.Equal(PlaylistTexts.confirmDelete(2), popup.mainText.Text);
        popup.OnButton1();
        game.RunUntil(() => !screen.items.Contains(row));
        Assert.Empty(Entries(Data + "/playlists"));
    }

    /// <summary>
    /// Takes a site list through fetch, download, removal of one song, sync and delete. The row
    /// stays on screen throughout, and the bar it shows tells whether there is a copy on disk.
    /// </summary>
    [Fact]
    public void A_list_of_the_site_is_shown_downloaded_and_its_copy_deleted()
    {
        var songs = new[] { catalogue.Add("a1", new SmallSong { title = "Alpha" }), catalogue.Add("b2", new SmallSong { title = "Beta" }) };
        // The slash cannot be part of a folder name, so the copy is looked for below as
        // Picks-2024.
        catalogue.AddPlaylist("Picks/2024", "Ann", songs);
        Open();
        Click(screen.locationPickers[1]);
        Settle();
        var row = Assert.Single(screen.items);
        Assert.Equal(PlaylistTexts.songCount("Ann", 2), row.subtitleText.Text);
        game.WaitForWorker(() => row.playlistImage.Texture is not null);

        Click(row.SceneObject);
        Settle();
        Assert.Equal((2, PlayListType.REMOTE_FETCHED), (screen.songItems.Count, row.playlist.playListType));
        Press(row, PlaylistTexts.download);
        var downloads = DownloadQueueManager.instance;
        // Both conditions are needed: the queue can be empty while the loop is still busy with the
        // last song it took.
        game.WaitForWorker(() => downloads.downloadQueue.Count == 0 && downloads.downloadSongLoop is null);
        Assert.Equal(["a1", "b2", "key"], Entries(Data + "/playlists/Picks-2024"));
        game.Frames(5);
        Assert.True(row.syncBar.ActiveSelf);

        // A song taken out of the copy leaves its folder; a sync brings back only that one.
        Choose("Beta");
        Click(screen.downloadActions.Children[0]);
        game.Frames(5);
        Assert.Equal(["a1", "key"], Entries(Data + "/playlists/Picks-2024"));
        // Counting the zip requests before the sync shows that it fetches one song, not two: the
        // folder listing alone would look the same if both were downloaded again.
        var zips = catalogue.Requests.Count(r => r.Path.EndsWith(".zip", StringComparison.Ordinal));
        Press(row, PlaylistTexts.sync);
        game.WaitForWorker(() => downloads.downloadQueue.Count == 0 && downloads.downloadSongLoop is null);
        Assert.Equal(["a1", "b2", "key"], Entries(Data + "/playlists/Picks-2024"));
        Assert.Equal(zips + 1, catalogue.Requests.Count(r => r.Path.EndsWith(".zip", StringComparison.Ordinal)));

        Press(row, PlaylistTexts.delete);
        game.Engine.Scenes.Find<MenuNavigator>()!.tutorialPopupController.OnButton1();
        game.Frames(5);
        Assert.False(Directory.Exists(Data + "/playlists/Picks-2024"));
        // Deleting the copy does not remove the list, which still exists on the site, so its row
        // returns to offering the download.
        Assert.True(row.downloadBar.ActiveSelf);
        Assert.Contains(row, screen.items);
    }

    [Fact]
    public void The_site_covers_decode_on_a_worker_and_one_that_is_no_image_is_logged_and_shows_the_placeholder()
    {
        catalogue.AddPlaylist("Picks", "Ann", catalogue.Add("a1"));
        var odd = catalogue.AddPlaylist("Odd", "Bo", catalogue.Add("b2"));
        // The base64 itself is valid, so the failure comes from decoding the image and not from
        // reading the address.
        catalogue.SetImage(odd, "data:image/png;base64," + Convert.ToBase64String("<html>not an image</html>"u8.ToArray()));
        Open();
        Click(screen.locationPickers[1]);
        // Waits for the rows alone. Settling first could let the covers finish and spoil the check
        // that they are still missing.
        game.WaitForWorker(() => screen.items.Count == 2);
        // The rows are built before their covers are decoded.
        Assert.All(screen.items, r => Assert.Null(r.playlistImage.Texture));

        var (picks, broken) = (Row("Picks"), Row("Odd"));
        game.WaitForWorker(() => picks.playlistImage.Texture is not null && broken.playlistImage.Texture is not null);
        Assert.NotSame(FileCache.instance.placeholderCover, picks.playlistImage.Texture);
        Assert.Same(FileCache.instance.placeholderCover, broken.playlistImage.Texture);
        Assert.True(broken.playlistImage.Enabled);
        var logged = game.Host.Lines.Select(l => l.Message).ToList();
        // The address and the reason are two log lines in a row, so the reason is looked for right
        // after the address.
        var at = logged.FindIndex(m => m.StartsWith("data:image/png;base64,", StringComparison.Ordinal));
        Assert.True(at >= 0, "The address of the cover that is no image is logged.");
        Assert.StartsWith("The image cannot be decoded", logged[at + 1]);
    }

    /// <summary>
    /// An answer that is not a list and a request that fails must look the same to the player: a
    /// message, no folder, and a download that still works later.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_list_whose_songs_cannot_be_had_says_so_downloads_nothing_and_can_be_downloaded_later(bool html)
    {
        // The catalogue returns a full address, but its answers, failures and recorded requests go
        // by path.
        var content = new Uri(catalogue.AddPlaylist("Picks", "Ann", catalogue.Add("a1"))).AbsolutePath;
        if (html)
        {
            catalogue.Answer(content, 200, "<html>Back soon</html>"u8.ToArray());
        }
        else
        {
            catalogue.Fail(content, 0);
        }
        Open();
        Click(screen.locationPickers[1]);
        Settle();
        var row = Assert.Single(screen.items);
        Click(row.SceneObject);
        Settle();
        Assert.Equal(PlaylistTexts.songsUnreachable, screen.songStateText.Text);
        // Lets the row finish growing, so that its download button is in its final place when
        // clicked.
        game.Frames(PlaylistItem.heightFrames);

        // The download asks for the songs again, and with none to be had it ends with a word and makes no copy.
        var asked = catalogue.Requests.Count(r => r.Path == content);
        Press(row, PlaylistTexts.download);
        Settle();
        Assert.True(catalogue.Requests.Count(r => r.Path == content) > asked);
        Assert.Equal(PlaylistTexts.notDownloaded, screen.songStateText.Text);
        Assert.True(screen.songStateText.SceneObject.ActiveSelf);
        Assert.False(Directory.Exists(Data + "/playlists/Picks"));
        Assert.True(row.downloadBar.ActiveSelf);

        // The same row is used again without reloading the list, which shows that the failed
        // attempt left it able to download.
        catalogue.Heal();
        Press(row, PlaylistTexts.download);
        var downloads = DownloadQueueManager.instance;
        game.WaitForWorker(() => screen.currentRoutines.All(r => r.IsDone) && downloads.downloadQueue.Count == 0 && downloads.downloadSongLoop is null);
        Assert.Equal(["a1", "key"], Entries(Data + "/playlists/Picks"));
        Assert.Equal(PlayListType.REMOTE_FETCHED, row.playlist.playListType);
        Assert.True(row.syncBar.ActiveSelf);
    }

    [Fact]
    public void A_download_pressed_while_the_songs_are_on_their_way_waits_for_them_and_then_makes_the_copy()
    {
        var content = new Uri(catalogue.AddPlaylist("Picks", "Ann", catalogue.Add("a1"))).AbsolutePath;
        Open();
        Click(screen.locationPickers[1]);
        Settle();
        var row = Assert.Single(screen.items);
        // Held only after the site's list has arrived, so that the request for its songs is the
        // one left waiting.
        catalogue.Hold(content);
        Click(row.SceneObject);
        // Counts frames instead of settling, as the held request would keep the screen's routine
        // from ending.
        game.Frames(PlaylistItem.heightFrames);
        Press(row, PlaylistTexts.download);
        game.Frames(10);
        Assert.False(Directory.Exists(Data + "/playlists/Picks"));

        catalogue.Release(content);
        var downloads = DownloadQueueManager.instance;
        // The screen's routine queues the songs after they arrive, so its end is awaited together
        // with the queue and the download loop.
        game.WaitForWorker(() => screen.currentRoutines.All(r => r.IsDone) && downloads.downloadQueue.Count == 0 && downloads.downloadSongLoop is null);
        Assert.Equal(["a1", "key"], Entries(Data + "/playlists/Picks"));
        Assert.True(row.syncBar.ActiveSelf);
    }

    [Fact]
    public void A_site_that_cannot_be_reached_says_so_and_is_asked_again()
    {
        Open();
        // Set after Open and before the picker is clicked, since that click is what asks the site
        // for its lists.
        catalogue.Fail("/PlaylistAPI/playlistAPI.json", 0);
        Click(screen.locationPickers[1]);
        game.WaitForWorker(() => screen.listRetry.ActiveSelf);
        Assert.Equal(PlaylistTexts.unreachable, screen.listStateText.Text);

        catalogue.Heal();
        // Added after the failure, so the row can only come from a fresh request made by the retry
        // button.
        catalogue.AddPlaylist("Picks", "Ann", catalogue.Add("a1"));
        Click(screen.listRetry);
        game.WaitForWorker(() => screen.items.Count == 1);
        Assert.False(screen.listStateText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_chosen_row_grows_in_thirty_eased_frames_and_a_deleted_one_waits_twenty_five_then_shrinks_away()
    {
        // An existing folder with nothing in it becomes an empty list when the screen opens, which
        // the delete below relies on.
        Directory.CreateDirectory(Data + "/playlists/Road trip");
        Open();
        var (defaultRow, road) = (Row(PlayList.defaultName), Row("Road trip"));
        Assert.Equal((90f, 90f), (defaultRow.rowRect.MinHeight, road.rowRect.MinHeight));

        // The row's height moves on the click's frame and reaches its full height on the thirtieth.
        Click(road.SceneObject);
        // The click has already run the first of the thirty frames, so 29 are left to sample.
        AssertEased(Heights(road, 29), 90, 155);
        Assert.Equal(90f, defaultRow.rowRect.MinHeight);
        Assert.True(road.editBar.ActiveSelf);

        // An empty list goes without asking: its title and bar slide away, then it shrinks; its folder goes last.
        Settle();
        Click(Button(road, PlaylistTexts.delete));
        Assert.All(Heights(road, 25), h => Assert.Equal(155f, h));
        AssertEased(Heights(road, 29), 155, 0);
        Assert.True(Directory.Exists(Data + "/playlists/Road trip"));
        // After the 25 frames of waiting and 29 of shrinking, one more removes the folder, the
        // item and the row object together.
        game.Frame();
        Assert.False(Directory.Exists(Data + "/playlists/Road trip"));
        Assert.DoesNotContain(road, screen.items);
        Assert.True(road.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_name_is_taken_half_a_second_after_its_field_loses_the_focus_and_an_empty_one_cancels_the_new_row()
    {
        Open();
        Click(screen.createButton);
        game.Frames(5);
        var gym = screen.creatingRow!;
        game.Type("Gym");
        ClickAway();
        // The name is not yet taken after 0.4 seconds, and the further 0.15 brings the wait to
        // 0.55, just past the half second.
        game.Run(0.4);
        Assert.False(Directory.Exists(Data + "/playlists/Gym"));
        game.Run(0.15);
        Assert.True(Directory.Exists(Data + "/playlists/Gym"));
        Assert.Same(gym, screen.selectedList);
        Assert.Contains(gym, screen.items);

        // Emptied and left: the empty name is refused, and the new row shrinks to nothing and goes.
        Settle();
        Click(screen.createButton);
        game.Frames(5);
        var empty = screen.creatingRow!;
        // The new row's field starts with a proposed name, which a single Backspace removes.
        game.Press(Key.Backspace);
        ClickAway();
        game.Run(0.55);
        Assert.Equal(PlaylistNames.empty, empty.createErrorText.Text);
        Assert.True(empty.createErrorText.SceneObject.ActiveSelf);
        game.RunUntil(() => empty.SceneObject.IsDestroyed, maxFrames: 15 + 30 + 2);
        Assert.Equal(PlayListState.SELECTING, screen.state);

        // Cancel takes the focus from the field on its way: nothing is made, however long one waits.
        Click(screen.createButton);
        game.Frames(PlaylistItem.heightFrames + 5);
        var cancelled = screen.creatingRow!;
        Click(Button(cancelled, PlaylistTexts.cancel));
        // Three times the half-second delay, so a name taken late in spite of the cancel would
        // show up as a second folder.
        game.Run(1.5);
        Assert.True(cancelled.SceneObject.IsDestroyed);
        Assert.Equal(["Gym"], Entries(Data + "/playlists"));
        Assert.Null(screen.creatingRow);
    }

    /// <summary>
    /// Leaving must finish what is pending instead of dropping it: the delete removes its folder at
    /// once and the typed name makes its list, without waiting for the animation or the delay.
    /// </summary>
    [Fact]
    public void Leaving_the_screen_ends_a_delete_under_way_and_takes_the_name_being_typed()
    {
        Directory.CreateDirectory(Data + "/playlists/Road trip");
        Open();
        var road = Row("Road trip");
        Click(road.SceneObject);
        game.Frames(PlaylistItem.heightFrames);
        Click(Button(road, PlaylistTexts.delete));
        // Ten frames fall inside the 25 that a deleted row waits, so the delete is still pending
        // when the next row is created.
        game.Frames(10);
        Click(screen.createButton);
        game.Frames(5);
        game.Type("Gym");

        // The menu fades over to the songs in a quarter of a second: before the delete has ended, or the name's
        // half second has passed.
        var navigator = game.Engine.Scenes.Find<MenuNavigator>()!;
        Click(navigator.allSongsNav.SceneObject);
        game.RunUntil(() => !screen.SceneObject.ActiveInHierarchy, maxFrames: 25);
        Assert.Equal(["Gym"], Entries(Data + "/playlists"));

        Click(navigator.playlistNav!.SceneObject);
        game.RunUntil(() => screen.SceneObject.ActiveInHierarchy);
        Settle();
        Assert.Equal([PlayList.defaultName, PlayList.hiddenName, "Gym"], screen.items.Select(r => r.playlist.name));
        // Compares the live rows in the container with the items, so a row left behind by the
        // interrupted delete or the new-list editor would be noticed.
        Assert.Equal(screen.items.Count, screen.playlistContainer.Children.Count(c => !c.IsDestroyed));
        Assert.All(screen.items, r => Assert.True(r.title.ActiveSelf && !r.editor.ActiveSelf));

        // A name refused before the screen is left is tried again as it is left; refused again, the editor closes.
        var gym = Row("Gym");
        Click(gym.SceneObject);
        game.Frames(PlaylistItem.heightFrames);
        Press(gym, PlaylistTexts.rename);
        // Typing replaces the selected name, giving one that belongs to the default list and is
        // therefore refused.
        game.Type(PlayList.defaultName);
        game.Press(Key.Enter);
        Assert.Equal(PlaylistNames.exists, gym.createErrorText.Text);
        Click(navigator.allSongsNav.SceneObject);
        game.RunUntil(() => !screen.SceneObject.ActiveInHierarchy, maxFrames: 25);
        Click(navigator.playlistNav!.SceneObject);
        game.RunUntil(() => screen.SceneObject.ActiveInHierarchy);
        Settle();
        // The row is the same object as before leaving, now showing its title again, and the
        // folder keeps its old name.
        Assert.True(gym.title.ActiveSelf && !gym.editor.ActiveSelf);
        Assert.Equal(["Gym"], Entries(Data + "/playlists"));
    }
}
