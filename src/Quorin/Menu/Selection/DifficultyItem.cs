using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Menu.Themes;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Selection;

/// <summary>
/// One selectable difficulty of the selected song. Its fill and outline move a tenth of the remaining way toward
/// their targets each frame, so a choice glows in and the previous one fades out.
/// </summary>
public sealed class DifficultyItem : ThemeToggle
{
    /// <summary>The item's card: its fill is the core colour and its outline the border colour.</summary>
    public Panel panel = null!;

    public Color selectedColor;
    public Label text = null!;
    public bool isSelected;
    public NewLevelMetaData difficulty = null!;
    public Color deselectedColor;
    public Color deselectedColorDark;
    public Color borderSelectedColor;
    public Color borderDeselectedColor;
    public Color borderColorTarget;
    public Color coreColorTarget;

    /// <summary>The label's colours by theme, chosen and at rest.</summary>
    public Color selectedTextColorLight;
    public Color selectedTextColorDark;
    public Color textColorLight;
    public Color textColorDark;

    /// <summary>Shows <paramref name="d"/>; the card starts in its resting colour.</summary>
    public void init(NewLevelMetaData d)
    {
        difficulty = d;
        text.Text = d.getDisplayString();
        borderColorTarget = isSelected ? borderSelectedColor : borderDeselectedColor;
        coreColorTarget = isSelected ? selectedColor : getDeselectedColor();
        panel.Color = getDeselectedColor();
        showLabel();
    }

    public Color getDeselectedColor() =>
        CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.DARK ? deselectedColorDark : deselectedColor;

    /// <summary>Chooses this difficulty for the selected song; <paramref name="updateDefault"/> also remembers its
    /// rank as the one to preselect next time.</summary>
    public void select(bool updateDefault)
    {
        if (isSelected)
        {
            return;
        }
        coreColorTarget = selectedColor;
        borderColorTarget = borderSelectedColor;
        isSelected = true;
        showLabel();
        SongSelectionController.instance.selectDifficultyForSong(this, updateDefault);
    }

    public void deSelect()
    {
        coreColorTarget = getDeselectedColor();
        borderColorTarget = borderDeselectedColor;
        isSelected = false;
        showLabel();
    }

    /// <summary>Bound to the item's button: the player's own choice is remembered.</summary>
    public void onClick() => select(true);

    public override void onThemeSet(Theme theme)
    {
        if (difficulty is not null)
        {
            init(difficulty);
        }
    }

    protected override void onStart() => borderDeselectedColor = borderSelectedColor.WithAlpha(0);

    protected override void onFrame()
    {
        panel.BorderColor = Color.Lerp(panel.BorderColor, borderColorTarget, 0.1f);
        panel.Color = Color.Lerp(panel.Color, coreColorTarget, 0.1f);
    }

    private void showLabel()
    {
        var dark = CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.DARK;
        text.Color = isSelected
            ? dark ? selectedTextColorDark : selectedTextColorLight
            : dark ? textColorDark : textColorLight;
        text.Style = text.Style with { Weight = isSelected ? FontWeight.SemiBold : FontWeight.Regular };
    }
}
