using System.Diagnostics;

namespace Quorin.Harness.Bench;

/// <summary>
/// Runs each scene on the headless host and reports the cost of update plus draw list per frame (median and
/// 99th percentile), the bytes allocated per frame on the main thread, and garbage collections during the run.
/// </summary>
public static class FrameBench
{
    private const int Warmup = 120;
    private const int Measured = 1200;

    public static int Run()
    {
        Console.WriteLine($"{"scene",-16} {"p50 ms",8} {"p99 ms",8} {"bytes/frame",12} {"gc0",5} {"gc2",5}");
        Report("title (idle)", g => g.StartGame());
        Report("gallery (idle)", g => Gallery.Load(g));
        Report("60 notes (dark)", g => NoteShowcase.Load(g.StoreTheme(Core.Theme.DARK), notes: 60), timeRenderer: true);
        Console.WriteLine();
        Console.WriteLine("renderer, offscreen at 1280×720, 4,000 thin triangles under six cards:");
        Console.WriteLine($"  without glow {Desktop.Rendering.RenderBenchmark.Run(glow: false):0.00} ms a frame, with glow {Desktop.Rendering.RenderBenchmark.Run(glow: true):0.00} ms");

        return 0;
    }

    /// <summary>Times one scene; with <paramref name="timeRenderer"/> also the offscreen renderer on its last frame.</summary>
    private static void Report(string name, Action<HeadlessGame> setup, bool timeRenderer = false)
    {
        using var game = new HeadlessGame();
        setup(game);
        game.Frames(Warmup);
        var times = new double[Measured];
        var gc0 = GC.CollectionCount(0);
        var gc2 = GC.CollectionCount(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            game.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
        Array.Sort(times);
        Console.WriteLine($"{name,-16} {times[Measured / 2],8:0.000} {times[(int)(Measured * 0.99)],8:0.000} {bytes,12:0.0} {GC.CollectionCount(0) - gc0,5} {GC.CollectionCount(2) - gc2,5}");
        foreach (var e in game.Errors)
        {
            Console.Error.WriteLine($"{name}: {e.Message}");
        }
        if (timeRenderer)
        {
            Console.WriteLine($"  renderer, offscreen: {DrawCost(game)}");
        }
    }

    /// <summary>Milliseconds the offscreen renderer takes for the game's current draw list, with its draw calls and
    /// triangles.</summary>
    private static string DrawCost(HeadlessGame game)
    {
        using var renderer = new Desktop.Rendering.OffscreenRenderer(game.Host.Screen.Width, game.Host.Screen.Height);
        var list = game.Engine.Draw;
        for (var i = 0; i < 10; i++)
        {
            renderer.Draw(list);
        }
        const int frames = 60;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            renderer.Draw(list);
        }
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        return $"{ms:0.00} ms a frame, {renderer.Renderer.DrawCalls} draw calls, {renderer.Renderer.Triangles:N0} triangles";
    }
}
