using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;

namespace Quorin.Menu.Widgets;

/// <summary>A tab label with a selected and an unselected look: background colour, text colour, size and weight.</summary>
public sealed class Selectable : Component
{
    public UiGraphic backgroundImage = null!;
    public Label text = null!;
    public Color textSelectedColor = Color.Black;
    public Color textUnselectedColor = Color.Black;
    public Color imageSelectedColor = Color.White;
    public Color imageUnselectedColor = Color.White;

    /// <summary>Font sizes in UI units.</summary>
    public int selectedFontSize = 16;

    public int unSelectedFontSize = 16;

    /// <summary>The selected label turns bold; otherwise its weight is left as it is.</summary>
    public bool selectedBold;

    public bool isSelected;

    private FontWeight? normalWeight;

    public void select()
    {
        rememberNormalWeight();
        backgroundImage.Color = imageSelectedColor;
        text.Color = textSelectedColor;
        text.Style = text.Style with
        {
            Size = selectedFontSize,
            Weight = selectedBold ? FontWeight.Bold : text.Style.Weight,
        };
        isSelected = true;
    }

    /// <summary>The unselected look, in the label's own (not bold) weight.</summary>
    public void deSelect()
    {
        rememberNormalWeight();
        backgroundImage.Color = imageUnselectedColor;
        text.Color = textUnselectedColor;
        text.Style = text.Style with { Size = unSelectedFontSize, Weight = normalWeight!.Value };
        isSelected = false;
    }

    private void rememberNormalWeight()
    {
        if (normalWeight is null)
        {
            var w = text.Style.Weight;
            normalWeight = w == FontWeight.Bold ? FontWeight.Regular : w;
        }
    }
}
