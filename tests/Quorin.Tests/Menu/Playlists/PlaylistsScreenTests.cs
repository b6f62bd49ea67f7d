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
        Settle();
    }

    private void Click(SceneObject o) => game.ClickOn(o.RequireComponent<UiRect>());

    /// <summary>Runs frames until the screen has slid in and shown every song of the chosen list.</summary>
    private void Settle() => game.WaitForWorker(() => screen.currentRoutines.All(r => r.IsDone));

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
        Settle();
        Assert.Equal(3, screen.songItems.Count);
        Choose("One");
        Choose("Two");
        Assert.Equal("2", screen.songCounter.Text);
        Click(screen.selectedActions.Children[1]);
        Click(row.SceneObject);
        Settle();
        Assert.Equal(2, screen.selectedSongs.Count);
        game.RunUntil(() => screen.movingActions.ActiveInHierarchy && !screen.movingActions.RequireComponent<SlideIn>().running());
        Click(screen.movingActions.Children[1]);
        Settle();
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
        Settle();
        Assert.Equal(["one", "two"], Entries(Data + "/playlists/Long drive"));
        Assert.False(Directory.Exists(Data + "/playlists/Road trip"));

        Press(row, PlaylistTexts.delete);
        var popup = game.Engine.Scenes.Find<MenuNavigator>()!.tutorialPopupController;
        Assert.Equal(PlaylistTexts.confirmDelete(2), popup.mainText.Text);
        popup.OnButton1();
        game.RunUntil(() => !screen.items.Contains(row));
        Assert.Empty(Entries(Data + "/playlists"));
    }

    [Fact]
    public void A_list_of_the_site_is_shown_downloaded_and_its_copy_deleted()
    {
        var songs = new[] { catalogue.Add("a1", new SmallSong { title = "Alpha" }), catalogue.Add("b2", new SmallSong { title = "Beta" }) };
        catalogue.AddPlaylist("Picks/2024", "Ann", songs);
        Open();
        Click(screen.locationPickers[1]);
        Settle();
        var row = Assert.Single(screen.items);
        Assert.Equal(PlaylistTexts.songCount("Ann", 2), row.subtitleText.Text);
        Assert.NotNull(row.playlistImage.Texture);

        Click(row.SceneObject);
        Settle();
        Assert.Equal((2, PlayListType.REMOTE_FETCHED), (screen.songItems.Count, row.playlist.playListType));
        Press(row, PlaylistTexts.download);
        var downloads = DownloadQueueManager.instance;
        game.WaitForWorker(() => downloads.downloadQueue.Count == 0 && downloads.downloadSongLoop is null);
        Assert.Equal(["a1", "b2", "key"], Entries(Data + "/playlists/Picks-2024"));
        game.Frames(5);
        Assert.True(row.syncBar.ActiveSelf);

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
