using Quorin.Core;
using Quorin.Lan;
using Quorin.Menu.Widgets;
using Quorin.Platform.Input;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Remote;

namespace Quorin.Gameplay.Flow;

/// <summary>
/// The pause and fail menus of the play scene and what opens them: losing focus, a system pause, the Back key, a
/// click in VR and the controller phone's pause. States: playing → paused (<see cref="Pause"/>) → playing
/// (<see cref="Resume"/>, <see cref="Restart"/>); playing → failed (<see cref="Fail"/>) → playing
/// (<see cref="Restart"/>, or <see cref="Continue"/> in practice); any → leaving (<see cref="QuitToMain"/>). A menu's
/// actions are ignored while it slides in. Ends with the scene.
/// </summary>
public sealed class PauseController : Component
{
    /// <summary>The controller phone's pause message.</summary>
    public const int REMOTE_PLAY_PAUSE = 500;

    /// <summary>What the fail menu's practice button reads.</summary>
    public const string continueInPracticeText = "Continue in Practice";

    /// <summary>The menus; each carries a <see cref="SlideIn"/> on itself or below it.</summary>
    public SceneObject? pauseMenuObject, failMenuObject;

    /// <summary>The label of the fail menu's practice button.</summary>
    public Label? practiceButtonText;

    public ISongControl? songRenderer;
    public ICutControl? cutController;

    /// <summary>The play's score; the scene's own when unset.</summary>
    public IScoreControl? scoreManager;

    /// <summary>The pointers shown over the menus in VR and on a remote display; each is steered through the
    /// <see cref="IServerObject"/> on its object.</summary>
    public SceneObject? cursor, remoteDisplayCursor;

    /// <summary>The second pointers, for a second phone in gyroscope mode (or desktop VR).</summary>
    public SceneObject? secondaryCursor, secondaryRemoteDisplayCursor;

    public bool paused, failed;

    /// <summary>A VR click is held down; a held click toggles the pause once.</summary>
    public bool hasPreviousClick;

    /// <summary>True while a menu slides in; the menus' actions are ignored meanwhile.</summary>
    public bool ignoreActions;

    private IScoreControl? score => scoreManager ??= Engine.Scenes.Find<IScoreControl>();

    private NetworkMessenger? link;

    /// <summary>Shows the pause menu and holds the song. It checks nothing; its callers do.</summary>
    public void Pause()
    {
        slideIn(pauseMenuObject);
        songRenderer?.pause();
        setCutPaused(true);
        paused = true;
    }

    /// <summary>Back to play from the pause menu; ignored while it slides in and after failing.</summary>
    public void Resume()
    {
        if (ignoreActions || failed)
        {
            return;
        }
        setCutPaused(false);
        pauseMenuObject?.SetActive(false);
        disableCursorIfNecessary();
        songRenderer?.resume();
        paused = false;
    }

    /// <summary>Resumes when paused, else pauses; nothing after failing.</summary>
    public void togglePause()
    {
        if (failed)
        {
            return;
        }
        if (paused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    /// <summary>Shows the fail menu and holds the song with the failure effect. Called when life runs out.</summary>
    public void Fail()
    {
        failMenuObject?.SetActive(true);
        songRenderer?.fail();
        slideIn(failMenuObject);
        setCutPaused(true);
        failed = true;
        if (practiceButtonText is not null)
        {
            practiceButtonText.Text = continueInPracticeText;
        }
    }

    /// <summary>Starts the level again, from either menu; ignored while a menu slides in.</summary>
    public void Restart()
    {
        if (ignoreActions)
        {
            return;
        }
        setCutPaused(false);
        pauseMenuObject?.SetActive(false);
        failMenuObject?.SetActive(false);
        disableCursorIfNecessary();
        songRenderer?.restart();
        score?.init();
        paused = false;
        failed = false;
    }

    /// <summary>The fail menu's practice button: <see cref="continueInPractice"/>.</summary>
    public void Continue() => continueInPractice();

    /// <summary>Plays on after failing, in practice: life can no longer fail the song and the result counts as
    /// practice. Ignored while the fail menu slides in.</summary>
    public void continueInPractice()
    {
        if (ignoreActions)
        {
            return;
        }
        failed = false;
        setCutPaused(false);
        failMenuObject?.SetActive(false);
        disableCursorIfNecessary();
        songRenderer?.resume();
        paused = false;
        if (score is { } s)
        {
            s.noFail = true;
        }
    }

    /// <summary>Leaves for the menu with the play counted as incomplete; ignored while a menu slides in.</summary>
    public void QuitToMain()
    {
        if (ignoreActions)
        {
            return;
        }
        CrossSceneDataStorage.instance.state = SongState.FAILURE_OR_INCOMPLETE;
        SceneNavigator.instance.exit();
    }

    /// <summary>Shows the pointer of a headset or a remote display over an open menu; nothing during play.</summary>
    public void initCursorIfNcessary()
    {
        if (!paused && !failed)
        {
            return;
        }
        var hub = CrossSceneDataStorage.instance;
        if (hub.vrEnabled && cursor is not null)
        {
            cursor.SetActive(true);
            steer(cursor, true);
            if (hub.gryoMode)
            {
                cursor.Transform.LocalPosition = new System.Numerics.Vector3(0, -1.5f, 0);
            }
        }
        if (hub.isRemoteDisplay == true && remoteDisplayCursor is not null)
        {
            remoteDisplayCursor.SetActive(true);
            steer(remoteDisplayCursor, true);
        }
    }

    /// <summary>Hides the pointers and ends their registrations, in every mode; the second pointers too in gyroscope
    /// mode and desktop VR.</summary>
    public void disableCursorIfNecessary()
    {
        var hub = CrossSceneDataStorage.instance;
        hide(cursor);
        if (hub.gryoMode || hub.isDesktopVr)
        {
            hide(secondaryCursor);
            hide(secondaryRemoteDisplayCursor);
        }
        hide(remoteDisplayCursor);
    }

    /// <summary>A message of the controller phone: its pause toggles the pause; other types are ignored.</summary>
    public void OnTcpMessage(int messageType)
    {
        if (messageType == REMOTE_PLAY_PAUSE)
        {
            togglePause();
        }
    }

    /// <summary>The link's callback for framed messages (on a headset or a remote display).</summary>
    public void OnTcpMessage(TcpNetworkMessage message) => OnTcpMessage((int)message.getMessageType());

    protected override void onStart()
    {
        var hub = CrossSceneDataStorage.instance;
        if (hub.vrEnabled || hub.isRemoteDisplay == true)
        {
            link = NetworkManager.instance?.networkMessenger;
            link?.addTcpCallback(OnTcpMessage);
        }
    }

    protected override void onDestroyed()
    {
        link?.removeCallback(OnTcpMessage);
        link = null;
    }

    protected override void onFrame()
    {
        var hub = CrossSceneDataStorage.instance;
        var input = Engine.Input;
        if (input.KeyReleased(Key.Escape))
        {
            if (hub.isVrExclusive == true)
            {
                Engine.Host.Quit();
            }
            else
            {
                togglePause();
            }
        }
        // The desktop's key for the controller phone's several-finger pause tap.
        if (input.KeyPressed(Key.Pause) && (hub.vrEnabled || hub.isRemoteDisplay == true))
        {
            OnTcpMessage(REMOTE_PLAY_PAUSE);
        }
        if (hub.vrEnabled)
        {
            var click = input.Touches.Count > 0 || input.MouseButtonDown(0);
            if (!click)
            {
                hasPreviousClick = false;
            }
            else if (!hasPreviousClick)
            {
                hasPreviousClick = true;
                togglePause();
            }
        }
    }

    protected override void onFocusChanged(bool focused)
    {
        var bridge = Vibrator.instance;
        bridge.checkIntent();
        var hub = CrossSceneDataStorage.instance;
        if (bridge.isFromVr && !hub.vrEnabled)
        {
            bridge.isFromVr = false;
            hub.isVrExclusive = true;
            // Leaving for VR ends the play as quitting does: counted as incomplete, at the screen size it found.
            hub.state = SongState.FAILURE_OR_INCOMPLETE;
            SceneNavigator.restoreScreenSize();
            Engine.Scenes.Load("menu");
        }
        if (!focused && !paused && !failed)
        {
            Pause();
        }
    }

    protected override void onPaused(bool pausedBySystem)
    {
        if (pausedBySystem && !paused && !failed)
        {
            Pause();
        }
    }

    private void slideIn(SceneObject? menu)
    {
        menu?.SetActive(true);
        ignoreActions = true;
        var slide = menu?.GetComponentInChildren<SlideIn>();
        if (slide is null)
        {
            ignoreActions = false;
            return;
        }
        slide.runSlideIn(() =>
        {
            ignoreActions = false;
            initCursorIfNcessary();
        });
    }

    private void hide(SceneObject? pointer)
    {
        if (pointer is not null)
        {
            pointer.SetActive(false);
            steer(pointer, false);
        }
    }

    /// <summary>Registers the datagram operation of <paramref name="pointer"/> with the run's link, or removes it.</summary>
    private static void steer(SceneObject pointer, bool on)
    {
        if (pointer.GetComponent<IServerObject>() is not { } receiver || NetworkManager.instance is not { } manager)
        {
            return;
        }
        var messenger = manager.networkMessenger;
        if (on)
        {
            messenger.addUdpCallback(receiver.onTouch);
        }
        else
        {
            messenger.removeCallback(receiver.onTouch);
        }
    }

    private void setCutPaused(bool value)
    {
        if (cutController is not null)
        {
            cutController.isPaused = value;
        }
    }
}
