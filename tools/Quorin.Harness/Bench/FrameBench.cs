using System.Diagnostics;
using Quorin.Harness.Play;

namespace Quorin.Harness.Bench;

/// <summary>
/// Runs each scene on the headless host and reports the cost of update plus draw list per frame (median and
/// 99th percentile), the bytes allocated per frame on the main thread, and garbage collections during the run.
/// </summary>
public static class FrameBench
{
    // At least ten seconds of play and a second and a half of real time: long enough for the runtime to replace
    // its first quick code with optimised code, and for the pools of a busy scene to reach their size, as in a
    // real run.
    private const int Warmup = 600;
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(1.5);
    private const int Measured = 1200;
    private const int Runs = 3;

    private static string? filter;

    private static double Middle(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <param name="filter">Only the scenes whose name holds this, and then none of the other measurements; null for all.</param>
    public static int Run(string? filter)
    {
        FrameBench.filter = filter;
        Console.WriteLine($"{"scene",-20} {"p50 ms",8} {"p99 ms",8} {"bytes/frame",12} {"gc0",5} {"gc2",5}");
        Report("title (tunnel)", g => g.WithASong().StartGame(), timeRenderer: true);
        Report("menu (backdrop)", g => g.WithASong().StartGame(), (g, frame) => LeaveTitle(g, frame), timeRenderer: true);
        Report("gallery (idle)", g => Gallery.Load(g));
        Report("tv songs (cursor 120/s)", g => Screens.TvPreview.Songs(g, pressed: false), Screens.TvPreview.Steer, timeRenderer: true);
        Report("songs 1,000 (drag)", g => SongListBench.Open(g), SongListBench.Drag);
        Report("controller (touch)", g => Screens.RemotePlayPreview.Controller(g, Screens.RemotePlayPreview.Moment.Offline), SlideAFinger);
        Report("settings (picker)", g => Screens.SettingsPreview.OpenPicker(g.StoreTheme(Core.Theme.DARK), 0), timeRenderer: true);
        Report("catalogue (download)", g => Screens.CataloguePreview.Load(g), timeRenderer: true);
        Report("playlists (chosen)", g => Screens.PlaylistsPreview.Load(g), timeRenderer: true);
        Report("60 notes (dark)", g => NoteShowcase.Load(g.StoreTheme(Core.Theme.DARK), notes: 60), timeRenderer: true);
        Gameplay.Scoring.HitFeedback? hits = null;
        Report("score panel", g => hits = Screens.ScoringPreview.Start(g));
        Report("hits 5/s", g => hits = Screens.ScoringPreview.Start(g), (g, frame) => Screens.ScoringPreview.Play(g, hits!, frame, every: 12));
        Report("hits 10/s", g => hits = Screens.ScoringPreview.Start(g), (g, frame) => Screens.ScoringPreview.Play(g, hits!, frame, every: 6));
        // The same light show with no decoration, for the share of each.
        Report("rings: none", g => RingShow.Load(g.StoreTheme(Core.Theme.DARK), [], RingShow.Moment.Busy), timeRenderer: true);
        foreach (var kind in Enum.GetValues<RingShow.Kind>())
        {
            Report($"rings: {kind.ToString().ToLowerInvariant()}", g => RingShow.Load(g.StoreTheme(Core.Theme.DARK), kind, RingShow.Moment.Busy), timeRenderer: true);
        }
        Report("rings: all", g => RingShow.Load(g.StoreTheme(Core.Theme.DARK), Enum.GetValues<RingShow.Kind>(), RingShow.Moment.Busy), timeRenderer: true);
        Play.PerfectCuts? cutter = null;
        Report("play (Expert)", g => cutter = PlayExpert(g, 60), (g, frame) => cutter!.cutDue(), timeRenderer: true, afterWarmup: g => FromTheTop(g, cutter!));
        Report("play (Expert, 10x)", g => cutter = PlayExpert(g, 600), (g, frame) => cutter!.cutDue(), afterWarmup: g => FromTheTop(g, cutter!));
        Report("play (largest)", g => cutter = PlayLargest(g, 1), (g, frame) => cutter!.cutDue(), afterWarmup: g => FromTheTop(g, cutter!));
        Report("play (largest, 10x)", g => cutter = PlayLargest(g, 10), (g, frame) => cutter!.cutDue(), afterWarmup: g => FromTheTop(g, cutter!));
        foreach (var variant in Enum.GetValues<Gameplay.Playback.StageVariant>())
        {
            foreach (var theme in new[] { Core.Theme.LIGHT, Core.Theme.DARK })
            {
                var name = $"{Screens.StagePreview.Name(variant)} {(theme == Core.Theme.DARK ? "dark" : "light")} 30 ev/s";
                Report(name, g => cutter = PlayOnStage(g.StoreTheme(theme), variant), (g, frame) => cutter!.cutDue(), timeRenderer: true,
                    afterWarmup: g => FromTheTop(g, cutter!));
            }
        }
        if (filter is not null)
        {
            return 0;
        }
        Console.WriteLine();
        Console.WriteLine("renderer, offscreen at 1280×720, 4,000 thin triangles under six cards:");
        Console.WriteLine($"  without glow {Desktop.Rendering.RenderBenchmark.Run(glow: false):0.00} ms a frame, with glow {Desktop.Rendering.RenderBenchmark.Run(glow: true):0.00} ms");
        WorkBench.Run();

        return 0;
    }

    /// <summary>A generated Expert level of <paramref name="seconds"/> with every note cut as it arrives.</summary>
    private static Play.PerfectCuts PlayExpert(HeadlessGame game, double seconds)
    {
        var level = Play.GeneratedLevel.Expert(seconds);
        game.PlayLevel(level, Play.SyntheticClip.Beats(seconds), Play.GeneratedLevel.Info(level));
        Play.OnRepeat.Apply(game.Conductor());
        game.Frame();
        return new Play.PerfectCuts(game);
    }

    /// <summary>Once the title has built up, leaves it for the screens behind which the menu's quiet backdrop stands.</summary>
    private static void LeaveTitle(HeadlessGame game, int frame)
    {
        if (frame == 60)
        {
            using var scope = game.Engine.Enter();
            game.Engine.Scenes.Find<Menu.Navigation.MenuNavigator>()!.deactivateAll();
        }
    }

    /// <summary>A generated Expert level with 30 light events a second on every lane the stage plays, on
    /// <paramref name="variant"/>; every note cut.</summary>
    private static Play.PerfectCuts PlayOnStage(HeadlessGame game, Gameplay.Playback.StageVariant variant)
    {
        const double seconds = 60;
        var level = Play.GeneratedLevel.Expert(seconds);
        level._events.Clear();
        int[] lanes = [0, 1, 2, 3, 4, 8, 9, 12, 13];
        var beats = seconds / 60 * level._beatsPerMinute;
        var step = level._beatsPerMinute / 60 / 30;
        for (var i = 0; i * step < beats; i++)
        {
            var lane = lanes[i % lanes.Length];
            level._events.Add(new Beatmap.EffectEvent { _time = i * step, _type = lane, _value = lane >= 12 ? i % 9 : 1 + (i % 7) });
        }
        Screens.StagePreview.PlayLevel(game, variant, level, Play.SyntheticClip.Beats(seconds));
        Play.OnRepeat.Apply(game.Conductor());
        game.Frame();
        return new Play.PerfectCuts(game);
    }

    /// <summary>A level as large as the largest real ones (<paramref name="scale"/> times as long), every note cut.</summary>
    private static Play.PerfectCuts PlayLargest(HeadlessGame game, int scale)
    {
        var level = Levels.QuirkyLevels.Large(scale);
        var seconds = (level._notes[^1]._time / level._beatsPerMinute * 60) + 5;
        // A low rate keeps an hour of music small.
        game.PlayLevel(level, Play.SyntheticClip.Beats(seconds, level._beatsPerMinute, sampleRate: 4000));
        Play.OnRepeat.Apply(game.Conductor());
        game.Frame();
        return new Play.PerfectCuts(game);
    }

    /// <summary>Measure from the top of the song (the warm-up may have outlasted it), in full flow past the lead-in
    /// and the first bars.</summary>
    private static void FromTheTop(HeadlessGame game, Play.PerfectCuts cutter)
    {
        using (game.Engine.Enter())
        {
            game.Conductor().restart();
        }
        for (var i = 0; i < 360; i++)
        {
            cutter.cutDue();
            game.Frame();
        }
    }

    /// <summary>One finger down on the controller, sliding back and forth: a datagram of it every frame.</summary>
    private static void SlideAFinger(HeadlessGame game, int frame) =>
        game.Engine.Input.QueueTouch(0, new System.Numerics.Vector2(200 + (frame % 400), 300), frame == 0 ? Platform.Input.TouchPhase.Began : Platform.Input.TouchPhase.Moved);

    /// <summary>Times one scene.</summary>
    /// <param name="name">The scene's line in the table.</param>
    /// <param name="setup">Brings the game to the scene.</param>
    /// <param name="beforeFrame">Plays the scene: runs before each frame with the frame's number (input, hits).</param>
    /// <param name="timeRenderer">Also time the offscreen renderer on the scene's last frame.</param>
    /// <param name="afterWarmup">Brings the warmed-up scene to where it is measured.</param>
    private static void Report(string name, Action<HeadlessGame> setup, Action<HeadlessGame, int>? beforeFrame = null, bool timeRenderer = false,
        Action<HeadlessGame>? afterWarmup = null)
    {
        if (filter is not null && !name.Contains(filter, StringComparison.OrdinalIgnoreCase))
        {
            return;
        }
        using var game = new HeadlessGame();
        setup(game);
        var warm = Stopwatch.StartNew();
        var frame = 0;
        for (; frame < Warmup || warm.Elapsed < WarmupTime; frame++)
        {
            beforeFrame?.Invoke(game, frame);
            game.Frame();
        }
        afterWarmup?.Invoke(game);
        // Three measured runs; each figure is the middle one of the three, so one disturbed run does not decide.
        var medians = new double[Runs];
        var tails = new double[Runs];
        var allocations = new double[Runs];
        var times = new double[Measured];
        var gc0 = GC.CollectionCount(0);
        var gc2 = GC.CollectionCount(2);
        for (var run = 0; run < Runs; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Measured; i++, frame++)
            {
                var start = Stopwatch.GetTimestamp();
                beforeFrame?.Invoke(game, frame);
                game.Frame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            allocations[run] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
            Array.Sort(times);
            medians[run] = times[Measured / 2];
            tails[run] = times[(int)(Measured * 0.99)];
        }
        Console.WriteLine($"{name,-20} {Middle(medians),8:0.000} {Middle(tails),8:0.000} {Middle(allocations),12:0.0} {GC.CollectionCount(0) - gc0,5} {GC.CollectionCount(2) - gc2,5}");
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
