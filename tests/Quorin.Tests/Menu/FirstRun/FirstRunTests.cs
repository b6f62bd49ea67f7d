/*
 * Starts the game with an empty library and follows the first-run download of the starter songs
 * until the main menu opens. The fake catalogue knows only a few of those songs, so the tests also
 * see how the run treats missing ones. They poll the controller's song count, current request and
 * skip button between frames, then compare the saved folders and the requests. One test leaves the
 * catalogue unconnected, and the last checks the progress label on its own.
 */
using Quorin.Harness;
using Quorin.Library;
using Quorin.Menu.FirstRun;
using Quorin.Menu.Navigation;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Tests.Library;
using Quorin.Tests.Support;

namespace Quorin.Tests.Menu.FirstRun;

public sealed class FirstRunTests
{
    /// <summary>
    /// Inactive objects are included because the tests still read the controller after its screen
    /// has closed.
    /// </summary>
    private static InitialDownloadController Screen(HeadlessGame game) => game.Engine.Scenes.Find<InitialDownloadController>(includeInactive: true)!;

    private static bool OnMainMenu(HeadlessGame game) => game.Engine.Scenes.Find<MenuNavigator>()!.mainMenu.ActiveSelf;

    /// <summary>
    /// The folder may not exist when nothing was saved, which counts as no songs.
    /// </summary>
    private static string[] Installed(HeadlessGame game) =>
        Directory.Exists(game.DataFile("savedsongs")) ? LibraryGame.Entries(game.DataFile("savedsongs")) : [];

    [Theory]
    [InlineData(FakeCatalogue.Shape.Today)]
    [InlineData(FakeCatalogue.Shape.Older)]
    public async Task An_empty_library_gets_the_starter_songs_and_then_opens_the_main_menu(FakeCatalogue.Shape shape)
    {
        await using var catalogue = new FakeCatalogue(shape);
        // Only three starter songs exist here; the others fail their lookup, and the run must
        // carry on past them to the menu.
        foreach (var key in new[] { "2087", "2004", "abb2" })
        {
            catalogue.Add(key);
        }
        using var game = new HeadlessGame();
        catalogue.Use(game);
        game.StartGame();
        using var scope = game.Engine.Enter();
        game.Frame();
        var screen = Screen(game);
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.False(screen.skipObject.ActiveSelf);

        var skipFirstShownAt = 0;
        game.WaitForWorker(() =>
        {
            // Keeps the song count from the first poll that sees the skip button; zero means not
            // seen yet, so later polls do not overwrite it. The expected value is 3.
            if (skipFirstShownAt == 0 && screen.skipObject.ActiveSelf)
            {
                skipFirstShownAt = screen.currentSongCount;
            }
            return OnMainMenu(game);
        }, seconds: 30);

        Assert.Equal(3, skipFirstShownAt);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Equal(["2004", "2087", "abb2"], Installed(game));
        Assert.All(Installed(game), folder => Assert.False(File.Exists(game.DataFile($"savedsongs/{folder}/key"))));
        Assert.Equal(["Song 2004", "Song 2087", "Song abb2"], FileCache.instance.getLocalSongs().Select(s => s.songInfo!._songName).Order());
        // Each starter song is asked for once and in list order, including those the catalogue
        // does not know.
        Assert.Equal(InitialDownloadController.starterSongs.Select(k => "/api/maps/id/" + k), catalogue.Requests.Select(r => r.Path).Where(p => p.StartsWith("/api/maps/")));
        Assert.False(screen.hasError);
    }

    [Fact]
    public async Task Skip_keeps_the_songs_so_far_and_stops_the_one_on_its_way()
    {
        await using var catalogue = new FakeCatalogue();
        foreach (var key in new[] { "2087", "2004", "abb2" })
        {
            catalogue.Add(key);
        }
        // This is the fourth starter song, so holding its zip stops the run at count 4 with three
        // songs already saved.
        catalogue.Hold(catalogue.ZipPath(catalogue.Add("1ffe")));
        using var game = new HeadlessGame();
        catalogue.Use(game);
        game.StartGame();
        using var scope = game.Engine.Enter();
        var screen = Screen(game);

        game.WaitForWorker(() => screen.currentWebRequest?.DownloadProgress > 0.4f && screen.currentSongCount == 4);
        game.Frame();
        Assert.Equal("Song 4/23 - 50% Complete", screen.progressText.Text);
        Assert.InRange(screen.progressSlider.value, 0.45f, 0.55f);
        // Kept before skipping, so the test can still ask the aborted request for its state
        // afterwards.
        var request = screen.currentWebRequest!;

        game.Click(screen.skipObject.RequireComponent<UiRect>().Rect.Center);
        game.RunUntil(() => OnMainMenu(game), maxFrames: 60);

        Assert.True(request.IsNetworkError);
        Assert.Equal(["2004", "2087", "abb2"], Installed(game));
    }

    [Fact]
    public void Offline_the_first_run_gives_up_at_once_and_opens_the_main_menu()
    {
        // No catalogue is connected, so requests fail.
        using var game = new HeadlessGame().StartGame();
        using var scope = game.Engine.Enter();
        game.Frame();
        Assert.True(Screen(game).SceneObject.ActiveSelf);

        game.WaitForWorker(() => OnMainMenu(game), seconds: 5);

        Assert.Empty(Installed(game));
        Assert.Contains((LogLevel.Info, "The catalogue cannot be reached; the first songs are left for later."), game.Host.Lines);
        // A single line shows that the run stopped at the first failure and did not try the
        // remaining songs.
        Assert.Single(game.Host.Lines, l => l.Message.StartsWith("Starter song "));
    }

    /// <summary>
    /// Halves go to the even number: 0.125 is 12.5 and becomes 12, while 0.375 is 37.5 and becomes
    /// 38. Extracting replaces the share altogether.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5f, false, "Song 2/23 - 50% Complete")]
    [InlineData(1, 0.125f, false, "Song 1/23 - 12% Complete")]
    [InlineData(1, 0.375f, false, "Song 1/23 - 38% Complete")]
    [InlineData(7, 1f, false, "Song 7/23 - 100% Complete")]
    [InlineData(7, 1f, true, "Song 7/23 - Extracting")]
    public void The_label_gives_the_song_and_its_share_rounded_to_even(int song, float progress, bool extracting, string label) =>
        Assert.Equal(label, InitialDownloadController.progressLabel(song, 23, progress, extracting));
}
