using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Ui;

/// <summary>
/// The layout node of a UI object. Outside a layout group, its rectangle is placed by anchors (fractions of the
/// parent's rectangle) and offsets (UI units); inside one, the group places it from its preferred and flexible
/// sizes. The object's transform adds a translation on top, which is what slide animations move.
/// Rectangles are in canvas units with the origin at the canvas's bottom left and y up.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle (default: fill the parent).</summary>
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    public Vector2 AnchorMax { get; set; } = Vector2.One;

    /// <summary>Offset of the lower-left corner from its anchor, in units.</summary>
    public Vector2 OffsetMin { get; set; }

    /// <summary>Offset of the upper-right corner from its anchor, in units.</summary>
    public Vector2 OffsetMax { get; set; }

    /// <summary>Fixed width for layout groups and fitting; NaN asks the content.</summary>
    public float PreferredWidth { get; set; } = float.NaN;

    public float PreferredHeight { get; set; } = float.NaN;

    public float MinWidth { get; set; }

    public float MinHeight { get; set; }

    /// <summary>Share of a group's spare room along each axis; 0 keeps the preferred size.</summary>
    public float FlexibleWidth { get; set; }

    public float FlexibleHeight { get; set; }

    /// <summary>Size the rectangle to its content's preferred size instead of its anchors (per axis).</summary>
    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; }

    /// <summary>The point of the anchored rectangle that a fitted size keeps in place (default: top centre,
    /// so fitted lists grow downward).</summary>
    public Vector2 FitPivot { get; set; } = new(0.5f, 1f);

    /// <summary>A layout group leaves this child alone; its anchors place it.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>The laid-out rectangle in canvas units, translation included. Valid after the layout phase.</summary>
    public RectF Rect { get; internal set; }

    /// <summary>The laid-out rectangle before the transform's translation: where the anchors or the group put it.
    /// Scroll views measure their range from it while they move the translation.</summary>
    public RectF LayoutRect { get; internal set; }

    /// <summary>The canvas this node lies on, or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Size that anchors and offsets give inside a parent of <paramref name="parentSize"/>.</summary>
    public Vector2 SizeIn(Vector2 parentSize) =>
        ((AnchorMax - AnchorMin) * parentSize) + OffsetMax - OffsetMin;

    /// <summary>Places the rectangle at a fixed size with its lower-left corner at <paramref name="position"/>
    /// from the parent's lower-left corner.</summary>
    public UiRect Place(Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        OffsetMin = position;
        OffsetMax = position + size;
        return this;
    }

    /// <summary>Anchors a fixed-size rectangle at a point of the parent (0..1 each way) around its own pivot.</summary>
    public UiRect Pin(Vector2 anchor, Vector2 size, Vector2 pivot, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = anchor;
        OffsetMin = offset - (size * pivot);
        OffsetMax = OffsetMin + size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/>.</summary>
    public UiRect Fill(Thickness inset = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset.Left, inset.Bottom);
        OffsetMax = new Vector2(-inset.Right, -inset.Top);
        return this;
    }

    /// <summary>Whether a point in canvas units lies inside.</summary>
    public bool Contains(Vector2 point) => Rect.Contains(point);
}
