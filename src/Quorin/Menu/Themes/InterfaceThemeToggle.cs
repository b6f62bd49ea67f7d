using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Themes;

/// <summary>Brings a theme-aware component that does not derive from <see cref="ThemeToggle"/> into theme changes.</summary>
public sealed class InterfaceThemeToggle : ThemeToggle
{
    /// <summary>The component to forward to; one that is not an <see cref="IThemeToggle"/>, or has ended, is ignored.</summary>
    public Component? target;

    public override void onThemeSet(Theme theme)
    {
        if (target.Alive() is IThemeToggle toggle)
        {
            toggle.onThemeSet(theme);
        }
    }
}
