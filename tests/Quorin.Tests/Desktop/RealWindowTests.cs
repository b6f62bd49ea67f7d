/*
 * Starts the built game on a virtual X display and checks it from outside, through its window,
 * screenshots, files and exit code. Each test starts a display, makes a fresh data folder,
 * launches the game and waits for its window before acting on it. Because using declarations are
 * disposed in reverse order, the game goes first, then its folders, then the display.
 */
using System.Diagnostics;
using Quorin.Harness.Library;
using Quorin.Tests.Support;

namespace Quorin.Tests.Desktop;

/// <summary>Drives the real game window on a virtual display, as a player would with a mouse.</summary>
[Collection(RealWindow.Collection)]
public class RealWindowTests
{
    [RealWindowFact]
    public void The_game_opens_a_window_titled_Quorin_on_the_title_screen_and_ends_cleanly_on_close()
    {
        using var display = VirtualDisplay.Start();
        using var data = new TempFolder();
        // The song must be in place before launch, so the game finds it when it starts.
        new SmallSong().WriteTo(data.Path + "/savedsongs/Tune");
        using var game = display.Launch(data.Path, "--window", "1280x720");

        var window = display.WaitForWindow("Quorin", game);
        AssertTitleShown(display);

        // Coordinates are relative to the window, so it does not matter where the window stands on
        // the display.
        display.Run("xdotool", "mousemove", "--window", window, "640", "400", "click", "1");
        Assert.False(game.HasExited, "a click on the title ended the game");

        X11Close.Send(display.Name, window);
        Assert.True(game.WaitForExit(5000), "the game did not end after its window was closed");
        Assert.Equal(0, game.ExitCode);
    }

    [RealWindowFact]
    public void Launched_with_a_song_archive_on_an_empty_data_folder_the_game_imports_it_and_opens_on_the_title()
    {
        using var display = VirtualDisplay.Start();
        using var data = new TempFolder();
        using var outside = new TempFolder();
        var zip = Path.Combine(outside.Path, "first-light.zip");
        // The game gets a copy outside its data folder, so the repository's sample is not at risk
        // and the test can see whether the import leaves the given archive alone.
        File.Copy(Path.Combine(RepoPaths.Root, "samples", "first-light.zip"), zip);
        using var game = display.Launch(data.Path, "--window", "1280x720", zip);

        display.WaitForWindow("Quorin", game);
        AssertTitleShown(display);

        Assert.True(File.Exists(Path.Combine(data.Path, "savedsongs", "first-light", "info.dat")), "the song was not imported");
        Assert.True(File.Exists(zip), "the player's own archive was deleted");
    }

    [RealWindowFact]
    public void SIGTERM_ends_the_game_at_once_and_cleanly()
    {
        using var display = VirtualDisplay.Start();
        using var data = new TempFolder();
        using var game = display.Launch(data.Path);
        // Waiting for the window makes sure the signal reaches a running game and not a process
        // still starting up.
        display.WaitForWindow("Quorin", game);

        var watch = Stopwatch.StartNew();
        Process.Start("kill", ["-TERM", game.Id.ToString()])!.WaitForExit();
        Assert.True(game.WaitForExit(3000), "SIGTERM did not end the game");
        Assert.True(watch.ElapsedMilliseconds < 3000);
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>Waits for the title screen: the light theme's background fills the window and the title's two
    /// trails are drawn in the note colours.</summary>
    private static void AssertTitleShown(VirtualDisplay display)
    {
        // The title takes time to appear, so it polls about every 100 ms for up to 10 seconds. The
        // trails decide when to stop: more than 200 pixels near each of the two colours.
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var picture = display.Screenshot();
            var shown = picture.CountNear(0x00, 0x7f, 0xff, tolerance: 40) > 200 && picture.CountNear(0xff, 0x00, 0xd3, tolerance: 40) > 200;
            if (shown || watch.ElapsedMilliseconds > 10000)
            {
                // Checked on the last screenshot, also after a timeout, so the message tells which
                // part is missing. The background must fill over half of a 1280 by 720 window,
                // that is more than 460800 pixels, so callers should launch at that size.
                Assert.True(picture.CountNear(0xf5, 0xf6, 0xfa, tolerance: 6) > 1280 * 720 / 2, "the background is not the light theme's");
                Assert.True(shown, "the title's trails are not drawn");
                return;
            }
            Thread.Sleep(100);
        }
    }
}
