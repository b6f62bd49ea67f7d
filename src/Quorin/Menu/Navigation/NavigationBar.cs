/*
 * Assembles the scene objects of the menu's bottom bar in code. Build makes the strip, its top
 * hairline and a row, then calls Tab once per entry and collects the controller that each tab
 * carries. Nothing is kept here between calls: the caller receives the bar and the controllers,
 * and marks the present screen through them, since no tab starts out underlined.
 */
using System.Numerics;
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Button = Quorin.Platform.Ui.Widgets.Button;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Navigation;

/// <summary>Builds the bottom navigation bar: a quiet strip with one tab per screen, the present one
/// underlined in the accent gradient along the bar's top edge.</summary>
public static class NavigationBar
{
    /// <summary>Height of the bar in UI units.</summary>
    public const float height = 64;

    /// <summary>Tab labels, in the bar's order.</summary>
    public const string songs = "Songs";
    public const string playlists = "Playlists";
    public const string moreSongs = "More songs";
    public const string settings = "Settings";

    /// <summary>
    /// Entries run in display order and tabs[i] belongs to entries[i]; with no entries the bar has
    /// an empty row and tabs is an empty array.
    /// </summary>
    public static SceneObject Build(out MenuBottomNavController[] tabs, params (string Text, Action OnClick)[] entries)
    {
        var bar = Ui.Node("Navigation bar");
        bar.RequireComponent<UiRect>().Pin(new Vector2(0.5f, 0), new Vector2(0, height), new Vector2(0.5f, 0));
        var rect = bar.RequireComponent<UiRect>();
        // Anchors at x 0 and 1 with zero side offsets stretch the bar across its parent, while
        // both y anchors at 0 leave the height to the offsets, 0 to 64.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = new Vector2(0, height);
        var group = bar.AddComponent<CanvasGroup>();
        bar.AddComponent(new Panel());
        bar.AddComponent(new RoleThemeToggle { fill = c => c.Card });
        // The offset is exactly one bar height downwards, so it must follow the height if that
        // changes.
        bar.AddComponent(new SlideIn { canvasGroup = group, offset = new Vector3(0, -height, 0), numFrames = 15, positionCurve = Curve.EaseInOut(0, 0, 1, 1) });

        var hairline = Ui.Node("Hairline");
        var lineRect = hairline.RequireComponent<UiRect>();
        lineRect.AnchorMin = new Vector2(0, 1);
        lineRect.AnchorMax = Vector2.One;
        // Both y anchors sit at the bar's top edge, so offsets of -1 and 0 give a line one unit
        // thick just inside it.
        lineRect.OffsetMin = new Vector2(0, -1);
        lineRect.OffsetMax = Vector2.Zero;
        hairline.AddComponent(new Panel { RaycastTarget = false });
        hairline.AddComponent(new RoleThemeToggle { fill = c => c.Hairline });

        var row = Ui.Node("Tabs");
        row.AddComponent(new LayoutGroup { Direction = LayoutDirection.Row, CrossAlign = LayoutAlign.Stretch });
        tabs = new MenuBottomNavController[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var tab = Tab(entries[i].Text, entries[i].OnClick);
            tabs[i] = tab.RequireComponent<MenuBottomNavController>();
            row.Add(tab);
        }
        return bar.Add(hairline, row);
    }

    private static SceneObject Tab(string text, Action onClick)
    {
        var tab = Ui.Node(text);
        // Equal weights make the tabs share the row's spare width evenly, whatever their text.
        tab.RequireComponent<UiRect>().FlexibleWidth = 1;
        var background = tab.AddComponent(new Panel());
        var button = tab.AddComponent(new Button { Target = null });
        button.OnClick += onClick;

        var accent = Ui.Node("Active border");
        accent.RequireComponent<UiRect>().Pin(new Vector2(0.5f, 1), new Vector2(140, 3), new Vector2(0.5f, 1));
        // Underline and label both opt out of raycasts, so a press on them is left to the tab
        // beneath.
        accent.AddComponent(new Panel { Radius = 1.5f, RaycastTarget = false });
        accent.AddComponent(new RoleThemeToggle { fill = c => c.AccentFrom, gradientTo = c => c.AccentTo });

        var labelObject = Ui.Node("Label");
        var label = labelObject.AddComponent(new Label { Text = text, Style = new TextStyle(17), Align = TextAlign.Center, RaycastTarget = false });

        // The panel colours are all clear, so a tab's state shows only in its underline, text
        // colour and font size, 18 against 17; the label above is built at the inactive size.
        var controller = new MenuBottomNavController
        {
            panel = background,
            borderActive = accent,
            text = label,
            panelActiveColor = Color.Clear,
            panelInactiveColor = Color.Clear,
            panelInactiveColorDark = Color.Clear,
            activeFontSize = 18,
            inActiveFontSize = 17,
            textColorLight = ThemeColors.Light.Text,
            textColorDark = ThemeColors.Dark.Text,
            mutedTextColorLight = ThemeColors.Light.Muted,
            mutedTextColorDark = ThemeColors.Dark.Muted,
        };
        tab.AddComponent(controller);
        tab.Add(accent, labelObject);
        accent.SetActive(false);
        return tab;
    }
}
