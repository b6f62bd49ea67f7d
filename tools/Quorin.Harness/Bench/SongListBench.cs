using System.Diagnostics;
using System.Numerics;
using Quorin.Harness.Library;
using Quorin.Menu.Selection;

namespace Quorin.Harness.Bench;

/// <summary>
/// The song list with a library of 1,000 small songs (two difficulties and a cover each): how long after the
/// click on the title it is usable, and what a frame costs while a finger drags it up and lets it fly.
/// </summary>
public static class SongListBench
{
    public const int Songs = 1000;

    /// <summary>Frames of one drag: press, 24 frames of travel, release, then the fling and the snap.</summary>
    private const int DragCycle = 90;

    private static readonly Vector2 OverList = new(256, 330);

    /// <summary>Lays the library down and opens the list; returns when it is usable.</summary>
    public static SongSelectionController Open(HeadlessGame game)
    {
        Write(game.Host.DataFolder);
        game.OpenSongList();
        using var scope = game.Engine.Enter();
        var list = game.Engine.Scenes.Find<SongSelectionController>()!;
        game.RunUntil(() => list.hasRanInit, maxFrames: 2000);
        return list;
    }

    /// <summary>Drags the list up by about three rows and lets go, over and over.</summary>
    public static void Drag(HeadlessGame game, int frame)
    {
        var step = frame % DragCycle;
        var input = game.Engine.Input;
        if (step == 0)
        {
            input.QueueMouse(OverList, 0);
        }
        else if (step <= 25)
        {
            input.QueueMouse(OverList + new Vector2(0, step * 11), 1);
        }
        else if (step == 26)
        {
            input.QueueMouse(OverList + new Vector2(0, 275), 0);
        }
    }

    /// <summary>The opening, timed: the frames between the click and the first song's details, with the
    /// longest of them, and what the list holds in memory once it has been dragged through a while.</summary>
    public static void Run()
    {
        using var process = Process.GetCurrentProcess();
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        var setBefore = process.WorkingSet64;
        using var game = new HeadlessGame();
        Write(game.Host.DataFolder);
        // Installs leave each song's fingerprint beside it; a first scan in another run does the same here.
        using (var earlier = new HeadlessGame(game.Host.DataFolder))
        using (earlier.Engine.Enter())
        {
            earlier.Load("scan", _ => { });
            _ = Quorin.Library.FileCache.instance.getLocalSongs();
        }
        game.StoreSettings(s => s.isNewUser = false);
        game.StartGame();
        game.Frames(20);
        SongSelectionController list;
        using (game.Engine.Enter())
        {
            // Hidden until the click.
            list = game.Engine.Scenes.Find<SongSelectionController>(includeInactive: true)!;
        }
        // The click on the title (move, press, release), then frames until the first song's details are up.
        var title = new Vector2(640, 360);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var longest = 0.0;
        var played = 0.0;
        while (!(list.hasRanInit && list.selectedSongRenderer.isActive) && frames < 2000)
        {
            if (frames < 3)
            {
                game.Engine.Input.QueueMouse(title, frames == 1 ? 1 : 0);
            }
            var start = Stopwatch.GetTimestamp();
            game.Frame();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            longest = Math.Max(longest, ms);
            // A real frame lasts at least its sixtieth of a second.
            played += Math.Max(ms, 1000 / 60.0);
            frames++;
        }
        var work = clock.Elapsed.TotalMilliseconds;
        for (var frame = 0; frame < 1200; frame++)
        {
            Drag(game, frame);
            game.Frame();
        }
        var heap = (GC.GetTotalMemory(forceFullCollection: true) - heapBefore) / (1024 * 1024);
        process.Refresh();
        var set = (process.WorkingSet64 - setBefore) / (1024 * 1024);
        Console.WriteLine($"song list of {list.songObjects.Count:N0} songs:");
        Console.WriteLine($"  usable {played / 1000:0.00} s after the click at 60 frames a second ({frames} frames, {work:0} ms of work, the longest frame {longest:0} ms)");
        Console.WriteLine($"  after 20 s of dragging it holds {heap:N0} MB of managed memory; the process grew by {set:N0} MB");
        foreach (var e in game.Errors)
        {
            Console.Error.WriteLine($"song list: {e.Message}");
        }
    }

    private static void Write(string data)
    {
        for (var i = 0; i < Songs; i++)
        {
            new SmallSong { title = $"Song {i:0000}", artist = "Quorin", levels = [("Standard", "Easy", 120, 60), ("Standard", "Hard", 400, 200)] }
                .WriteTo(Path.Combine(data, "savedsongs", $"song {i:0000}"));
        }
    }
}
