using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Themes;

/// <summary>Applies a theme to everything loaded.</summary>
public static class ThemeToggles
{
    /// <summary>Calls <see cref="IThemeToggle.onThemeSet"/> on every <see cref="ThemeToggle"/> of the running scene,
    /// inactive ones and pooled templates included, in no particular order.</summary>
    public static void apply(Theme theme)
    {
        foreach (var toggle in Engine.Current.Scenes.FindAll<ThemeToggle>(includeInactive: true))
        {
            toggle.onThemeSet(theme);
        }
    }
}
