using System.Collections;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Menu.Themes;

/// <summary>
/// Sets its camera's background for the theme, fading over <see cref="frames"/> frames when the theme differs
/// from the run's last one. The last theme starts as dark on a headset-only device, else light.
/// </summary>
public sealed class CameraThemeToggle : ThemeToggle
{
    /// <summary>This toggle updates the run's last theme.</summary>
    public bool toggleLastTheme;

    public Color lightBackgroundColor = Color.White;
    public Color darkBackgroundColor = Color.Black;

    /// <summary>Frames of a fade; below 1 switches at once.</summary>
    public int frames;

    private Camera? cameraCache;

    private Camera camera => cameraCache ??= SceneObject.RequireComponent<Camera>();

    public override void onThemeSet(Theme theme)
    {
        var target = theme == Theme.DARK ? darkBackgroundColor : lightBackgroundColor;
        var memory = CameraThemeMemory.instance;
        if (memory.lastTheme is null)
        {
            var dark = CrossSceneDataStorage.instance.isVrExclusive == true;
            memory.lastTheme = dark ? Theme.DARK : Theme.LIGHT;
            camera.Background = dark ? darkBackgroundColor : lightBackgroundColor;
        }
        // An inactive camera cannot run a fade to its end, so it takes the new colour at once.
        if (frames < 1 || theme == memory.lastTheme || !IsLive)
        {
            camera.Background = target;
        }
        else
        {
            StartRoutine(fade(camera.Background, target));
        }
        if (toggleLastTheme)
        {
            memory.lastTheme = theme;
        }
    }

    /// <summary>Shows both ends: frames + 1 steps, the first at once.</summary>
    private IEnumerator fade(Color from, Color to)
    {
        for (var i = 0; i <= frames; i++)
        {
            camera.Background = Color.Lerp(from, to, i / (float)frames);
            yield return null;
        }
    }
}
