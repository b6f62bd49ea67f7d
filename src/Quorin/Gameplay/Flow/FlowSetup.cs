using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Gameplay.Flow;

/// <summary>
/// Puts the scene flow into a play scene: the navigator with its full-screen fade, the pause controller with the
/// pause and fail menus, and the quality settings. Add it before the rest of the scene, so that the navigator's
/// start (the theme, the VR flag) comes first. The scene then sets the conductor, cut detector, score, enterables
/// and trails on the components it returns.
/// </summary>
public static class FlowSetup
{
    /// <summary>Draw order of the menus' canvas: over the score panel.</summary>
    public const int MenuSortOrder = 50;

    /// <summary>Draw order of the fade: over everything.</summary>
    public const int FadeSortOrder = 100;

    /// <param name="scene">The play scene being built.</param>
    /// <param name="camera">The player's camera: its glow follows the wall quality.</param>
    public static PlayFlow build(SceneManager scene, Camera? camera)
    {
        var hub = CrossSceneDataStorage.instance;
        var song = PlayMenus.SongCaption(hub);

        var fade = new SceneObject(SceneNavigator.objectName);
        fade.AddComponent(new Canvas { SortOrder = FadeSortOrder });
        var image = fade.Add(Menu.Ui.Node("Fade")).AddComponent(new Panel { Color = Color.Black, RaycastTarget = false });
        var navigator = fade.AddComponent(new SceneNavigator { fadeImage = image, mainCamera = camera });
        scene.Add(fade);

        var menus = new SceneObject("Play menus");
        menus.AddComponent(new Canvas { SortOrder = MenuSortOrder });
        var pause = new PauseController();
        menus.Add(PlayMenus.PauseMenu(pause, song), PlayMenus.FailMenu(pause, song));
        pause.pauseMenuObject = menus.Children[0];
        pause.failMenuObject = menus.Children[1];
        menus.AddComponent(pause);
        var quality = menus.AddComponent(new QualityManager { glowScript = camera });
        scene.Add(menus);
        return new PlayFlow(navigator, pause, quality);
    }
}
