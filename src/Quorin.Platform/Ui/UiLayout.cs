using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Ui;

/// <summary>Measures and places the UI nodes of one canvas, once a frame in the layout phase.</summary>
public sealed class UiLayout
{
    internal UiLayout(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    /// <summary>Preferred width of a node: its fixed width, else its content's, never below its minimum.</summary>
    public float PreferredWidth(UiRect node)
    {
        var w = node.PreferredWidth;
        if (float.IsNaN(w))
        {
            w = Content(node) is { } c ? c.PreferredWidth(this) : 0;
        }
        return MathF.Max(w, node.MinWidth);
    }

    /// <summary>Preferred height of a node laid out <paramref name="width"/> wide.</summary>
    public float PreferredHeight(UiRect node, float width)
    {
        var h = node.PreferredHeight;
        if (float.IsNaN(h))
        {
            h = Content(node) is { } c ? c.PreferredHeight(this, width) : 0;
        }
        return MathF.Max(h, node.MinHeight);
    }

    /// <summary>Places <paramref name="node"/> inside <paramref name="parent"/>, at <paramref name="assigned"/> when a
    /// group gives it a rectangle, and then everything below it.</summary>
    public void Arrange(UiRect node, RectF parent, RectF? assigned = null)
    {
        var rect = assigned ?? Anchored(node, parent);
        node.LayoutRect = rect;
        var t = node.Transform.LocalPosition;
        rect = new RectF(rect.X + t.X, rect.Y + t.Y, rect.Width, rect.Height);
        node.Rect = rect;
        var o = node.SceneObject;
        var group = o.GetComponent<LayoutGroup>();
        if (group is { Enabled: true })
        {
            group.ArrangeChildren(this, rect);
            return;
        }
        ArrangeChildren(o, rect);
    }

    /// <summary>Places each active child by its own anchors.</summary>
    public void ArrangeChildren(SceneObject o, RectF rect)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && child.GetComponent<UiRect>() is { } childNode)
            {
                Arrange(childNode, rect);
            }
        }
    }

    private RectF Anchored(UiRect node, RectF parent)
    {
        var min = parent.Min + (parent.Size * node.AnchorMin) + node.OffsetMin;
        var max = parent.Min + (parent.Size * node.AnchorMax) + node.OffsetMax;
        if (node.FitWidth || node.FitHeight)
        {
            // A fitted axis keeps the pivot point of the anchored rectangle where it is.
            var pivot = min + ((max - min) * node.FitPivot);
            if (node.FitWidth)
            {
                var w = PreferredWidth(node);
                min.X = pivot.X - (w * node.FitPivot.X);
                max.X = min.X + w;
            }
            if (node.FitHeight)
            {
                var h = PreferredHeight(node, max.X - min.X);
                min.Y = pivot.Y - (h * node.FitPivot.Y);
                max.Y = min.Y + h;
            }
        }
        return RectF.FromMinMax(min, max);
    }

    private static ILayoutContent? Content(UiRect node)
    {
        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutContent c && components[i].Enabled && !components[i].IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }
}
