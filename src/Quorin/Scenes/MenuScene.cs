using Quorin.Core;
using Quorin.Gameplay.Tutorial;
using Quorin.Menu;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Scenes;

/// <summary>The menu scene: for now the title screen over the stage backdrop colour of the stored theme.</summary>
public static class MenuScene
{
    public static void Build(SceneManager scene)
    {
        var theme = CrossSceneDataStorage.instance.settingReadOnly.theme;
        var colors = ThemeColors.For(theme);

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent(new Camera { Background = colors.Background, Glow = true });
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
        canvas.Add(TitleScreen.Build(colors, "Click to start"));
        // Until the menu exists, the title leads straight to the tutorial.
        canvas.AddComponent(new TutorialLaunch { playScene = PlayScene.name });
        scene.Add(canvas);
    }
}
