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
        game.WaitForWorker(() => list.hasRanInit, seconds: 30);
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

    /// <summary>The opening, timed in both cases, the songs' fingerprints in place as installs leave them and all
    /// missing (songs copied in by hand): the real time from the click to the first song's details, with frames
    /// paced at 60 a second; then what the list holds in memory once it has been dragged through a while.</summary>
    public static void Run()
    {
        using var process = Process.GetCurrentProcess();
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        var setBefore = process.WorkingSet64;
        Console.WriteLine($"song list of {Songs:N0} songs:");
        using (var bare = new HeadlessGame())
        {
            Write(bare.Host.DataFolder);
            Console.WriteLine($"  without fingerprints: {Opening(bare, out _)}");
        }
        using var game = new HeadlessGame();
        Write(game.Host.DataFolder);
        // Installs leave each song's fingerprint beside it; a first scan in another run does the same here.
        using (var earlier = new HeadlessGame(game.Host.DataFolder))
        using (earlier.Engine.Enter())
        {
            earlier.Load("scan", _ => { });
            _ = Quorin.Library.FileCache.instance.getLocalSongs();
        }
        Console.WriteLine($"  with fingerprints:    {Opening(game, out var list)}");
        for (var frame = 0; frame < 1200; frame++)
        {
            Drag(game, frame);
            game.Frame();
        }
        var heap = (GC.GetTotalMemory(forceFullCollection: true) - heapBefore) / (1024 * 1024);
        process.Refresh();
        var set = (process.WorkingSet64 - setBefore) / (1024 * 1024);
        Console.WriteLine($"  after 20 s of dragging it holds {heap:N0} MB of managed memory; the process grew by {set:N0} MB");
        if (list.songObjects.Count != Songs)
        {
            Console.Error.WriteLine($"song list: {list.songObjects.Count} rows for {Songs} songs");
        }
        foreach (var e in game.Errors)
        {
            Console.Error.WriteLine($"song list: {e.Message}");
        }
    }

    /// <summary>Starts the game, clicks the title (move, press, release) and runs frames, each at least a sixtieth
    /// of a second long as on screen, until the first song's details are up; says how long that took.</summary>
    private static string Opening(HeadlessGame game, out SongSelectionController list)
    {
        game.StoreSettings(s => s.isNewUser = false);
        game.StartGame();
        game.Frames(20);
        using (game.Engine.Enter())
        {
            // Hidden until the click.
            list = game.Engine.Scenes.Find<SongSelectionController>(includeInactive: true)!;
        }
        var title = new Vector2(640, 360);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var longest = 0.0;
        var work = 0.0;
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
            work += ms;
            if (ms < 1000 / 60.0)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds((1000 / 60.0) - ms));
            }
            frames++;
        }
        return $"usable {clock.Elapsed.TotalSeconds:0.00} s after the click ({frames} frames, {work:0} ms of work on the main thread, the longest frame {longest:0} ms)";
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
