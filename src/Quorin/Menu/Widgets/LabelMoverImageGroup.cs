using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Widgets;

/// <summary>The images of one tab label, faded together by the tab indicator.</summary>
public sealed class LabelMoverImageGroup : Component
{
    /// <summary>Active images and cards of this object and below (text is coloured by the indicator itself).</summary>
    public List<UiGraphic> images = new();

    /// <summary>The images' colours when captured, in the same order.</summary>
    public List<Color> originalColors = new();

    /// <summary>Captures the images and their colours as they are now.</summary>
    public void init()
    {
        var found = new List<UiGraphic>();
        SceneObject.GetComponentsInChildren(found);
        images = found.Where(g => g is Image or Panel).ToList();
        originalColors = images.Select(g => g.Color).ToList();
    }

    /// <summary>Each image takes its captured colour with its alpha scaled by <paramref name="alpha"/>.</summary>
    public void setProgress(float alpha)
    {
        for (var i = 0; i < images.Count; i++)
        {
            var c = originalColors[i];
            images[i].Color = c.WithAlpha(c.A * alpha);
        }
    }
}
