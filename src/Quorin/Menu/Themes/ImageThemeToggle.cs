using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Themes;

/// <summary>Gives images, cards and other graphics one colour per theme.</summary>
public sealed class ImageThemeToggle : ThemeToggle
{
    public Color lightColor = Color.White;
    public Color darkColor = Color.Black;

    /// <summary>The graphics to recolour; when empty, the image or card on this object.</summary>
    public List<UiGraphic> images = new();

    public override void onThemeSet(Theme theme)
    {
        if (images.Count == 0 && SceneObject.Components.FirstOrDefault(c => c is Image or Panel && !c.IsDestroyed) is UiGraphic own)
        {
            images.Add(own);
        }
        var color = theme == Theme.DARK ? darkColor : lightColor;
        foreach (var image in images)
        {
            image.Color = color;
        }
    }
}
