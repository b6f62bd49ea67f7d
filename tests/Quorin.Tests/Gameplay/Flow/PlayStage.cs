using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Flow;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Hosting;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Remote;

namespace Quorin.Tests.Gameplay.Flow;

/// <summary>
/// A play scene with just its flow, on a headless game in any window: navigator, fade, pause and fail
/// menus and quality settings, over a recording conductor, a fake cut detector and a fake score. The menu scene
/// is a stub that counts its loads and notes the screen resolution it found.
/// </summary>
internal sealed class PlayStage : IDisposable
{
    public const string Play = "main";

    private PlayStage(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public RecordingSong Song { get; } = new();
    public FakeCut Cut { get; } = new();
    public VrLaunchBridge Bridge { get; } = new();
    public FakeScore Score { get; private set; } = null!;
    public PlayFlow Flow { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public StripRenderer Trail { get; private set; } = null!;

    /// <summary>Times the menu scene was loaded.</summary>
    public int MenuLoads { get; private set; }

    /// <summary>The resolution the last menu load found.</summary>
    public ScreenInfo MenuResolution { get; private set; }

    public PauseController Pause => Flow.pause;
    public SceneNavigator Navigator => Flow.navigator;

    /// <summary>Starts the play scene; <paramref name="setUp"/> prepares the hub (settings, mode flags) first.</summary>
    public static PlayStage Start(Action<CrossSceneDataStorage>? setUp = null, int width = 1280, int height = 720)
    {
        var stage = new PlayStage(new HeadlessGame(width: width, height: height));
        stage.Inside(() =>
        {
            Vibrator.instance.bridge = stage.Bridge;
            setUp?.Invoke(CrossSceneDataStorage.instance);
        });
        stage.Game.Engine.Scenes.Register("menu", _ =>
        {
            stage.MenuLoads++;
            stage.MenuResolution = stage.Game.Engine.Resolution;
        });
        stage.Game.Load(Play, stage.Build);
        stage.Game.Frame();
        return stage;
    }

    /// <summary>Loads the play scene again, as the next play of the run does.</summary>
    public void Replay()
    {
        Game.Engine.Scenes.LoadNow(Play);
        Game.Frame();
    }

    public CrossSceneDataStorage Hub => Inside(() => CrossSceneDataStorage.instance);

    public T Inside<T>(Func<T> work)
    {
        using var scope = Game.Engine.Enter();
        return work();
    }

    public void Inside(Action work)
    {
        using var scope = Game.Engine.Enter();
        work();
    }

    /// <summary>Taps the button whose label reads <paramref name="text"/>.</summary>
    public void Tap(string text)
    {
        var label = Game.Engine.Scenes.FindAll<Label>().Single(l => l.Text == text && l.SceneObject.ActiveInHierarchy);
        var button = label.SceneObject.Parent!.RequireComponent<UiRect>();
        var rect = button.Rect;
        Game.Click(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)) * button.Canvas!.ScaleFactor);
    }

    /// <summary>Lets a menu's slide-in finish.</summary>
    public void Settle() => Game.Frames(20);

    public bool PauseMenuShown => Pause.pauseMenuObject!.ActiveSelf;
    public bool FailMenuShown => Pause.failMenuObject!.ActiveSelf;

    private void Build(SceneManager scene)
    {
        var cameraObject = scene.Add(new SceneObject("Main Camera"));
        Camera = cameraObject.AddComponent(new Camera { Glow = true });
        Trail = cameraObject.AddComponent(new TrailRenderer { Width = 0.1f });
        Flow = FlowSetup.build(scene, Camera);
        Score = scene.Add(new SceneObject("Score")).AddComponent<FakeScore>();
        Flow.pause.songRenderer = Song;
        Flow.pause.cutController = Cut;
        Flow.quality.cutController = Cut;
        Flow.quality.trails.Add(Trail);
    }

    public void Dispose() => Game.Dispose();
}
