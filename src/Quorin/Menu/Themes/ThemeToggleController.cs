using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Themes;

/// <summary>Applies the stored theme to the whole scene when the scene starts.</summary>
public sealed class ThemeToggleController : Component
{
    protected override void onStart() =>
        ThemeToggles.apply(CrossSceneDataStorage.instance.settingReadOnly.theme);
}
