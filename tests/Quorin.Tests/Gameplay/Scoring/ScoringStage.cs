/*
 * Builds a headless game whose play scene holds the scoring objects and two counting probes, and
 * gives tests short calls to drive it. The constructor stores theme and settings, loads the scene
 * and runs two frames, so a stage from Start is ready for use. Calls that reach engine singletons
 * go through Do or Inside, which make this game's engine current for their duration. The caller
 * must dispose the stage, which ends the game.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Scoring;
using Quorin.Harness;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Gameplay.Scoring;

/// <summary>A play scene with scoring and hit feedback alone, and probes for the fail menu and the scene's exit.</summary>
internal sealed class ScoringStage : IDisposable
{
    private ScoringStage(ScoreQuality quality, CutEffect effect, PauseButtonLocation location, Theme theme, IViewRotation? rotation, Action<Setting>? settings, Action? onPause)
    {
        Game = new HeadlessGame();
        Game.StoreTheme(theme);
        // Settings go in before the scene loads, so that the scoring objects are built with them;
        // the test's own callback runs last and can override the values above it.
        Do(() =>
        {
            var s = CrossSceneDataStorage.instance.settingReadOnly;
            s.graphicSettings.scoreQuality = quality;
            s.graphicSettings.cutEffect = effect;
            s.pauseButtonLocation = location;
            settings?.Invoke(s);
        });
        Game.Load("play", scene =>
        {
            // Nothing hands the probes to the scoring code; being components of the scene that
            // implement IFailMenu and ISceneExit is what lets its calls reach them.
            var probes = scene.Add(new SceneObject("Probes"));
            FailMenu = probes.AddComponent<FailMenuProbe>();
            Exit = probes.AddComponent<ExitProbe>();
            Hits = ScoringSetup.build(scene, onPause, rotation);
        });
        Game.Frames(2);
    }

    public HeadlessGame Game { get; }
    public HitFeedback Hits { get; private set; } = null!;
    public FailMenuProbe FailMenu { get; private set; } = null!;
    public ExitProbe Exit { get; private set; } = null!;
    public ScoreManager Score => Hits.score;
    /// <summary>
    /// Looked up anew on each read, so it also works after a test has changed scene state.
    /// </summary>
    public CrossSceneDataStorage Hub => Inside(() => CrossSceneDataStorage.instance);

    public static ScoringStage Start(
        ScoreQuality quality = ScoreQuality.HIGH,
        CutEffect effect = CutEffect.HIGH,
        PauseButtonLocation location = PauseButtonLocation.BOTTOM,
        Theme theme = Theme.LIGHT,
        IViewRotation? rotation = null,
        Action<Setting>? settings = null,
        Action? onPause = null) => new(quality, effect, location, theme, rotation, settings, onPause);

    /// <summary>Runs <paramref name="work"/> with the run's engine current, as component code would.</summary>
    public void Do(Action work)
    {
        using var scope = Game.Engine.Enter();
        work();
    }

    /// <summary>
    /// The scope closes before the caller gets the result, so work that needs the current engine
    /// has to happen inside the delegate.
    /// </summary>
    public T Inside<T>(Func<T> work)
    {
        using var scope = Game.Engine.Enter();
        return work();
    }

    /// <summary>Good cuts of dot notes exactly on time: 100 points each before the multiplier.</summary>
    public void Hit(int count = 1, Vector3 at = default)
    {
        // The whole run happens in one scope with no frame in between, so game time stands still;
        // tests that need time to pass step frames themselves.
        Do(() =>
        {
            for (var i = 0; i < count; i++)
            {
                Score.goodCut(Vector3.UnitY, null, 10, 10, at, 0);
            }
        });
    }

    public void Miss(int count = 1, Vector3 at = default)
    {
        Do(() =>
        {
            for (var i = 0; i < count; i++)
            {
                Score.miss(at, 0);
            }
        });
    }

    /// <summary>The pool's objects in use whose template is named <paramref name="name"/>.</summary>
    public List<SceneObject> Live(string name)
    {
        // Throws if the pool does not exist yet. Objects given back to the pool are inactive and
        // are filtered out below.
        var pool = Game.Engine.Scenes.FindObject(EffectPool.objectName)!;
        return pool.Children.ToArray().Where(o => o.Name == name && o.ActiveSelf).ToList();
    }

    public void Dispose() => Game.Dispose();
}

internal sealed class FailMenuProbe : Component, IFailMenu
{
    public int fails;

    public void Fail() => fails++;
}

internal sealed class ExitProbe : Component, ISceneExit
{
    public int exits;

    public void exit() => exits++;
}
