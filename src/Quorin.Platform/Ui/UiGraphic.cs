using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Ui;

/// <summary>Something drawn in a UI rectangle: a card, an image, a label.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>Tint; theme toggles recolour this.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic's rectangle.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Adds the graphic's triangles for <paramref name="rect"/> (canvas units).</summary>
    public abstract void DrawUi(UiDrawContext context, RectF rect);
}
