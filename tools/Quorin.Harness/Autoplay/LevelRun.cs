using System.Diagnostics;
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Cutting;
using Quorin.Gameplay.Flow;
using Quorin.Gameplay.Playback;
using Quorin.Harness.Play;
using Quorin.Platform.Audio;
using Quorin.Platform.Drawing;
using Quorin.Platform.Input;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Harness.Autoplay;

/// <summary>
/// Plays one difficulty to its end in the real play scene on a fresh headless game, with the <see cref="TrailBot"/>
/// as the player. When the life bar runs out it lifts its fingers, taps "Continue in Practice" and plays on. Only
/// the frames themselves (update plus draw list) are timed and counted for allocation, not the bot.
/// </summary>
public static class LevelRun
{
    /// <summary>Seconds past the end of the audio after which a song that has not ended counts as stuck.</summary>
    private const double Overrun = 30;

    /// <summary>Seconds the fail menu may take before the practice button is tapped in vain.</summary>
    private const double MenuPatience = 10;

    /// <summary>Plays a level.</summary>
    /// <param name="song">The song's name for the result.</param>
    /// <param name="difficulty">The difficulty's name for the result.</param>
    /// <param name="load">Reads the level and its music, as the menu does before play; timed with the scene's
    /// load.</param>
    /// <param name="info">The song's description for the hub.</param>
    /// <param name="idleSeconds">Song seconds at the start during which the bot keeps its hands off, as when
    /// showing a fail and practice.</param>
    public static LevelResult Play(string song, string difficulty, Func<(SongLevelData Level, AudioClip Clip)> load, LevelInfo? info,
        float idleSeconds = 0)
    {
        using var game = new HeadlessGame();
        // A level that throws is reported in its line, not by the game's disposal.
        game.ExpectErrors = true;
        var watch = Stopwatch.StartNew();
        var (level, clip) = load();
        game.PlayLevel(level, clip, info);
        using var scope = game.Engine.Enter();
        var conductor = game.Conductor();
        game.Frame();
        var loadMs = watch.Elapsed.TotalMilliseconds;
        var notes = level._notes.Count(n => !n.isBomb());
        LevelResult Result(string? error, bool failed = false, double p50 = 0, double p99 = 0, double bytes = 0)
        {
            var hub = CrossSceneDataStorage.instance;
            var ended = conductor.isDone && hub.state == SongState.SUCCESS;
            return new LevelResult(song, difficulty, ended ? hub.numTotalHits : notes, ended ? hub.numHits : 0, ended ? hub.score : 0,
                ended ? hub.rank : null, failed || (ended && hub.noFail), loadMs, p50, p99, bytes, error ?? Thrown(game));
        }
        if (conductor.unplayableReason is { } reason)
        {
            return Result(reason);
        }
        var camera = PlayCamera(game);
        if (camera is null)
        {
            return Result("the play scene has no camera");
        }
        // Without a cut detector the fingers still follow the trails, so the frames are measured as in play.
        var gap = game.Engine.Scenes.Find<CutController>() is null
            ? "the play scene has no cut detector (CutController): touches cut nothing, so no note can be hit"
            : null;
        if (conductor.plan is { useGlobalRotation: true } && game.Engine.Scenes.Find<CameraMover>() is null)
        {
            gap ??= "the play scene has no camera mover (CameraMover): in a level that turns, the view stays put while the notes turn out of sight";
        }
        var bot = new TrailBot(game, conductor, camera);
        var pause = game.Engine.Scenes.Find<PauseController>();
        var maxFrames = (int)((clip.Length + conductor.playDelay + Overrun) / game.FrameLength);
        var times = new double[maxFrames];
        var frames = 0;
        var failed = false;
        var menuFrames = 0;
        long bytes = 0;
        while (!conductor.isDone && frames < maxFrames)
        {
            if (pause is { failed: true })
            {
                failed = true;
                if (++menuFrames > MenuPatience / game.FrameLength)
                {
                    gap ??= "the fail menu's \"Continue in Practice\" did not answer a tap";
                    break;
                }
                bot.lift();
                if (!pause.ignoreActions)
                {
                    TapPractice(game);
                }
            }
            else
            {
                menuFrames = 0;
                if (conductor.getTime() >= idleSeconds)
                {
                    bot.step();
                }
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            game.Frame();
            times[frames++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        if (!conductor.isDone)
        {
            gap ??= $"the song did not end within {Overrun} s after its audio";
        }
        var sorted = times.AsSpan(0, frames);
        sorted.Sort();
        return frames == 0
            ? Result(gap, failed)
            : Result(gap, failed, sorted[frames / 2], sorted[Math.Min(frames - 1, (int)(frames * 0.99))], bytes / (double)frames);
    }

    /// <summary>The scene's main camera, through which the cut detector casts touches.</summary>
    private static Camera? PlayCamera(HeadlessGame game)
    {
        var cameras = game.Engine.Scenes.FindAll<Camera>();
        return cameras.FirstOrDefault(c => c.SceneObject.Name == "Main Camera") ?? cameras.FirstOrDefault();
    }

    /// <summary>A touch down on the practice button; it comes up on the next frame.</summary>
    private static void TapPractice(HeadlessGame game)
    {
        var label = game.Engine.Scenes.FindAll<Label>()
            .FirstOrDefault(l => l.Text == PauseController.continueInPracticeText && l.SceneObject.ActiveInHierarchy);
        if (label?.SceneObject.Parent?.GetComponent<UiRect>() is not { } button)
        {
            return;
        }
        var rect = button.Rect;
        var pixel = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)) * (button.Canvas?.ScaleFactor ?? 1);
        game.Engine.Input.QueueTouch(0, pixel, TouchPhase.Began);
        game.Frame();
        game.Engine.Input.QueueTouch(0, pixel, TouchPhase.Ended);
    }

    private static string? Thrown(HeadlessGame game) =>
        game.Errors is [var first, ..] ? $"the play scene threw: {first.GetType().Name}: {first.Message}" : null;
}
