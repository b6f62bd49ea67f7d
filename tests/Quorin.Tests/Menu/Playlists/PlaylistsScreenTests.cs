using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Menu.Navigation;
using Quorin.Menu.Playlists;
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
    private Engine.Scope? scope;
    private PlaylistController screen = null!;

    public async ValueTask DisposeAsync()
    {
        scope?.Dispose();
        game.Dispose();
        await catalogue.DisposeAsync();
    }

    private string Data => game.Host.DataFolder;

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
        game.RunUntil(() => screen.songItems.Count == 3);
        game.Frames(30);
    }

    private void Click(SceneObject o) => game.ClickOn(o.RequireComponent<UiRect>());

    private void Press(PlaylistItem row, string text)
    {
        var labels = new List<Label>();
        row.SceneObject.GetComponentsInChildren(labels);
        Click(labels.First(l => l.Text == text && l.SceneObject.ActiveInHierarchy).SceneObject.Parent!);
        game.Frames(5);
    }

    private PlaylistItem Row(string name) => screen.items.Single(r => r.playlist.name == name);

    private void Choose(string title)
    {
        Click(screen.songItems.Single(r => r.mainTitleText.Text == title).panelImage.SceneObject);
        game.Frames(5);
    }

    private static string[] Entries(string folder) => LibraryGame.Entries(folder);

    [Fact]
    public void A_list_is_created_filled_renamed_and_deleted_with_the_mouse()
    {
        Open();
        Click(screen.createButton);
        game.Frames(5);
        var row = screen.playlistContainer.Children[^1].RequireComponent<PlaylistItem>();
        game.Type("Road trip");
        game.Press(Key.Enter);
        game.Frames(10);
        Assert.True(Directory.Exists(Data + "/playlists/Road trip"));
        Assert.Same(row, screen.selectedList);

        Click(Row(PlayList.defaultName).SceneObject);
        game.RunUntil(() => screen.songItems.Count == 3);
        Choose("One");
        Choose("Two");
        Assert.Equal("2", screen.songCounter.Text);
        Click(screen.selectedActions.Children[1]);
        Click(row.SceneObject);
        game.Frames(10);
        Click(screen.movingActions.Children[1]);
        game.RunUntil(() => screen.songItems.Count == 2);
        Assert.Equal(["one", "two"], Entries(Data + "/playlists/Road trip"));
        Assert.Equal(["three"], Entries(Data + "/savedsongs"));

        Press(row, PlaylistTexts.rename);
        game.Press(Key.Backspace);
        game.Type("Archived (hidden)");
        game.Press(Key.Enter);
        game.Frames(5);
        Assert.Equal(PlaylistNames.exists, row.createErrorText.Text);
        row.textInput.Text = "";
        game.Type("Long drive");
        game.Press(Key.Enter);
        game.RunUntil(() => screen.songItems.Count == 2);
        Assert.Equal(["one", "two"], Entries(Data + "/playlists/Long drive"));
        Assert.False(Directory.Exists(Data + "/playlists/Road trip"));

        Press(row, PlaylistTexts.delete);
        var popup = game.Engine.Scenes.Find<MenuNavigator>()!.tutorialPopupController;
        Assert.Equal(PlaylistTexts.confirmDelete(2), popup.mainText.Text);
        popup.OnButton1();
        game.Frames(5);
        Assert.Empty(Entries(Data + "/playlists"));
        Assert.DoesNotContain(row, screen.items);
    }

    [Fact]
    public void A_list_of_the_site_is_shown_downloaded_and_its_copy_deleted()
    {
        var songs = new[] { catalogue.Add("a1", new SmallSong { title = "Alpha" }), catalogue.Add("b2", new SmallSong { title = "Beta" }) };
        catalogue.AddPlaylist("Picks/2024", "Ann", songs);
        Open();
        Click(screen.locationPickers[1]);
        game.WaitForWorker(() => screen.items.Count == 1);
        var row = screen.items[0];
        Assert.Equal(PlaylistTexts.songCount("Ann", 2), row.subtitleText.Text);
        Assert.NotNull(row.playlistImage.Texture);

        Click(row.SceneObject);
        game.WaitForWorker(() => screen.songItems.Count == 2 && row.playlist.playListType == PlayListType.REMOTE_FETCHED);
        Press(row, PlaylistTexts.download);
        var downloads = DownloadQueueManager.instance;
        game.WaitForWorker(() => downloads.downloadQueue.Count == 0 && downloads.downloadSongLoop is null);
        Assert.Equal(["a1", "b2", "key"], Entries(Data + "/playlists/Picks-2024"));
        game.Frames(5);
        Assert.True(row.syncBar.ActiveSelf);

        // A song taken out of the copy leaves its folder; a sync brings back only that one.
        Choose("Beta");
        Click(screen.downloadActions.Children[0]);
        game.Frames(5);
        Assert.Equal(["a1", "key"], Entries(Data + "/playlists/Picks-2024"));
        var zips = catalogue.Requests.Count(r => r.Path.EndsWith(".zip", StringComparison.Ordinal));
        Press(row, PlaylistTexts.sync);
        game.WaitForWorker(() => downloads.downloadQueue.Count == 0 && downloads.downloadSongLoop is null);
        Assert.Equal(["a1", "b2", "key"], Entries(Data + "/playlists/Picks-2024"));
        Assert.Equal(zips + 1, catalogue.Requests.Count(r => r.Path.EndsWith(".zip", StringComparison.Ordinal)));

        Press(row, PlaylistTexts.delete);
        game.Engine.Scenes.Find<MenuNavigator>()!.tutorialPopupController.OnButton1();
        game.Frames(5);
        Assert.False(Directory.Exists(Data + "/playlists/Picks-2024"));
        Assert.True(row.downloadBar.ActiveSelf);
        Assert.Contains(row, screen.items);
    }

    [Fact]
    public void A_site_that_cannot_be_reached_says_so_and_is_asked_again()
    {
        Open();
        catalogue.Fail("/PlaylistAPI/playlistAPI.json", 0);
        Click(screen.locationPickers[1]);
        game.WaitForWorker(() => screen.listRetry.ActiveSelf);
        Assert.Equal(PlaylistTexts.unreachable, screen.listStateText.Text);

        catalogue.Heal();
        catalogue.AddPlaylist("Picks", "Ann", catalogue.Add("a1"));
        Click(screen.listRetry);
        game.WaitForWorker(() => screen.items.Count == 1);
        Assert.False(screen.listStateText.SceneObject.ActiveSelf);
    }
}
