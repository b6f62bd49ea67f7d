using System.Numerics;
using Quorin.Menu.Themes;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Label = Quorin.Platform.Ui.Label;
using Slider = Quorin.Platform.Ui.Widgets.Slider;

namespace Quorin.Menu.Settings;

/// <summary>The settings pages' building blocks: a captioned row, a row of choices and a slider with its value.</summary>
public static class SettingsUi
{
    /// <summary>Width of the captions down the left of a page.</summary>
    public const float CaptionWidth = 200;

    /// <summary>Height of a choice.</summary>
    public const float ChoiceHeight = 40;

    /// <summary>A setting: its name on the left, its control filling the rest.</summary>
    public static SceneObject Row(string caption, SceneObject control)
    {
        var name = Ui.Text(caption, TextRoles.Body, muted: true).Sized(CaptionWidth);
        name.RequireComponent<Label>().Overflow = TextOverflow.Ellipsis;
        // The control takes the room left beside the caption, however wide its content would like to be, so
        // that a long help text wraps inside the page.
        var rect = control.RequireComponent<UiRect>();
        rect.PreferredWidth = 0;
        rect.FlexibleWidth = 1;
        var row = Ui.Row(16, name, control);
        row.Name = caption;
        return row;
    }

    /// <summary>A row of choices, one for each label, as wide as each likes (<paramref name="width"/> each when set);
    /// a click on option k calls <paramref name="pick"/> with k. Which one shows as chosen is the page's to say
    /// through <paramref name="row"/>.</summary>
    public static SceneObject Choices(string[] labels, Action<int> pick, out SettingHighlight[] row, float width = 120)
    {
        row = new SettingHighlight[labels.Length];
        var group = Ui.Row(8);
        group.Name = "Choices";
        for (var i = 0; i < labels.Length; i++)
        {
            var index = i;
            row[i] = Choice(labels[i], () => pick(index), new SettingHighlight(), width);
            group.Add(row[i].SceneObject);
        }
        group.Add(Ui.Spring());
        return group;
    }

    /// <summary>One choice, with <paramref name="highlight"/> (or a kind of it) on its object.</summary>
    public static T Choice<T>(string text, Action onClick, T highlight, float width) where T : SettingHighlight
    {
        var o = Ui.Node(text).Sized(width, ChoiceHeight);
        o.AddComponent(new Panel { Radius = Ui.ControlRadius });
        o.AddComponent(new RoleThemeToggle { fill = c => c.Hover });
        var button = Ui.Pressable(o, Ui.ControlRadius, 1.5f, c => (Color.Clear, c.Pressed.WithAlpha(0.6f), c.Pressed), out var veil);
        button.OnClick += onClick;

        var quiet = Label(text, chosen: false);
        var chosen = Label(text, chosen: true);
        chosen.AddComponent(new Panel { Radius = Ui.ControlRadius, BorderWidth = 1.5f, RaycastTarget = false });
        chosen.AddComponent(new RoleThemeToggle { fill = c => c.AccentFrom.WithAlpha(c == ThemeColors.Dark ? 0.2f : 0.1f), border = c => c.AccentFrom });
        o.Add(veil, quiet, chosen);
        highlight.activeObject = chosen;
        highlight.inactiveObject = quiet;
        o.AddComponent(highlight);
        highlight.setHighlighted(false);
        return highlight;
    }

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/> with its value shown to its right.</summary>
    public static SceneObject Slider(float min, float max, bool whole, out Slider slider, out Label value)
    {
        var track = Ui.Node("Slider").Sized(height: 28);
        track.RequireComponent<UiRect>().FlexibleWidth = 1;
        slider = track.AddComponent(new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole, TrackHeight = 4, HandleSize = 22 });
        track.AddComponent(new RoleThemeToggle());
        var number = Ui.Text("", TextRoles.Button, align: TextAlign.Right).Sized(72);
        number.RequireComponent<Label>().Overflow = TextOverflow.Ellipsis;
        value = number.RequireComponent<Label>();
        var row = Ui.Row(20, track, number);
        return row;
    }

    /// <summary>A page: a card over the whole page area with its heading and rows.</summary>
    public static SceneObject Page(string name, string heading, float gap, params SceneObject[] rows)
    {
        var column = Ui.Column(gap, [Ui.Heading(heading), Ui.Space(4), .. rows]);
        var card = Ui.Card(float.NaN, column, padding: 36);
        card.RequireComponent<UiRect>().Fill(default);
        card.Name = name;
        return card;
    }

    private static SceneObject Label(string text, bool chosen)
    {
        var o = Ui.Node(chosen ? "Chosen" : "Not chosen");
        o.RequireComponent<UiRect>().Fill();
        o.AddComponent(new Label
        {
            Text = text,
            Style = chosen ? TextRoles.Button : TextRoles.Body,
            Align = TextAlign.Center,
            Overflow = TextOverflow.Ellipsis,
            RaycastTarget = false,
        });
        o.AddComponent(new RoleThemeToggle { text = c => chosen && c == ThemeColors.Light ? c.AccentFrom : c.Text });
        return o;
    }
}
