using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Menu.Themes;

/// <summary>
/// Colours the graphics and widgets of its object by role (<see cref="ThemeColors"/>): a card's fill, border
/// and shadow, a label's or field's text, a button's states, a slider's track and handle. It takes the stored theme when it is made.
/// </summary>
public sealed class RoleThemeToggle : ThemeToggle
{
    public Func<ThemeColors, Color>? fill;
    public Func<ThemeColors, Color>? gradientTo;
    public Func<ThemeColors, Color>? border;
    public Func<ThemeColors, Color>? shadow;
    public Func<ThemeColors, Color>? text;

    /// <summary>Button states: normal (also while it cannot be pressed), hover, pressed.</summary>
    public Func<ThemeColors, (Color Normal, Color Hover, Color Pressed)>? states;

    protected override void onCreate() => onThemeSet(CrossSceneDataStorage.instance.settingReadOnly.theme);

    public override void onThemeSet(Theme theme)
    {
        var colors = ThemeColors.For(theme);
        foreach (var c in SceneObject.Components)
        {
            switch (c)
            {
                case Panel panel:
                    if (fill is not null)
                    {
                        panel.Color = fill(colors);
                    }
                    if (gradientTo is not null)
                    {
                        panel.GradientTo = gradientTo(colors);
                    }
                    if (border is not null)
                    {
                        panel.BorderColor = border(colors);
                    }
                    if (shadow is not null)
                    {
                        panel.ShadowColor = shadow(colors);
                    }
                    break;
                case Label label when text is not null:
                    label.Color = text(colors);
                    break;
                case TextField field when text is not null:
                    field.TextColor = text(colors);
                    field.CaretColor = text(colors);
                    field.PlaceholderColor = colors.Muted;
                    break;
                case Slider slider:
                    slider.TrackColor = colors.Hairline;
                    slider.FillColor = colors.AccentFrom;
                    slider.HandleColor = colors.Card;
                    slider.HandleBorderColor = colors.Muted.WithAlpha(0.6f);
                    break;
                case Button button when states is not null:
                    var (normal, hover, pressed) = states(colors);
                    button.NormalColor = normal;
                    button.HoverColor = hover;
                    button.PressedColor = pressed;
                    // A button that cannot be pressed rests as it is; its group dims it where that is wanted.
                    button.DisabledColor = normal;
                    break;
            }
        }
    }
}
