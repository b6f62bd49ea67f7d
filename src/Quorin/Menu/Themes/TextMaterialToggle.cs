using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Themes;

/// <summary>
/// Draws a label white in the dark theme and black in the light one. In the headset a change of theme also
/// re-activates the label's object so that it is drawn afresh in its new colour; the first call only records
/// the theme.
/// </summary>
public sealed class TextMaterialToggle : ThemeToggle
{
    public Label textRenderer = null!;

    /// <summary>The theme of the last call made in the headset, or null before the first.</summary>
    public Theme? previousTheme;

    public override void onThemeSet(Theme theme)
    {
        textRenderer.Color = theme == Theme.DARK ? Color.White : Color.Black;
        if (!CrossSceneDataStorage.instance.vrEnabled)
        {
            return;
        }
        var changed = previousTheme is { } previous && previous != theme;
        previousTheme = theme;
        if (changed && SceneObject.ActiveSelf)
        {
            // Only an object that is shown itself is re-shown; a hidden label stays hidden.
            SceneObject.SetActive(false);
            SceneObject.SetActive(true);
        }
    }
}
