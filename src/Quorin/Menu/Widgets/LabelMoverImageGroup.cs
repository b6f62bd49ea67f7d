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

    private float progress = 1;

    /// <summary>Captures the images and their colours as they are now.</summary>
    public void init()
    {
        var found = new List<UiGraphic>();
        SceneObject.GetComponentsInChildren(found);
        images = found.Where(g => g is Image or Panel).ToList();
        originalColors = images.Select(g => g.Color).ToList();
        progress = 1;
    }

    /// <summary>Each image takes its captured colour with its alpha scaled by <paramref name="alpha"/>.</summary>
    public void setProgress(float alpha)
    {
        progress = alpha;
        for (var i = 0; i < images.Count; i++)
        {
            images[i].Color = faded(i);
        }
    }

    /// <summary>Gives back the captured colour to every image that still shows the faded one, so that capturing
    /// again does not fade twice; an image recoloured meanwhile keeps its new colour.</summary>
    public void restore()
    {
        for (var i = 0; i < images.Count; i++)
        {
            if (images[i].Color == faded(i))
            {
                images[i].Color = originalColors[i];
            }
        }
        progress = 1;
    }

    private Color faded(int i) => originalColors[i].WithAlpha(originalColors[i].A * progress);
}
