using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Themes;

/// <summary>
/// Base of the theme-aware components. <see cref="ThemeToggles.apply"/> reaches every one in the scene, active
/// or not, so a panel opened later already wears the current look.
/// </summary>
public abstract class ThemeToggle : Component, IThemeToggle
{
    public abstract void onThemeSet(Theme theme);
}
