using System.Numerics;
using Quorin.Menu.Themes;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Quorin.Platform.Ui.Widgets;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu;

/// <summary>
/// The menus' building blocks, so that a screen reads as its own picture. Every block takes its colours and
/// text style by role and follows the theme.
/// </summary>
public static class Ui
{
    /// <summary>Corner radius of cards.</summary>
    public const float CardRadius = 18;

    /// <summary>Corner radius of buttons and fields.</summary>
    public const float ControlRadius = 10;

    /// <summary>Height of buttons and fields.</summary>
    public const float ControlHeight = 48;

    /// <summary>An empty node that fills its parent.</summary>
    public static SceneObject Node(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>();
        return o;
    }

    /// <summary>A rounded card of the given width around its content, with padding, border and a soft shadow.</summary>
    public static SceneObject Card(float width, SceneObject content, float padding = 32)
    {
        var card = Node("Card");
        var rect = card.RequireComponent<UiRect>();
        rect.PreferredWidth = width;
        card.AddComponent(new Panel { Radius = CardRadius, BorderWidth = 1 });
        card.AddComponent(new RoleThemeToggle { fill = c => c.Card, border = c => c.Hairline, shadow = c => c.Shadow });
        card.AddComponent(new LayoutGroup { Padding = new Thickness(padding) });
        card.Add(content);
        return card;
    }

    /// <summary>Children one under another, <paramref name="gap"/> units apart.</summary>
    public static SceneObject Column(float gap, params SceneObject[] children) => Group("Column", LayoutDirection.Column, gap, children);

    /// <summary>Children side by side, <paramref name="gap"/> units apart, each as wide as it likes.</summary>
    public static SceneObject Row(float gap, params SceneObject[] children) => Group("Row", LayoutDirection.Row, gap, children);

    /// <summary>A screen's big title.</summary>
    public static SceneObject Title(string text) => Text(text, TextRoles.Title);

    /// <summary>A card's heading, underlined in the accent as the selected tab of the song details is.</summary>
    public static SceneObject Heading(string text)
    {
        var underline = Node("Underline").Sized(66, 3);
        underline.AddComponent(new Panel { Radius = 1.5f });
        underline.AddComponent(new RoleThemeToggle { fill = c => c.AccentFrom, gradientTo = c => c.AccentTo });
        var column = Column(8, Text(text, TextRoles.Button), underline);
        column.RequireComponent<LayoutGroup>().CrossAlign = LayoutAlign.Start;
        return column;
    }

    /// <summary>Small spaced capitals in the muted colour.</summary>
    public static SceneObject Caption(string text) => Text(text, TextRoles.Caption, muted: true);

    /// <summary>A line of text in a role's style; it wraps to the width it is given.</summary>
    public static SceneObject Text(string text, TextStyle style, bool muted = false, TextAlign align = TextAlign.Left)
    {
        var o = Node("Text");
        o.AddComponent(new Label { Text = text, Style = style, Overflow = TextOverflow.Wrap, Align = align, VerticalAlign = TextVerticalAlign.Top });
        o.AddComponent(new RoleThemeToggle { text = muted ? c => c.Muted : c => c.Text });
        return o;
    }

    /// <summary>An ordinary button: a quiet card with its label.</summary>
    public static SceneObject Button(string text, Action onClick)
    {
        var o = Control("Button", onClick);
        o.AddComponent(new RoleThemeToggle
        {
            fill = c => c.Card,
            border = c => c.Hairline,
            states = c => (c.Card, c.Hover, c.Pressed),
        });
        o.Add(ButtonLabel(text, main: false));
        return o;
    }

    /// <summary>The one main button of a screen, in the accent gradient.</summary>
    public static SceneObject MainButton(string text, Action onClick)
    {
        var o = Node("Main button");
        var rect = o.RequireComponent<UiRect>();
        rect.PreferredHeight = ControlHeight;
        rect.MinWidth = 120;
        o.AddComponent(new Panel { Radius = ControlHeight / 2 });
        o.AddComponent(new RoleThemeToggle { fill = c => c.AccentFrom, gradientTo = c => c.AccentTo });
        // The gradient stays as it is; hover and press show as a light or dark veil over it.
        var veil = Node("Veil");
        veil.RequireComponent<UiRect>().IgnoreLayout = true;
        var veilPanel = veil.AddComponent(new Panel { Radius = ControlHeight / 2, RaycastTarget = false });
        var button = o.AddComponent(new Button
        {
            Target = veilPanel,
            NormalColor = Color.Clear,
            HoverColor = new Color(1, 1, 1, 0.14f),
            PressedColor = new Color(0, 0, 0, 0.14f),
        });
        button.OnClick += onClick;
        o.AddComponent(new LayoutGroup { Padding = new Thickness(24, 0), CrossAlign = LayoutAlign.Stretch });
        o.Add(veil, ButtonLabel(text, main: true));
        return o;
    }

    /// <summary>A one-line text field with a placeholder.</summary>
    public static SceneObject TextField(string placeholder, Action<string>? onSubmit = null)
    {
        var o = Node("Text field");
        o.RequireComponent<UiRect>().PreferredHeight = ControlHeight;
        o.AddComponent(new Panel { Radius = ControlRadius, BorderWidth = 1, RaycastTarget = false });
        var field = o.AddComponent(new TextField { Placeholder = placeholder, Style = TextRoles.Body, Padding = new Thickness(16, 12) });
        if (onSubmit is not null)
        {
            field.OnSubmit += onSubmit;
        }
        o.AddComponent(new RoleThemeToggle { fill = c => c.Background, border = c => c.Hairline, text = c => c.Text });
        return o;
    }

    /// <summary>A fixed gap in a row or column.</summary>
    public static SceneObject Space(float size)
    {
        var o = Node("Space");
        var rect = o.RequireComponent<UiRect>();
        rect.PreferredWidth = size;
        rect.PreferredHeight = size;
        return o;
    }

    /// <summary>Fills the spare room of a row or column.</summary>
    public static SceneObject Spring()
    {
        var o = Node("Spring");
        var rect = o.RequireComponent<UiRect>();
        rect.FlexibleWidth = 1;
        rect.FlexibleHeight = 1;
        return o;
    }

    /// <summary>Sets a node's preferred size and returns it, for use inside a builder expression.</summary>
    public static SceneObject Sized(this SceneObject o, float width = float.NaN, float height = float.NaN)
    {
        var rect = o.RequireComponent<UiRect>();
        rect.PreferredWidth = width;
        rect.PreferredHeight = height;
        return o;
    }

    /// <summary>Places a node at a point of its parent (0..1 each way) around its own middle.</summary>
    public static SceneObject Centered(this SceneObject o, Vector2 anchor, Vector2 offset = default)
    {
        var rect = o.RequireComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.OffsetMin = rect.OffsetMax = offset;
        rect.FitWidth = rect.FitHeight = true;
        rect.FitPivot = new Vector2(0.5f, 0.5f);
        return o;
    }

    private static SceneObject Group(string name, LayoutDirection direction, float gap, SceneObject[] children)
    {
        var o = Node(name);
        o.AddComponent(new LayoutGroup { Direction = direction, Gap = gap, CrossAlign = direction == LayoutDirection.Row ? LayoutAlign.Center : LayoutAlign.Stretch });
        return o.Add(children);
    }

    private static SceneObject Control(string name, Action onClick)
    {
        var o = Node(name);
        var rect = o.RequireComponent<UiRect>();
        rect.PreferredHeight = ControlHeight;
        rect.MinWidth = 120;
        var panel = o.AddComponent(new Panel { Radius = ControlRadius, BorderWidth = 1 });
        var button = o.AddComponent(new Button { Target = panel });
        button.OnClick += onClick;
        o.AddComponent(new LayoutGroup { Padding = new Thickness(24, 0), CrossAlign = LayoutAlign.Stretch });
        return o;
    }

    private static SceneObject ButtonLabel(string text, bool main)
    {
        var o = Node("Label");
        o.RequireComponent<UiRect>().FlexibleHeight = 1;
        o.AddComponent(new Label { Text = text, Style = TextRoles.Button, Align = TextAlign.Center, Overflow = TextOverflow.Ellipsis });
        o.AddComponent(new RoleThemeToggle { text = main ? _ => Color.White : c => c.Text });
        return o;
    }
}
