using System.Numerics;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui.Events;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Menu.Widgets;

/// <summary>
/// A scroll view that hands gestures along the axis it does not scroll to the scroll views around it, so that a
/// vertical list can sit inside a horizontal pager. A gesture is routed when the view does not scroll horizontally
/// and it is mostly horizontal, or the view does not scroll vertically and it is mostly vertical; equal components
/// stay with the view, and a view that scrolls both ways never routes.
/// </summary>
public class ScrollRectEx : ScrollView
{
    /// <summary>The current gesture goes to the ancestors.</summary>
    public bool routeToParent;

    /// <summary>The last wheel turn as the content's direction of travel (units a step, y up).</summary>
    public Vector2 scrollVelocity;

    /// <summary>Drag scrolling is on. The wheel scrolls either way.</summary>
    public bool enabledDrag = true;

    public void setEnableDrag(bool enabled) => enabledDrag = enabled;

    /// <summary>Runs <paramref name="action"/> on every live handler of kind <typeparamref name="T"/> from the parent up to
    /// the root, nearest first, every handler of one object in its order.</summary>
    public void DoForParents<T>(Action<T> action) where T : class
    {
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsLive)
                {
                    action(handler);
                }
            }
        }
    }

    public override void OnInitializePotentialDrag(PointerEvent e)
    {
        DoForParents<IInitializePotentialDragHandler>(h => h.OnInitializePotentialDrag(e));
        base.OnInitializePotentialDrag(e);
    }

    public override void OnBeginDrag(PointerEvent e)
    {
        if (!enabledDrag)
        {
            return;
        }
        routeToParent = routes(e.Delta);
        if (routeToParent)
        {
            DoForParents<IBeginDragHandler>(h => h.OnBeginDrag(e));
        }
        else
        {
            base.OnBeginDrag(e);
        }
    }

    public override void OnDrag(PointerEvent e)
    {
        if (routeToParent)
        {
            DoForParents<IDragHandler>(h => h.OnDrag(e));
        }
        else if (enabledDrag)
        {
            base.OnDrag(e);
        }
    }

    public override void OnEndDrag(PointerEvent e)
    {
        if (routeToParent)
        {
            DoForParents<IEndDragHandler>(h => h.OnEndDrag(e));
        }
        else if (enabledDrag || IsDragging)
        {
            // A drag begun before drag scrolling went off still ends, or the view would wait for it for good.
            base.OnEndDrag(e);
        }
        routeToParent = false;
    }

    public override void OnScroll(PointerEvent e)
    {
        OnEndDrag(e);
        routeToParent = routes(e.ScrollDelta);
        if (routeToParent)
        {
            DoForParents<IScrollHandler>(h => h.OnScroll(e));
            return;
        }
        base.OnScroll(e);
        scrollVelocity = getScrollVelocity(e.ScrollDelta);
        updateContentStart(scrollVelocity);
    }

    /// <summary>A wheel turn as the content's direction of travel: the wheel's x to the right moves the content left,
    /// its y away from the user moves the content down.</summary>
    public static Vector2 getScrollVelocity(Vector2 raw) => new(-raw.X, -raw.Y);

    /// <summary>Moves the content position recorded at the start of a drag by <paramref name="delta"/> units.</summary>
    public void updateContentStart(Vector2 delta) => ContentStartPosition += delta;

    private bool routes(Vector2 d) =>
        (!Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) || (!Vertical && MathF.Abs(d.X) < MathF.Abs(d.Y));
}
