using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Cutting;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Scoring;
using Quorin.Gameplay.Tutorial;
using Quorin.Harness;
using Quorin.Harness.Play;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;
using Quorin.Scenes;

namespace Quorin.Tests.Gameplay.Tutorial;

/// <summary>The tutorial in the real play scene on the headless host, as the title starts it, with the engine
/// current on the test's thread and a cut detector on the hit plane that reads the conductor's clock.</summary>
internal sealed class TutorialPlay : IDisposable
{
    private readonly Engine.Scope scope;

    public TutorialPlay()
    {
        Game = new HeadlessGame();
        using (Game.Engine.Enter())
        {
            QuorinGame.Register(Game.Engine);
            CrossSceneDataStorage.instance.isTutorial = true;
            Game.Engine.Scenes.LoadNow(PlayScene.name);
        }
        scope = Game.Engine.Enter();
        Conductor = Game.Conductor();
        Manager = Game.Engine.Scenes.Find<TutorialManager>()!;
        Manager.random = new Random(7);
        Score = Game.Engine.Scenes.Find<ScoreManager>()!;
        var scene = Game.Engine.Scenes;
        Camera = scene.Find<Camera>()!;
        Cut = CuttingSetup.build(scene, Camera, new ConductorClock(Conductor));
        Cut.scoreManager = new ScoreManagerCuts(Score);
        // The music decodes on a worker; wait for it in real time, as a player's frames would.
        Game.WaitForWorker(() => Conductor.audioSource.Clip is not null);
    }

    public HeadlessGame Game { get; }

    public SongRenderer Conductor { get; }

    public TutorialManager Manager { get; }

    public ScoreManager Score { get; }

    public Camera Camera { get; }

    public CutController Cut { get; }

    /// <summary>Texts of the lesson pop-ups now showing.</summary>
    public List<string> Texts() => Game.Engine.Scenes.FindAll<CutScoreRenderer>()
        .Where(r => r.isFading && r.SceneObject.Name == "Tutorial text" && r.text is not null)
        .Select(r => r.text!.Text).ToList();

    /// <summary>The song's beat on the frame the last lesson started.</summary>
    public float LessonStartBeats { get; private set; }

    /// <summary>Runs frames until a lesson starts, and returns its notes as handed to the conductor.</summary>
    public List<SongNote> RunToNextLesson(Action? eachFrame = null)
    {
        Game.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return Manager.currentTutorialRoutine is not null;
        }, maxFrames: 20_000);
        var notes = Conductor.currentActiveNotes.ToList();
        LessonStartBeats = Conductor.getBeats();
        // The lesson's paths are worked out on a worker; the headless clock runs far faster than real time, so
        // wait for them in real time, as a player's frames would.
        Game.WaitForWorker(() => !Conductor.isPlanningSegment);
        return notes;
    }

    /// <summary>Runs frames until the running lesson has been judged and its routine is over.</summary>
    public void RunToLessonEnd(Action? eachFrame = null) => Game.RunUntil(() =>
    {
        eachFrame?.Invoke();
        return Manager.currentTutorialRoutine is null;
    }, maxFrames: 20_000);

    public Vector2 Pixel(Vector3 world)
    {
        var screen = Game.Host.Screen;
        var p = Camera.WorldToScreenPoint(world, new Vector2(screen.Width, screen.Height));
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        scope.Dispose();
        Game.Dispose();
    }

    /// <summary>The conductor's clock as cutting reads it.</summary>
    private sealed class ConductorClock(SongRenderer conductor) : ICutClock
    {
        public float distanceMultiplier => conductor.distanceMultiplier;

        public float getTime() => conductor.getTime();

        public float getNoteTime(SongNote note) => conductor.getNoteTime(note);

        public float getCurrentIdealRotation() => conductor.getCurrentIdealRotation();
    }
}
