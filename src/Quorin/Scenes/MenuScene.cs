/*
 * Assembles the menu as a tree of objects in one pass: a camera, then a canvas of stacked screens,
 * covers and pop-ups, then the stage and the LAN link. Build creates the navigator first, because
 * the title button and the navigation tabs bind to its methods while they are being made. It next
 * builds the screens, hands their controllers to the navigator's fields, and only then attaches
 * the navigator and adds the canvas to the scene. The private helpers return detached objects,
 * which Build places and wires. From then on control comes from clicks and callbacks that reach
 * the navigator.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Lan.Display;
using Quorin.Library;
using Quorin.Menu;
using Quorin.Menu.Downloads;
using Quorin.Menu.FirstRun;
using Quorin.Menu.Import;
using Quorin.Menu.Navigation;
using Quorin.Menu.Playlists;
using Quorin.Menu.Results;
using Quorin.Menu.Rows;
using Quorin.Menu.Selection;
using Quorin.Menu.Settings;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Vr;
using Button = Quorin.Platform.Ui.Widgets.Button;

namespace Quorin.Scenes;

/// <summary>The menu scene: the screens of the menu over the stage backdrop (<see cref="MenuBackdrop"/>), the navigation bar, the covers that
/// fade between screens, and the pop-ups, all driven by one <see cref="MenuNavigator"/>.</summary>
public static class MenuScene
{
    public const string name = "menu";

    public static void Build(SceneManager scene)
    {
        var theme = CrossSceneDataStorage.instance.settingReadOnly.theme;
        var colors = ThemeColors.For(theme);

        // The mask sets every layer bit except the preview's, so objects on that layer are skipped
        // here.
        var cameraObject = new SceneObject("Main Camera");
        // The colour preview of the settings has a camera of its own.
        cameraObject.AddComponent(new Camera { Background = colors.Background, Glow = true, CullingMask = ~(1 << ColorPickerPreviewStage.layer) });
        cameraObject.AddComponent(new CameraThemeToggle
        {
            lightBackgroundColor = ThemeColors.Light.Background,
            darkBackgroundColor = ThemeColors.Dark.Background,
            frames = 15,
            toggleLastTheme = true,
        });
        scene.Add(cameraObject);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var build = CrossSceneDataStorage.instance.buildSettings;
        // Only an object so far, not yet a component. Its methods can be bound as callbacks below
        // while its screen fields are still empty, because binding does not run them.
        var navigator = new MenuNavigator
        {
            playScene = PlayScene.name,
            storePageUrl = build.storePageUrl,
            feedbackAddress = build.feedbackAddress,
            fadeImageColorLight = ThemeColors.Light.Background,
            fadeImageColorDark = ThemeColors.Dark.Background,
        };

        // Screens live in the area above the navigation bar; the main menu takes the whole window.
        var panels = Ui.Node("Panels");
        var songSelection = SongSelectionScreen.Build(new SongRowLook());
        songSelection.SceneObject.RequireComponent<UiRect>().Fill(new Thickness(0, 0, 0, NavigationBar.height));
        var mainMenu = MainMenu(colors, navigator);
        var results = ResultsScreen.Build();
        var firstRun = FirstRunScreen.Build();
        // The settings screen also yields its connection panel, which the navigator receives
        // further down.
        var settings = SettingsScreen.Build(CrossSceneDataStorage.instance.isDesktopVr, out var connection);
        var pairedCopy = FirstRunScreen.BuildCopy();
        settings.SceneObject.RequireComponent<UiRect>().Fill(new Thickness(0, 0, 0, NavigationBar.height));
        // Built ahead of the downloads screen, which takes it as an argument. The navigator and
        // the handed archives share this same instance, so a change to its state shows for all of
        // them.
        var confirmPopUp = PopUpTemplate.Build("Confirm pop-up", 1);
        var downloads = DownloadScreen.Build(new SongRowLook(), confirmPopUp, BuildSettings.current,
            withPhone: Remote.Vibrator.instance.isTv() || CrossSceneDataStorage.instance.isVrExclusive == true);
        downloads.SceneObject.RequireComponent<UiRect>().Fill(new Thickness(0, 0, 0, NavigationBar.height));
        var tutorialPopUp = PopUpTemplate.Build("Tutorial pop-up", 2);
        var playlists = PlaylistsScreen.Build(new SongRowLook(), tutorialPopUp);
        playlists.SceneObject.RequireComponent<UiRect>().Fill(new Thickness(0, 0, 0, NavigationBar.height));
        // The covers and the pop-ups stay out of this node, so they can be layered over the
        // screens as a whole.
        panels.Add(songSelection.SceneObject, downloads.SceneObject, playlists.SceneObject, mainMenu, results, firstRun, pairedCopy, settings.SceneObject);

        // The inset leaves the strip of the navigation bar uncovered, so a fade between screens
        // does not touch the bar.
        var fadeImage = Cover("Fade", new Thickness(0, 0, 0, NavigationBar.height));
        // The order of these entries fixes the indices used below: songs 0, playlists 1, more
        // songs 2, settings last. Inserting an entry anywhere but just before settings shifts the
        // tabs that are read by number.
        var navBar = NavigationBar.Build(out var tabs, (NavigationBar.songs, navigator.navigateToSongSelectionPanel),
            (NavigationBar.playlists, navigator.navigateToPlaylist), (NavigationBar.moreSongs, navigator.navigateToDownloadPanel), (NavigationBar.settings, navigator.navigateToSetting));
        // A default thickness is zero on all sides, so this cover spans the whole window, bar
        // included.
        var fadeAll = Cover("Fade including navigation", default);
        var loading = Loading();

        var reviewPopUp = PopUpTemplate.Build("Review pop-up", 4);
        var cursors = RemoteCursorLayer.Build(out navigator.remoteCursor);
        var calibration = CalibrationPanel.Build();
        // The search includes inactive objects, since the component may sit on a page that is not
        // showing. It has to exist in the settings tree, or this assignment throws.
        settings.SceneObject.GetComponentInChildren<SettingNetworkConnectAdditional>(includeInactive: true)!.calibrationStarter = calibration;

        navigator.songSelectionController = songSelection;
        // Registered by type, so code that looks the controller up as a singleton gets this menu's
        // instance.
        Engine.Current.Singletons.Set(songSelection);
        navigator.mainMenu = mainMenu;
        navigator.scorePanel = results.RequireComponent<ScorePanel>();
        navigator.scorePanel.onContinue = navigator.navigateToSongSelectionPanel;
        navigator.initialDownloadController = firstRun.RequireComponent<InitialDownloadController>();
        navigator.vrExclusiveDownloadController = pairedCopy.RequireComponent<VrExclusiveDownloadController>();
        navigator.remoteConnectionPanel = connection;
        navigator.mainMenuAnimator = canvas.AddComponent(new MainMenuAnimator { group = mainMenu.RequireComponent<CanvasGroup>() });
        navigator.fadeImage = fadeImage.RequireComponent<Panel>();
        navigator.fadeIncludingNavImage = fadeAll.RequireComponent<Panel>();
        navigator.navParent = navBar;
        navigator.allSongsNav = tabs[0];
        navigator.settingsNav = tabs[^1];
        navigator.settingPanel = settings;
        navigator.playlistNav = tabs[1];
        navigator.moreSongsNav = tabs[2];
        navigator.playlistController = playlists;
        navigator.beatsaverPanel = downloads.SceneObject;
        navigator.songDownloadController = downloads;
        navigator.loadingObject = loading;
        navigator.tutorialPopupController = tutorialPopUp;
        navigator.confirmPopupController = confirmPopUp;
        navigator.reviewPopupController = reviewPopUp;

        // Listed from back to front: the first cover lies under the bar, the second over it, and
        // the cursors come last, over the pop-ups.
        canvas.Add(panels, fadeImage, navBar, fadeAll, loading,
            tutorialPopUp.SceneObject, confirmPopUp.SceneObject, reviewPopUp.SceneObject, calibration, cursors);
        navigator.handedArchives = canvas.AddComponent(new HandedArchives { resultPopUp = confirmPopUp, firstRunScreen = firstRun });
        // Attached after its references are filled and before the canvas joins the scene, so
        // whatever the engine calls on it finds them set. Assign any new field above this line.
        canvas.AddComponent(navigator);
        scene.Add(canvas);
        MenuBackdrop.Add(scene, mainMenu);
        scene.Add(LanLink.Build());

        // Downloads parked while a song played carry on.
        _ = DownloadQueueManager.instance;
    }

    /// <summary>The title screen; a click anywhere is its start button. A TV says instead that it waits for a
    /// controller, and goes on by itself when one connects.</summary>
    private static SceneObject MainMenu(ThemeColors colors, MenuNavigator navigator)
    {
        var root = TitleScreen.Build(colors, "Click to start");
        root.Name = "Main menu";
        // Takes the last child that the title builder made, so this must run before the waiting
        // text is added; afterwards the last child would be that text.
        root.Children[^1].AddComponent(new VrObjectToggle { isActiveInMobile = true });
        root.Add(TitleScreen.Waiting(DisplayTexts.waitingForController, DisplayTexts.howToConnect));
        // Build requires this group on the root for the main menu's animator.
        root.AddComponent<CanvasGroup>();
        // Invisible, but unlike a cover it keeps taking the pointer, which makes the whole title
        // clickable. The button's colours are all clear too, so hovering or pressing never tints
        // the screen.
        var hit = root.AddComponent(new Panel { Color = Color.Clear });
        var button = root.AddComponent(new Button { Target = hit, NormalColor = Color.Clear, HoverColor = Color.Clear, PressedColor = Color.Clear });
        button.OnClick += navigator.ExitMainMenu;
        return root;
    }

    /// <summary>A full-area cover for fades; it never takes the pointer.</summary>
    private static SceneObject Cover(string name, Thickness inset)
    {
        var cover = Ui.Node(name);
        cover.RequireComponent<UiRect>().Fill(inset);
        // Clear at first, so nothing shows until the navigator, which holds this panel, colours
        // it.
        cover.AddComponent(new Panel { Color = Color.Clear, RaycastTarget = false });
        return cover;
    }

    private static SceneObject Loading()
    {
        var loading = Ui.Caption("Loading").Sized(160, 24);
        var rect = loading.RequireComponent<UiRect>();
        // Pinned by its own corner to the same corner of the parent and moved inward: the box is
        // 160 wide and ends 32 from the right edge, so it covers 192 to 32 from that edge.
        rect.Pin(new Vector2(1, 0), new Vector2(160, 24), new Vector2(1, 0), new Vector2(-32, 24));
        loading.RequireComponent<Label>().Align = TextAlign.Right;
        // Starts hidden; the navigator holds the object for showing it.
        loading.SetActive(false);
        return loading;
    }
}
