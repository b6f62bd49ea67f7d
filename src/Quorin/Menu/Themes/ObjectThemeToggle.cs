using Quorin.Core;

namespace Quorin.Menu.Themes;

/// <summary>Shows its object in one theme and hides it in the other, as configured.</summary>
public sealed class ObjectThemeToggle : ThemeToggle
{
    public bool activeInLight = true;
    public bool activeInDark = true;

    public override void onThemeSet(Theme theme) =>
        SceneObject.SetActive(theme == Theme.DARK ? activeInDark : activeInLight);
}
