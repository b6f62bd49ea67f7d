using Quorin.Harness;
using Quorin.Menu.Downloads;
using Quorin.Menu.Navigation;
using Quorin.Menu.Rows;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Tests.Support;

namespace Quorin.Tests.Menu.Downloads;

/// <summary>The real menu on the headless host against a <see cref="FakeCatalogue"/>, opened on the download screen
/// as a returning player opens it: the title, the song list, then the "More songs" tab. The engine stays entered on
/// the test's thread.</summary>
internal sealed class CatalogueScreen : IAsyncDisposable
{
    private Engine.Scope? scope;

    public CatalogueScreen(FakeCatalogue.Shape shape = FakeCatalogue.Shape.Older) => Catalogue = new FakeCatalogue(shape);

    public FakeCatalogue Catalogue { get; }

    public HeadlessGame Game { get; } = new();

    public MenuNavigator Navigator { get; private set; } = null!;

    public SongDownloadController Screen => Navigator.songDownloadController!;

    public DownloadSongSelector Details => Screen.selector;

    /// <summary>Starts the game with one song installed and opens the download screen.</summary>
    /// <param name="beforeLoad">Runs once the screen opens, before its first list loads.</param>
    /// <param name="reachable">Point the game at the fake catalogue; else it keeps the harness's closed port.</param>
    public CatalogueScreen Open(Action<SongDownloadController>? beforeLoad = null, bool reachable = true)
    {
        if (reachable)
        {
            Catalogue.Use(Game);
        }
        Game.WithASong().OpenSongList();
        scope = Game.Engine.Enter();
        Navigator = Game.Engine.Scenes.Find<MenuNavigator>()!;
        Click(Navigator.moreSongsNav!.SceneObject);
        beforeLoad?.Invoke(Screen);
        Game.RunUntil(() => Screen.topPanel.loaded, maxFrames: 120);
        return this;
    }

    /// <summary>Runs frames until the list's load has ended.</summary>
    public void WaitFor(BeatSaverListPanel list) => Game.WaitForWorker(() => list.loaded && list.loadingRoutine is null);

    public static string[] Titles(BeatSaverListPanel list) => list.songItems.Select(r => r.mainTitleText.Text).ToArray();

    public BeatSaverSongItemRenderer Row(BeatSaverListPanel list, string title) => list.songItems.Single(r => r.mainTitleText.Text == title);

    public void Click(SceneObject o) => Game.ClickOn(o.RequireComponent<UiRect>());

    /// <summary>Clicks a row of a list and waits for the details to show it.</summary>
    public void Choose(BeatSaverListPanel list, string title)
    {
        var row = Row(list, title);
        Click(row.panelImage.SceneObject);
        Game.RunUntil(() => Details.selectedSong == row && Details.titleText.Text == title);
        Game.Frames(15);
    }

    /// <summary>Clicks tab <paramref name="index"/> over a pager of the screen and waits for the pager to rest.</summary>
    public void Tab(ScrollRectEx pager, int index)
    {
        Click(pager.SceneObject.Parent!.Children[0].Children[index]);
        Game.Frames(40);
    }

    public void Next(BeatSaverListPanel list)
    {
        Click(list.nextText!.SceneObject);
        WaitFor(list);
    }

    public void Previous(BeatSaverListPanel list)
    {
        Click(list.previousText!.SceneObject);
        WaitFor(list);
    }

    /// <summary>The catalogue pages the game asked for, in order, as "page?query".</summary>
    public string[] ListRequests() => Catalogue.Requests.Select(r => r.Path).Where(p => p.StartsWith("/api/search/text/", StringComparison.Ordinal))
        .Select(p => p["/api/search/text/".Length..]).ToArray();

    public async ValueTask DisposeAsync()
    {
        scope?.Dispose();
        Game.Dispose();
        await Catalogue.DisposeAsync();
    }
}
