using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui.Events;
using Quorin.Platform.Ui.Widgets;
using Quorin.Vr;

namespace Quorin.Menu.Widgets;

/// <summary>
/// Brings the scroll view on its object to rest on evenly spaced points (normalised positions 0..1): a drag or
/// wheel gesture that ends near where it began steps one point in the direction of a fast enough flick, any other
/// comes to the nearest point. Wheel scrolling counts as ended 0.1 s after the last turn and keeps drag scrolling
/// off until its snap has arrived. In a headset or on a remote display the pointer decides whether a drag may
/// scroll the list at all.
/// <para>Add it to the object before the scroll view, so that a pointer's decision already applies to the drag
/// event that asked for it.</para>
/// </summary>
public sealed class ScrollSnap : Component, IDragHandler, IScrollHandler, IEndDragHandler
{
    /// <summary>Rest positions, ascending from 0 to 1.</summary>
    public List<float> points = new();

    public int screens = 1;

    /// <summary>Share of the remaining way covered per second while snapping.</summary>
    public float snapSpeed = 10;

    /// <summary>Speed (units per second) a gesture that ends near its start must exceed to step.</summary>
    public float inertiaCutoffMagnitude = 200;

    public float stepSize;

    /// <summary>The pointer's answer for the drag in progress.</summary>
    public DragDecision vrDragDecision = DragDecision.PENDING;

    /// <summary>Frame time of the last wheel turn, in seconds.</summary>
    public double scrollTime;

    /// <summary>Wheel scrolling in progress.</summary>
    public bool scrolling;

    /// <summary>A wheel gesture has ended; drag scrolling stays off until its snap arrives.</summary>
    public bool scrollingExit;

    /// <summary>The scroll view on this object; found at start, or at first use when that comes earlier.</summary>
    public ScrollView? scroll;

    public bool LerpH;
    public float targetH;
    public bool snapInH = true;

    public bool LerpV;
    public float targetV;
    public bool snapInV = true;

    /// <summary>The next drag or wheel event is the first of a gesture.</summary>
    public bool dragInit = true;

    /// <summary>The point nearest to the position where the gesture began.</summary>
    public int dragStartNearest;

    protected override void onStart()
    {
        view.Inertia = true;
        buildPoints(screens);
        scrolling = false;
    }

    /// <summary>Spreads <paramref name="n"/> points evenly over 0..1 (one point: 0). Below 1 keeps the points and only
    /// sets the first to 0.</summary>
    public void setScreens(int n)
    {
        screens = n;
        buildPoints(n);
    }

    public void setTargetV(float t)
    {
        LerpV = true;
        targetV = t;
    }

    public void setTargetH(float t)
    {
        LerpH = true;
        targetH = t;
    }

    public bool isLerping() => LerpH || LerpV;

    /// <summary>Index of the value nearest to <paramref name="f"/>; ties go to the lower index, an empty list gives 0.</summary>
    public static int FindNearest(float f, List<float> list)
    {
        var best = 0;
        var distance = float.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            var d = MathF.Abs(list[i] - f);
            if (d < distance)
            {
                distance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The view's speed in units per second; after a wheel turn larger than it, the turn scaled by 25.</summary>
    public Vector2 getVelocity()
    {
        var v = view.Velocity;
        return view is ScrollRectEx ex && ex.scrollVelocity.LengthSquared() >= v.LengthSquared() ? ex.scrollVelocity * 25 : v;
    }

    /// <summary>Drag scrolling on or off: the drag switch of a <see cref="ScrollRectEx"/>, else the whole view.</summary>
    public void toggleScrollEnabled(bool enabled)
    {
        if (view is ScrollRectEx ex)
        {
            ex.enabledDrag = enabled;
        }
        else
        {
            view.Enabled = enabled;
        }
    }

    public void resetScrollVelocity()
    {
        if (view is ScrollRectEx ex)
        {
            ex.scrollVelocity = Vector2.Zero;
        }
    }

    protected override void onFrame()
    {
        var dt = Time.Delta;
        if (LerpH)
        {
            var x = Mathq.Lerp(view.HorizontalNormalizedPosition, targetH, snapSpeed * dt);
            view.HorizontalNormalizedPosition = x;
            if (MathF.Abs(x - targetH) < 0.001f)
            {
                LerpH = false;
                arrived();
            }
        }
        if (LerpV)
        {
            var y = Mathq.Lerp(view.VerticalNormalizedPosition, targetV, snapSpeed * dt);
            view.VerticalNormalizedPosition = y;
            if (MathF.Abs(y - targetV) < 0.001f)
            {
                view.VerticalNormalizedPosition = targetV;
                LerpV = false;
                arrived();
            }
        }
        if (scrolling && Time.Now - scrollTime > 0.1)
        {
            scrolling = false;
            scrollingExit = true;
            DragEnd();
            resetScrollVelocity();
        }
    }

    /// <summary>A wheel turn: marks a wheel gesture and keeps drag scrolling off while it lasts.</summary>
    public void OnScroll(PointerEvent e)
    {
        scrollTime = Time.Now;
        scrolling = true;
        beginGesture();
        LerpH = LerpV = false;
        if (view is ScrollRectEx ex)
        {
            ex.enabledDrag = false;
        }
    }

    /// <summary>A drag event: in a headset, or of the controller's cursor on a remote display, applies the pointer's
    /// decision for this drag. The remote display's own mouse drags as it would on a phone.</summary>
    public void OnDrag(PointerEvent e)
    {
        beginGesture();
        var hub = CrossSceneDataStorage.instance;
        if (hub.vrEnabled || (hub.isRemoteDisplay == true && e.PointerId >= CustomCursorEventData.firstPointerId))
        {
            if (vrDragDecision == DragDecision.PENDING && CursorManager.customCursor is { } cursor)
            {
                vrDragDecision = cursor.getShouldScroll(view.Horizontal);
            }
            if (vrDragDecision != DragDecision.ACCEPTED)
            {
                toggleScrollEnabled(false);
            }
            else if (!scrollingExit)
            {
                toggleScrollEnabled(true);
            }
        }
        LerpH = LerpV = false;
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e) => DragEnd();

    /// <summary>Ends a gesture: snaps to the nearest point, or one further for a flick that ends near its start.</summary>
    public void DragEnd()
    {
        var p = axisPosition();
        var n = FindNearest(p, points);
        var v = getVelocity();
        if (n == dragStartNearest && v.LengthSquared() > inertiaCutoffMagnitude * inertiaCutoffMagnitude)
        {
            var u = snapInH ? v.X : v.Y;
            if (u < 0)
            {
                n = dragStartNearest + 1;
            }
            else if (u > 1)
            {
                n = dragStartNearest - 1;
            }
            n = Math.Clamp(n, 0, Math.Max(0, points.Count - 1));
        }
        if (points.Count > 0)
        {
            var h = view.HorizontalNormalizedPosition;
            if (view.Horizontal && snapInH && h > 0 && h < 1)
            {
                LerpH = true;
                targetH = points[n];
            }
            var y = view.VerticalNormalizedPosition;
            if (view.Vertical && snapInV && y > 0 && y < 1)
            {
                LerpV = true;
                targetV = points[n];
            }
        }
        vrDragDecision = DragDecision.PENDING;
        if (scrollingExit && !LerpH && !LerpV)
        {
            // No snap will arrive to end the wheel gesture (the list rests at an end), so it ends here.
            scrollingExit = false;
        }
        if (!scrollingExit)
        {
            toggleScrollEnabled(true);
        }
        dragInit = true;
    }

    private void arrived()
    {
        if (scrollingExit)
        {
            scrollingExit = false;
            toggleScrollEnabled(true);
        }
    }

    private void beginGesture()
    {
        if (dragInit)
        {
            dragStartNearest = FindNearest(axisPosition(), points);
            dragInit = false;
        }
    }

    // Menus may end a gesture on a list whose panel has not started yet.
    private ScrollView view => scroll ??= SceneObject.RequireComponent<ScrollView>();

    private float axisPosition() => snapInH ? view.HorizontalNormalizedPosition : view.VerticalNormalizedPosition;

    private void buildPoints(int n)
    {
        if (n >= 1)
        {
            stepSize = n > 1 ? 1f / (n - 1) : 0;
            points = Enumerable.Range(0, n).Select(k => k * stepSize).ToList();
        }
        else if (points.Count > 0)
        {
            points[0] = 0;
        }
    }
}
