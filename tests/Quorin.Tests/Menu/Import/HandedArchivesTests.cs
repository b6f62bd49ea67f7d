/*
 * Covers song archives handed to the game from outside, either named at launch or dropped on it
 * while it runs. Each test puts its zip in a temporary folder, lets the game import it and checks
 * the library and the pop-up. They also pin the order against the first-run download: launch files
 * are imported before it can open, and dropped ones wait until it has ended.
 */
using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Menu.FirstRun;
using Quorin.Menu.Navigation;
using Quorin.Platform.Ui;
using Quorin.Tests.Support;

namespace Quorin.Tests.Menu.Import;

public sealed class HandedArchivesTests
{
    private static MenuNavigator Navigator(HeadlessGame game) => game.Engine.Scenes.Find<MenuNavigator>()!;

    /// <summary>
    /// Found even when inactive, since the test must be able to see that the screen stayed closed.
    /// </summary>
    private static InitialDownloadController FirstRun(HeadlessGame game) => game.Engine.Scenes.Find<InitialDownloadController>(includeInactive: true)!;

    [Fact]
    public void A_song_named_at_launch_is_imported_before_the_first_screen_so_an_empty_library_opens_on_the_main_menu()
    {
        using var outside = new TempFolder();
        var zip = Path.Combine(outside.Path, "first-light.zip");
        // Works on a copy, so the check that the player's archive survives does not put the sample
        // itself at risk.
        File.Copy(Path.Combine(RepoPaths.Root, "samples", "first-light.zip"), zip);
        using var game = new HeadlessGame();
        game.Host.LaunchArguments = [zip];
        game.StartGame();
        using var scope = game.Engine.Enter();
        game.Frame();

        var sawFirstRun = false;
        game.WaitForWorker(() =>
        {
            // Gathers over every poll, so a first-run screen that opened and closed again before
            // the menu is still noticed.
            sawFirstRun |= FirstRun(game).SceneObject.ActiveSelf;
            return Navigator(game).mainMenu.ActiveSelf;
        });

        Assert.False(sawFirstRun, "the first-run download opened");
        Assert.Equal(["First Light"], FileCache.instance.getLocalSongs().Select(s => s.songInfo!._songName));
        // The folder takes the archive's file name without its extension, not the song's title.
        Assert.True(File.Exists(game.DataFile("savedsongs/first-light/info.dat")));
        Assert.True(File.Exists(zip), "the player's own archive was deleted");
        Assert.False(Navigator(game).confirmPopupController.SceneObject.ActiveSelf, "a launch that went well needs no word");
    }

    [Fact]
    public void A_file_named_at_launch_that_cannot_be_opened_is_named_in_the_pop_up_beside_what_was_imported()
    {
        using var outside = new TempFolder();
        var zip = Path.Combine(outside.Path, "Tune.zip");
        File.WriteAllBytes(zip, new SmallSong().Zip());
        using var game = new HeadlessGame();
        // The missing file comes first, so its failure must not stop the next one from being
        // imported.
        game.Host.LaunchArguments = [Path.Combine(outside.Path, "gone.zip"), zip];
        game.StartGame();
        using var scope = game.Engine.Enter();
        var popUp = Navigator(game).confirmPopupController;

        game.WaitForWorker(() => popUp.SceneObject.ActiveSelf);

        // Only the start is compared, because the reason after the colon is left open. The import
        // is reported first although its file was named second.
        Assert.StartsWith("Imported Tune successfully\nCannot open gone.zip: ", popUp.mainText.Text);
        Assert.Equal(["Tune"], FileCache.instance.getLocalSongs().Select(s => s.songInfo!._songName));
    }

    [Fact]
    public async Task A_zip_dropped_while_the_first_songs_download_waits_for_them_and_then_joins_the_library()
    {
        await using var catalogue = new FakeCatalogue();
        // Holding the zip keeps the first run busy for as long as the test needs.
        catalogue.Hold(catalogue.ZipPath(catalogue.Add("2087")));
        using var outside = new TempFolder();
        var dropped = Path.Combine(outside.Path, "Dropped.zip");
        File.WriteAllBytes(dropped, new SmallSong { title = "Dropped" }.Zip());
        using var game = new HeadlessGame();
        catalogue.Use(game);
        game.StartGame();
        using var scope = game.Engine.Enter();
        var firstRun = FirstRun(game);
        game.WaitForWorker(() => firstRun.currentWebRequest?.DownloadProgress > 0.4f);

        game.Host.Drop(dropped);
        game.WaitForWorker(() => !game.Host.HandOver.IsCopying);
        // The copy has ended, so these frames give an import that did not wait the chance to show
        // itself.
        game.Frames(10);
        Assert.False(Directory.Exists(game.DataFile("savedsongs/Dropped")), "an import ran beside the first-run download");

        // Ends the first run, which lets the waiting import go ahead. The held song is not
        // installed, so only the dropped one is listed below.
        firstRun.skip();
        var popUp = Navigator(game).confirmPopupController;
        game.WaitForWorker(() => popUp.SceneObject.ActiveSelf);

        Assert.Equal("Imported Dropped successfully", popUp.mainText.Text);
        Assert.Equal(["Dropped"], FileCache.instance.getLocalSongs().Select(s => s.songInfo!._songName));
        Assert.True(File.Exists(dropped));
        game.Click(popUp.button1Text!.SceneObject.Parent!.RequireComponent<UiRect>().Rect.Center);
        game.Frames(2);
        Assert.False(popUp.SceneObject.ActiveSelf);
    }
}
