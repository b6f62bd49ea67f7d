using System.Collections;
using Quorin.Core;
using Quorin.Lan;
using Quorin.Lan.Display;
using Quorin.Library;
using Quorin.Menu.Downloads;
using Quorin.Menu.FirstRun;
using Quorin.Menu.Import;
using Quorin.Menu.Playlists;
using Quorin.Menu.Results;
using Quorin.Menu.Selection;
using Quorin.Menu.Settings;
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Input;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Remote;
using Quorin.Vr;

namespace Quorin.Menu.Navigation;

/// <summary>
/// The controller of the menu scene: it picks the first screen from the last play's result and owns every
/// screen change. A screen is simply the set of panels that are active; each change is a routine that fades a
/// cover in or out, started through <see cref="startRoutineWithCancel"/>.
/// </summary>
public sealed class MenuNavigator : Component
{
    public const string objectName = "MenuNavigator (Singleton)";

    /// <summary>Alpha steps of one fade: 1/15 on 16 consecutive frames.</summary>
    public const int fadeSteps = 15;

    // Panels.
    public InitialDownloadController? initialDownloadController;

    /// <summary>The first-run copy from the paired phone, on a headset or TV.</summary>
    public VrExclusiveDownloadController? vrExclusiveDownloadController;

    /// <summary>The state of a link opened from the LAN page.</summary>
    public RemoteConnectionPanel? remoteConnectionPanel;
    public SongSelectionController songSelectionController = null!;
    public ScorePanel scorePanel = null!;
    public SceneObject mainMenu = null!;
    public SettingController? settingPanel;
    public MainMenuAnimator? mainMenuAnimator;

    /// <summary>The catalogue screen's object and its controller.</summary>
    public SceneObject? beatsaverPanel;
    public SongDownloadController? songDownloadController;
    public PlaylistController? playlistController;

    // Fades.
    public Panel fadeImage = null!;
    public Panel fadeIncludingNavImage = null!;
    public Color fadeImageColorLight;
    public Color fadeImageColorDark;

    /// <summary>The screen transition in progress, or null.</summary>
    public Routine? fadeRoutine;

    public SceneObject? loadingObject;

    // Tabs and the bar that holds them.
    public MenuBottomNavController allSongsNav = null!;
    public MenuBottomNavController? settingsNav;
    public MenuBottomNavController? moreSongsNav;
    public MenuBottomNavController? playlistNav;
    public SceneObject navParent = null!;

    // Pop-ups.
    public PopUpController tutorialPopupController = null!;
    public PopUpController confirmPopupController = null!;
    public PopUpController reviewPopupController = null!;

    /// <summary>The TV's cursor, steered by the controller phones.</summary>
    public RemoteDisplayCursor? remoteCursor;

    /// <summary>Imports the archives handed to the game; a phone's first screen waits for those of the launch.</summary>
    public HandedArchives? handedArchives;

    /// <summary>Start as a VR-exclusive device even when XR rendering is off at launch.</summary>
    public bool forceVr;

    /// <summary>Where "Review" and "Send Feedback" lead (settings of the build). With no store page "Review" opens
    /// nothing; with no address the mail is left for the player to address.</summary>
    public string storePageUrl = "";
    public string feedbackAddress = "";

    /// <summary>The play scene and the controller scene this menu hands over to.</summary>
    public string playScene = "main", remotePlayScene = Scenes.RemotePlayScene.name;

    /// <summary>The stored navigator, else one in the scene, else a new object carrying a new one.</summary>
    public static MenuNavigator instance => Engine.Current.Singletons.Get<MenuNavigator>(objectName);

    private static CrossSceneDataStorage hub => CrossSceneDataStorage.instance;

    protected override void onStart()
    {
        var data = hub;
        // 1. The device mode is fixed by the first menu start of the run.
        if (data.isVrExclusive is null)
        {
            data.isVrExclusive = forceVr;
            data.vrEnabled = forceVr;
        }
        // 3.
        data.isRemoteDisplay ??= Vibrator.instance.isTv();
        // 4.
        Engine.TargetFrameRate = Math.Max(1, data.settingReadOnly.graphicSettings.refershRate);
        // 5.
        deactivateAll();
        initializeVrOrRemoteDisplay();
        setTheme(data.settingReadOnly.theme);
        // 6.
        var first = chooseFirstScreen(data);
        // 7.
        startRoutineWithCancel(first);
        loadingObject?.SetActive(false);
        Vibrator.instance.preload();
        data.isTutorial = false;
    }

    private IEnumerator chooseFirstScreen(CrossSceneDataStorage data)
    {
        var state = data.state;
        // A play's result is acted on once: a later menu start that follows no new play must not show,
        // count or submit it again.
        data.state = SongState.IDLE;
        if (state == SongState.SUCCESS && !data.isTutorial)
        {
            var count = ++data.settings.finishedLevelCount;
            var flat = !data.vrEnabled && data.isRemoteDisplay != true;
            if (flat && count % 5 == 0 && !data.settingReadOnly.skipReviewDialog)
            {
                openReviewPopUp();
            }
            return showScore();
        }
        if (state == SongState.FAILURE_OR_INCOMPLETE || data.isTutorial || data.isController)
        {
            data.isController = false;
            showNavigation(slide: true);
            return showSongSelection();
        }
        if (data.isRemoteDisplay == true)
        {
            // The TV waits on its title for a controller, which takes it on (VrExclusiveNetworkConnector).
            remoteCursor?.SceneObject.SetActive(false);
            NetworkManager.instance?.startServer();
            return showMainMenu();
        }
        navParent.SetActive(false);
        return phoneFirstScreen();
    }

    /// <summary>A phone opens on the main menu when a song is installed, else on the first-run download. Archives
    /// the game was launched with are imported first, so that they count.</summary>
    private IEnumerator phoneFirstScreen()
    {
        if (handedArchives is not null)
        {
            yield return handedArchives.waitForHanded();
        }
        Directory.CreateDirectory(LibraryPaths.defaultFolder);
        yield return SongFolderSearch.findFirstInfo(LibraryPaths.defaultFolder) is null ? showInitialDownload() : showMainMenu();
    }

    /// <summary>On a remote display the cursor takes the controllers' datagrams and the scene shows its TV objects;
    /// a flat phone keeps the scene as it is.</summary>
    public void initializeVrOrRemoteDisplay()
    {
        if (hub.isRemoteDisplay != true)
        {
            return;
        }
        remoteCursor?.register();
        VrObjectToggle.toggleAll(isVr: false, isTv: true);
    }

    /// <summary>Leaves the TV's title once a controller has connected: the cursor comes on, and the song list opens
    /// over the navigation bar. A TV with no song yet opens the first-run copy of its phone's library.</summary>
    public void exitVrOrRemoteDisplayMainMenu()
    {
        NetworkManager.instance?.stopDiscovery();
        if (remoteCursor is not null)
        {
            remoteCursor.register();
            remoteCursor.SceneObject.SetActive(true);
        }
        Directory.CreateDirectory(LibraryPaths.defaultFolder);
        if (SongFolderSearch.findFirstInfo(LibraryPaths.defaultFolder) is null)
        {
            startRoutineWithCancel(showVrInitialDownload());
            return;
        }
        showNavigation(slide: true);
        fadeIncludingNavImage.Color = fadeIncludingNavImage.Color.WithAlpha(0);
        startRoutineWithCancel(showSongSelection());
    }

    protected override void onFrame()
    {
        // Escape is the desktop's Back key.
        if (Engine.Input.KeyPressed(Key.Escape)
            && (hub.isVrExclusive == true || hub.settingReadOnly.quitOnBackButton))
        {
            Engine.Host.Quit();
        }
        // A TV left its title by its own mouse before any controller came: the first to connect brings the cursor.
        if (remoteCursor is { SceneObject.ActiveSelf: false } cursor && hub.isRemoteDisplay == true && !mainMenu.ActiveSelf
            && NetworkManager.instance is { } network && network.networkMessenger.hasConnections())
        {
            network.stopDiscovery();
            cursor.register();
            cursor.SceneObject.SetActive(true);
        }
    }

    protected override void onFocusChanged(bool focused)
    {
        if (!focused)
        {
            return;
        }
        Log.Info("Checking intent");
        var bridge = Vibrator.instance;
        bridge.checkIntent();
        if (bridge.desiredSongId is null && bridge.desiredPlaylistUrl is null)
        {
            return;
        }
        if (beatsaverPanel is { ActiveInHierarchy: true })
        {
            songDownloadController?.checkDownload();
        }
        else
        {
            showNavigation(slide: false);
            navigateToDownloadPanel();
        }
    }

    // ---- Operations ----

    /// <summary>Starts the play scene with the song choice already in the hub.</summary>
    public void playMainGame() => startRoutineWithCancel(loadMain());

    /// <summary>This phone becomes the controller of the TV or headset it has just sent a song to.</summary>
    public void playRemoteGame() => startRoutineWithCancel(loadRemote());

    public void PlayTutorial()
    {
        hub.isTutorial = true;
        startRoutineWithCancel(loadMain());
    }

    /// <summary>Opens the settings, with the navigation bar.</summary>
    public void navigateToSetting() => startRoutineWithCancel(navigateToSettingRoutine());

    public void navigateToMainMenu() => startRoutineWithCancel(showMainMenu());

    /// <summary>Opens the song list, with the navigation bar.</summary>
    public void navigateToSongSelectionPanel() => startRoutineWithCancel(navigateToSongSelectionRoutine());

    /// <summary>Opens the playlists, with the navigation bar's "Playlists" tab.</summary>
    public void navigateToPlaylist() => startRoutineWithCancel(navigateToPlaylistRoutine());

    /// <summary>Opens the catalogue, with the navigation bar's "More songs" tab.</summary>
    public void navigateToDownloadPanel() => startRoutineWithCancel(navigateToDownloadRoutine());

    /// <summary>The main menu's start button.</summary>
    public void ExitMainMenu()
    {
        if (hub.settingReadOnly.isNewUser)
        {
            openTutorialOffer();
            return;
        }
        showNavigation(slide: true);
        startRoutineWithCancel(showSongSelection());
    }

    /// <summary>Stores the theme in the settings and pushes it to every theme-aware component.</summary>
    public void setTheme(Theme theme)
    {
        hub.settings.theme = theme;
        ThemeToggles.apply(theme);
    }

    /// <summary>Highlights one tab and quiets the other three.</summary>
    public void changeNav(MenuBottomNavController target)
    {
        allSongsNav.setHighlighted(false);
        settingsNav?.setHighlighted(false);
        moreSongsNav?.setHighlighted(false);
        playlistNav?.setHighlighted(false);
        target.setHighlighted(true);
    }

    /// <summary>Hides every panel and closes the tutorial and confirm pop-ups; the review pop-up stays.</summary>
    public void deactivateAll()
    {
        tutorialPopupController.deactivate();
        confirmPopupController.deactivate();
        songSelectionController.deactivate();
        songSelectionController.songDisplayPanel.SetActive(false);
        initialDownloadController?.SceneObject.SetActive(false);
        vrExclusiveDownloadController?.SceneObject.SetActive(false);
        scorePanel.SceneObject.SetActive(false);
        settingPanel?.SceneObject.SetActive(false);
        beatsaverPanel?.SetActive(false);
        playlistController?.SceneObject.SetActive(false);
        mainMenu.SetActive(false);
    }

    // ---- Transitions ----

    /// <summary>Stops the transition in progress, if its first fade has not finished, and starts this one.</summary>
    public void startRoutineWithCancel(IEnumerator target)
    {
        if (fadeRoutine is { IsDone: false } cancelled)
        {
            cancelled.Stop();
            // A fade stopped part way would leave its cover standing over the next screen for good.
            fadeImage.Color = fadeImage.Color.WithAlpha(0);
            fadeIncludingNavImage.Color = fadeIncludingNavImage.Color.WithAlpha(0);
        }
        var routine = StartRoutine(selfCleanupRoutine(target));
        fadeRoutine = routine.IsDone ? null : routine;
    }

    private IEnumerator selfCleanupRoutine(IEnumerator target)
    {
        yield return target;
        fadeRoutine = null;
    }

    /// <summary>Fades a cover in: 0, 1/15 … 1 on 16 frames, then one more frame.</summary>
    public IEnumerator exitRoutine(bool coverNav)
    {
        var image = coverNav ? fadeIncludingNavImage : fadeImage;
        var color = coverNav ? Color.Black : getFadeImageColor();
        for (var i = 0; i <= fadeSteps; i++)
        {
            image.Color = color.WithAlpha(i / (float)fadeSteps);
            yield return null;
        }
        yield return null;
        fadeRoutine = null;
    }

    /// <summary>Fades a cover out: 1, 14/15 … 0 on 16 frames.</summary>
    public IEnumerator enterRoutine(bool coverNav, bool overrideColor)
    {
        var image = coverNav ? fadeIncludingNavImage : fadeImage;
        var color = coverNav && !overrideColor ? Color.Black : getFadeImageColor();
        for (var i = 0; i <= fadeSteps; i++)
        {
            image.Color = color.WithAlpha(1 - (i / (float)fadeSteps));
            yield return null;
        }
        fadeRoutine = null;
    }

    public Color getFadeImageColor() =>
        hub.settingReadOnly.theme == Theme.DARK ? fadeImageColorDark : fadeImageColorLight;

    // ---- Screens ----

    public IEnumerator showMainMenu()
    {
        mainMenuAnimator?.SetTrigger("Start");
        navParent.SetActive(false);
        mainMenu.SetActive(true);
        yield return enterRoutine(coverNav: true, overrideColor: true);
        yield return checkDownloadRoutine();
    }

    public IEnumerator showSongSelection()
    {
        deactivateAll();
        changeNav(allSongsNav);
        songSelectionController.LoadAllSongs();
        yield return enterRoutine(coverNav: false, overrideColor: false);
    }

    public IEnumerator navigateToSongSelectionRoutine()
    {
        showNavigation(slide: true);
        changeNav(allSongsNav);
        yield return exitRoutine(coverNav: false);
        deactivateAll();
        songSelectionController.LoadAllSongs();
        yield return enterRoutine(coverNav: false, overrideColor: false);
    }

    public IEnumerator navigateToPlaylistRoutine()
    {
        if (playlistNav is not null)
        {
            changeNav(playlistNav);
        }
        yield return exitRoutine(coverNav: false);
        deactivateAll();
        if (playlistController is not null)
        {
            playlistController.SceneObject.SetActive(true);
            playlistController.init();
        }
        yield return enterRoutine(coverNav: false, overrideColor: false);
    }

    public IEnumerator navigateToSettingRoutine()
    {
        if (settingsNav is not null)
        {
            changeNav(settingsNav);
        }
        yield return exitRoutine(coverNav: false);
        deactivateAll();
        if (settingPanel is not null)
        {
            settingPanel.SceneObject.SetActive(true);
            settingPanel.init();
        }
        yield return enterRoutine(coverNav: false, overrideColor: false);
    }

    public IEnumerator navigateToDownloadRoutine()
    {
        if (moreSongsNav is not null)
        {
            changeNav(moreSongsNav);
        }
        yield return exitRoutine(coverNav: false);
        deactivateAll();
        beatsaverPanel?.SetActive(true);
        songDownloadController?.activate();
        yield return enterRoutine(coverNav: false, overrideColor: false);
    }

    public IEnumerator showScore()
    {
        navParent.SetActive(false);
        scorePanel.SceneObject.SetActive(true);
        scorePanel.init();
        yield return enterRoutine(coverNav: false, overrideColor: false);
    }

    public IEnumerator showInitialDownload()
    {
        if (initialDownloadController is { } firstRun)
        {
            firstRun.SceneObject.SetActive(true);
            firstRun.init();
        }
        yield return enterRoutine(coverNav: true, overrideColor: true);
    }

    /// <summary>The first-run copy of the paired phone's library, on a headset or TV.</summary>
    public IEnumerator showVrInitialDownload()
    {
        if (vrExclusiveDownloadController is { } copy)
        {
            copy.SceneObject.SetActive(true);
            copy.init();
        }
        yield return enterRoutine(coverNav: true, overrideColor: true);
    }

    /// <summary>Opens the LAN page's connection panel for the server <paramref name="connectionName"/>.</summary>
    public void initRemoteConnectionClient(string connectionName, string connectionId) =>
        remoteConnectionPanel?.initClient(connectionName, connectionId);

    /// <summary>After the main menu has faded in: a song or playlist link the game was launched with opens the
    /// catalogue, which takes it up.</summary>
    public IEnumerator checkDownloadRoutine()
    {
        yield return null;
        var bridge = Vibrator.instance;
        bridge.checkIntent();
        if (bridge.desiredSongId is not null || bridge.desiredPlaylistUrl is not null)
        {
            yield return Wait.ForSeconds(2);
            showNavigation(slide: true);
            navigateToDownloadPanel();
        }
    }

    public IEnumerator loadMain() => leaveFor(playScene);

    /// <summary>As <see cref="loadMain"/>, into the controller scene.</summary>
    public IEnumerator loadRemote() => leaveFor(remotePlayScene);

    private IEnumerator leaveFor(string scene)
    {
        DownloadQueueManager.instance.cancelAll();
        loadingObject?.SetActive(true);
        yield return exitRoutine(coverNav: true);
        Engine.Scenes.Load(scene);
    }

    // ---- Pop-ups ----

    private void openReviewPopUp() =>
        reviewPopupController.init(MenuTexts.review, MenuTexts.reviewButton, MenuTexts.feedbackButton,
            MenuTexts.laterButton, MenuTexts.neverButton,
            () =>
            {
                openLink(storePageUrl);
                hub.settings.skipReviewDialog = true;
                reviewPopupController.deactivate();
            },
            () =>
            {
                if (feedbackAddress.Length > 0)
                {
                    openLink($"mailto:{feedbackAddress}?subject={Uri.EscapeDataString(MenuTexts.feedbackSubject)}");
                }
                reviewPopupController.deactivate();
            },
            reviewPopupController.deactivate,
            () =>
            {
                hub.settings.skipReviewDialog = true;
                reviewPopupController.deactivate();
            });

    private void openTutorialOffer() =>
        tutorialPopupController.init(MenuTexts.tutorialOffer, MenuTexts.yes, MenuTexts.skip,
            () =>
            {
                hub.settings.isNewUser = false;
                tutorialPopupController.deactivate();
                PlayTutorial();
            },
            () =>
            {
                hub.settings.isNewUser = false;
                tutorialPopupController.deactivate();
                showNavigation(slide: true);
                startRoutineWithCancel(showSongSelection());
            });

    private void openLink(string url)
    {
        if (url.Length > 0)
        {
            Engine.Host.OpenUrl(url);
        }
    }

    private void showNavigation(bool slide)
    {
        var wasHidden = !navParent.ActiveSelf;
        navParent.SetActive(true);
        if (slide && wasHidden)
        {
            navParent.GetComponent<SlideIn>()?.runSlideIn();
        }
    }
}
