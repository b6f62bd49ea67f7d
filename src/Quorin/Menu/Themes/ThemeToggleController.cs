using Quorin.Menu.Themes.Interim;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Themes;

/// <summary>Applies the stored theme to the whole scene when the scene starts.</summary>
public sealed class ThemeToggleController : Component
{
    protected override void onStart() =>
        ThemeToggles.apply((Theme)CrossSceneDataStorage.instance.settingReadOnly.theme);
}
