using System.Numerics;
using Quorin.Core;
using Quorin.Menu;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Harness;

/// <summary>The play scene's camera for the harness's own scenes: at the player's eyes, looking 10 degrees down the
/// track, on the theme's background, glowing on dark.</summary>
internal static class PlayerCamera
{
    public static Camera Add(SceneManager scene, Theme theme)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 1.7f, -2);
        camera.Transform.LocalEulerAngles = new Vector3(10, 0, 0);
        scene.Add(camera);
        return camera.AddComponent(new Camera { Background = ThemeColors.For(theme).Background, Glow = theme == Theme.DARK, FieldOfView = 60, Far = 400 });
    }
}
