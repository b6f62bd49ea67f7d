using System.Numerics;
using Quorin.Core;
using Quorin.Menu.Themes;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Button = Quorin.Platform.Ui.Widgets.Button;

namespace Quorin.Menu.Navigation;

/// <summary>
/// One tab of the menu's bottom navigation bar. The present tab is highlighted and cannot be pressed again;
/// the others are quiet and pressable. The tab's object carries the <see cref="Button"/>.
/// </summary>
public sealed class MenuBottomNavController : ThemeToggle
{
    /// <summary>The tab's background.</summary>
    public Panel panel = null!;

    /// <summary>Shown while the tab is not the present one.</summary>
    public SceneObject? border;

    /// <summary>Shown while the tab is the present one.</summary>
    public SceneObject? borderActive;

    public Label text = null!;

    public Color panelActiveColor = Color.Clear;
    public Color panelInactiveColorDark = Color.Clear;
    public Color panelInactiveColor = new(0, 0, 0, 0);
    public Color borderColorLight;
    public Color borderColorDark;

    public int activeFontSize = 18;
    public int inActiveFontSize = 17;

    /// <summary>Local scale of the panel while the tab is present.</summary>
    public Vector3 activeBackgroundSize = Vector3.One;

    /// <summary>This tab is the current one.</summary>
    public bool isPresent;

    /// <summary>Text colours by theme; the tab's label follows them with the highlight.</summary>
    public Color textColorLight;
    public Color textColorDark;
    public Color mutedTextColorLight;
    public Color mutedTextColorDark;

    public void setHighlighted(bool isPresent)
    {
        this.isPresent = isPresent;
        var dark = CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.DARK;
        var button = GetComponent<Button>();
        if (isPresent)
        {
            panel.Color = panelActiveColor;
            text.Style = text.Style with { Size = activeFontSize, Weight = FontWeight.Bold };
            text.Color = dark ? textColorDark : textColorLight;
            panel.Transform.LocalScale = activeBackgroundSize;
            if (button is not null)
            {
                button.Interactable = false;
            }
            border?.SetActive(false);
            borderActive?.SetActive(true);
        }
        else
        {
            if (button is not null)
            {
                button.Interactable = true;
            }
            panel.Color = dark ? panelInactiveColorDark : panelInactiveColor;
            text.Style = text.Style with { Size = inActiveFontSize, Weight = FontWeight.Regular };
            text.Color = dark ? mutedTextColorDark : mutedTextColorLight;
            panel.Transform.LocalScale = Vector3.One;
            border?.SetActive(true);
            borderActive?.SetActive(false);
        }
    }

    public override void onThemeSet(Theme theme)
    {
        setHighlighted(isPresent);
        var image = border?.GetComponent<Panel>();
        if (image is not null)
        {
            image.Color = theme == Theme.DARK ? borderColorDark : borderColorLight;
        }
    }
}
