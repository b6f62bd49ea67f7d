using System.Collections;
using System.Numerics;
using Quorin.Core;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Stage.Entry;

namespace Quorin.Gameplay.Flow;

/// <summary>
/// Opens and closes the play scene: it fades the scene in while the stage builds itself up (120 frames), and fades
/// it to black (31 steps and one more frame) before it restores the screen size and loads the menu. One per play
/// scene; it ends with it. At most one entry and one exit run, and no entry starts once the exit has begun.
/// </summary>
public sealed class SceneNavigator : Component
{
    public const string objectName = "SceneNavigator (Singleton)";

    /// <summary>The scene every exit loads.</summary>
    public const string menuScene = "Menu";

    /// <summary>Frames of the entry; the fade clears over the first <see cref="fadeInFrames"/> and the stage starts
    /// entering after <see cref="enterDelay"/>.</summary>
    public const int enterFrames = 120, fadeInFrames = 60, enterDelay = 30;

    /// <summary>Steps of the fade to black; it shows alphas 0, 1/30, …, 1.</summary>
    public const int exitFrames = 30;

    /// <summary>The full-screen image over the play scene; only its alpha changes, and it stays black.</summary>
    public UiGraphic? fadeImage;

    /// <summary>Set once the exit has begun; never cleared.</summary>
    public bool exiting;

    /// <summary>The running entry, or null.</summary>
    public Routine? enteringRoutine;

    /// <summary>What the entry drives: the track, the ribbons, the fades, the audio visualiser.</summary>
    public List<Enterable> enterableBehaviors = new();

    /// <summary>Run the play scene as VR even when the hub says otherwise.</summary>
    public bool forceVr;

    /// <summary>The player's camera; grown three times in desktop VR.</summary>
    public Camera? mainCamera;

    /// <summary>The scene's navigator: the stored one, else a live one in the scene, else a new one that ends with
    /// the scene.</summary>
    public static SceneNavigator instance
    {
        get
        {
            var found = Engine.Current.Singletons.Get<SceneNavigator>(objectName);
            found.SceneObject.KeepAcrossScenes = false;
            return found;
        }
    }

    protected override void onStart()
    {
        var hub = CrossSceneDataStorage.instance;
        ThemeToggles.apply(hub.settingReadOnly.theme);
        hub.vrEnabled = hub.vrEnabled || forceVr;
        if (hub.isDesktopVr && mainCamera is not null)
        {
            mainCamera.Transform.LocalScale = new Vector3(3);
        }
    }

    /// <summary>Starts the entry unless the exit has begun or an entry runs. Called when the level is ready.</summary>
    public void enter()
    {
        if (exiting || enteringRoutine is not null)
        {
            return;
        }
        enteringRoutine = StartRoutine(enterRoutine());
    }

    /// <summary>Stops a running entry where it is and, the first time only, starts the exit. Later calls are ignored.</summary>
    public void exit()
    {
        StopRoutine(enteringRoutine);
        enteringRoutine = null;
        if (exiting)
        {
            return;
        }
        exiting = true;
        StartRoutine(exitRoutine());
    }

    /// <summary>Puts back the screen size that the first half-resolution play of the run found, if one did.</summary>
    public static void restoreScreenSize()
    {
        if (CrossSceneDataStorage.instance.initialScreenSize is { } size)
        {
            Engine.Current.SetResolution(size.Width, size.Height);
        }
    }

    private IEnumerator enterRoutine()
    {
        setFade(1);
        yield return null;
        for (var i = 0; i < enterFrames; i++)
        {
            setFade(1 - (Math.Min(i, fadeInFrames) / (float)fadeInFrames));
            var progress = Math.Max(0, i - enterDelay) / (float)(enterFrames - enterDelay);
            foreach (var e in enterableBehaviors)
            {
                if (isActive(e))
                {
                    e.setEnterProgress(progress);
                }
            }
            yield return null;
        }
        foreach (var e in enterableBehaviors)
        {
            if (isActive(e))
            {
                e.setEnterDone(true);
            }
        }
        enteringRoutine = null;
    }

    private IEnumerator exitRoutine()
    {
        for (var i = 0; i <= exitFrames; i++)
        {
            setFade(i / (float)exitFrames);
            yield return null;
        }
        yield return null;
        restoreScreenSize();
        Engine.Scenes.Load(menuScene);
    }

    private void setFade(float alpha)
    {
        if (fadeImage is not null)
        {
            fadeImage.Color = Color.Black.WithAlpha(alpha);
        }
    }

    private static bool isActive(Enterable e) =>
        e is not Component c || (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy);
}
