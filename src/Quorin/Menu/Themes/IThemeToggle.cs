using Quorin.Core;

namespace Quorin.Menu.Themes;

/// <summary>Something whose look depends on the theme.</summary>
public interface IThemeToggle
{
    /// <summary>Applies the light or the dark look.</summary>
    void onThemeSet(Theme theme);
}
