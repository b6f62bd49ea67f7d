/*
 * Recolours only the caret of one assigned text field when ThemeToggles.apply reaches it, even
 * while inactive.
 */
using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Menu.Themes;

/// <summary>Gives a text field's caret one colour per theme.</summary>
public sealed class InputFieldThemeToggle : ThemeToggle
{
    /// <summary>
    /// Must be assigned before the first onThemeSet call, which dereferences it.
    /// </summary>
    public TextField input = null!;
    public Color lightCaretColor = Color.Black;
    public Color darkCaretColor = Color.White;

    public override void onThemeSet(Theme theme) =>
        input.CaretColor = theme == Theme.DARK ? darkCaretColor : lightCaretColor;
}
