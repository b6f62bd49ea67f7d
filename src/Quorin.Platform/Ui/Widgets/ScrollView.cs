using System.Numerics;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui.Events;

namespace Quorin.Platform.Ui.Widgets;

/// <summary>
/// Scrolls a <see cref="Content"/> rectangle inside the rectangle of its own object, the viewport, by moving the
/// content's translation (<see cref="Transform.LocalPosition"/> x and y, in units). A drag follows the pointer; a
/// release carries on with <see cref="Inertia"/>; content pulled past an end stretches like rubber and springs back;
/// the wheel scrolls <see cref="ScrollSensitivity"/> units a step. Drags and wheel turns are ignored while a
/// <see cref="CanvasGroup"/> above is not interactable. Motion runs in <c>onLateFrame</c> in real time, so it looks
/// the same at any frame rate.
/// <para>
/// Normalised positions run 0..1 on each axis: horizontal 0 shows the left end and 1 the right end; vertical 1 shows
/// the top and 0 the bottom. Content no longer than the viewport on an axis rests against its left or top edge and
/// reads 0 (horizontal) or 1 (vertical) there.
/// </para>
/// <para>
/// Give the viewport a <see cref="Mask"/>, so rows outside are clipped and not drawn, and a graphic (a clear
/// <see cref="Panel"/> will do) so that a drag between rows lands on it. The pointer handlers are public and virtual:
/// a derived view may route a gesture elsewhere and call the base for its own handling. Other components on the
/// viewport object that implement the same handler interfaces receive every one of these events as well.
/// </para>
/// </summary>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private Vector2 previousPosition;
    private Vector2? pendingNormalized;
    private Vector2? notified;

    /// <summary>The rectangle that moves: a child of the viewport, usually fitted to its rows.</summary>
    public UiRect? Content { get; set; }

    /// <summary>Scrolls left and right.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>After a release the content keeps moving and slows down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of its speed that coasting content keeps after one second (0..1).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Seconds the spring takes to pull over-scrolled content back to its end; 0 allows no over-scroll.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Units the content moves per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 48;

    /// <summary>Speed of the content in units per second (y up); coasting and springing read and change it.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>A drag of the content is in progress.</summary>
    public bool IsDragging { get; protected set; }

    /// <summary>Raised once a frame in which the normalised position changed, with the new position.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>The viewport: this object's layout node.</summary>
    public UiRect Viewport => SceneObject.RequireComponent<UiRect>();

    /// <summary>The content's translation in units; setting it leaves <see cref="Velocity"/> alone.</summary>
    public Vector2 ContentPosition
    {
        get => Content is { } c ? new Vector2(c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y) : Vector2.Zero;
        set
        {
            if (Content is { } c)
            {
                var p = c.Transform.LocalPosition;
                if (p.X != value.X || p.Y != value.Y)
                {
                    c.Transform.LocalPosition = new Vector3(value, p.Z);
                }
            }
        }
    }

    /// <summary>Where the current drag moves the content from by the pointer's travel: its translation when the drag
    /// began, or for content stretched past an end, the pull past the end that shows it so.</summary>
    protected Vector2 ContentStartPosition { get; set; }

    /// <summary>The pointer's position on the canvas, in units, when the current drag began.</summary>
    protected Vector2 PointerStartPosition { get; set; }

    /// <summary>
    /// Position as 0..1 per axis (see the class notes for directions). Setting it moves the content at once and stops
    /// its motion on both axes; set before the first layout, it is applied when the rectangles are known.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 at the left end, 1 at the right end; beyond while over-scrolled. Setting it stops horizontal motion.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 at the top, 0 at the bottom; beyond while over-scrolled. Setting it stops vertical motion.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops coasting where the content is now; content past an end still springs back.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>A press landed on the view: the content stops under the finger.</summary>
    public virtual void OnInitializePotentialDrag(PointerEvent e) => velocity = Vector2.Zero;

    /// <summary>The pointer moved far enough to drag: the content follows it from here.</summary>
    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (Content is null || !Interactivity.GroupsAllow(SceneObject))
        {
            return;
        }
        IsDragging = true;
        PointerStartPosition = e.CanvasPosition;
        var start = ContentPosition;
        if (Elasticity > 0 && TryGetRange(out var x, out var y))
        {
            var view = Viewport.Rect.Size;
            start = new Vector2(x.Unstretch(start.X, view.X), y.Unstretch(start.Y, view.Y));
        }
        ContentStartPosition = start;
        velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by the pointer's travel since the drag began, stretching past the ends.</summary>
    public virtual void OnDrag(PointerEvent e)
    {
        if (!IsDragging || Content is null)
        {
            return;
        }
        var travel = e.CanvasPosition - PointerStartPosition;
        var current = ContentPosition;
        var target = new Vector2(
            Horizontal ? ContentStartPosition.X + travel.X : current.X,
            Vertical ? ContentStartPosition.Y + travel.Y : current.Y);
        if (TryGetRange(out var x, out var y))
        {
            var view = Viewport.Rect.Size;
            target.X = Horizontal ? x.Stretch(target.X, view.X, Elasticity > 0) : target.X;
            target.Y = Vertical ? y.Stretch(target.Y, view.Y, Elasticity > 0) : target.Y;
        }
        ContentPosition = target;
    }

    /// <summary>The drag ended; inertia and the spring take over from the next motion step.</summary>
    public virtual void OnEndDrag(PointerEvent e) => IsDragging = false;

    /// <summary>
    /// A wheel turn: y away from the user scrolls toward the top (or the left of a horizontal-only view), x to the
    /// right scrolls right. Ignored during a drag. The wheel never pushes content past its ends.
    /// </summary>
    public virtual void OnScroll(PointerEvent e)
    {
        if (IsDragging || Content is null || !Interactivity.GroupsAllow(SceneObject))
        {
            return;
        }
        // Forward: toward the right end and toward the bottom.
        var forward = new Vector2(e.ScrollDelta.X, -e.ScrollDelta.Y);
        if (Vertical && !Horizontal)
        {
            forward = new Vector2(0, MathF.Abs(forward.X) > MathF.Abs(forward.Y) ? forward.X : forward.Y);
        }
        else if (Horizontal && !Vertical)
        {
            forward = new Vector2(MathF.Abs(forward.Y) > MathF.Abs(forward.X) ? forward.Y : forward.X, 0);
        }
        else if (!Horizontal && !Vertical)
        {
            return;
        }
        var position = ContentPosition + (new Vector2(-forward.X, forward.Y) * ScrollSensitivity);
        if (TryGetRange(out var x, out var y))
        {
            var current = ContentPosition;
            position = new Vector2(x.Keep(position.X, current.X), y.Keep(position.Y, current.Y));
        }
        if (forward.X != 0)
        {
            velocity.X = 0;
        }
        if (forward.Y != 0)
        {
            velocity.Y = 0;
        }
        ContentPosition = position;
    }

    protected internal override void onDisabled()
    {
        IsDragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void onLateFrame()
    {
        if (Content is null)
        {
            return;
        }
        if (!TryGetRange(out var x, out var y))
        {
            if (pendingNormalized is null)
            {
                return;
            }
            // A position was asked for before the first layout: lay out now so this frame already shows it.
            Viewport.Canvas?.LayoutNow();
            if (!TryGetRange(out x, out y))
            {
                return;
            }
        }
        if (pendingNormalized is { } asked)
        {
            pendingNormalized = null;
            NormalizedPosition = asked;
        }
        var dt = Time.Delta;
        var position = ContentPosition;
        if (dt > 0)
        {
            if (IsDragging)
            {
                if (Inertia)
                {
                    // Smoothed so that one uneven frame does not decide the fling.
                    var measured = (position - previousPosition) / dt;
                    velocity = Vector2.Lerp(velocity, measured, 1 - MathF.Exp(-10 * dt));
                }
            }
            else
            {
                position.X = Horizontal ? Move(position.X, ref velocity.X, x, dt) : position.X;
                position.Y = Vertical ? Move(position.Y, ref velocity.Y, y, dt) : position.Y;
                velocity = new Vector2(Horizontal ? velocity.X : 0, Vertical ? velocity.Y : 0);
            }
        }
        ContentPosition = position;
        previousPosition = position;
        Notify();
    }

    private void Notify()
    {
        var now = NormalizedPosition;
        if (notified == now)
        {
            return;
        }
        var first = notified is null;
        notified = now;
        if (!first)
        {
            OnValueChanged?.Invoke(now);
        }
    }

    /// <summary>One motion step on an axis: spring back when past an end, else coast.</summary>
    private float Move(float position, ref float speed, ScrollRange range, float dt)
    {
        var over = range.Overshoot(position);
        if (over != 0 && Elasticity > 0)
        {
            var next = ScrollMotion.Spring(over, ref speed, Elasticity, dt);
            if (MathF.Abs(next) < ScrollMotion.RestDistance || MathF.Sign(next) != MathF.Sign(over))
            {
                speed = 0;
                return range.EndFor(over);
            }
            return range.EndFor(over) + next;
        }
        if (Inertia && speed != 0)
        {
            position += ScrollMotion.Coast(ref speed, DecelerationRate, dt);
        }
        else
        {
            speed = 0;
        }
        if (Elasticity <= 0 && range.Overshoot(position) != 0)
        {
            speed = 0;
            return Math.Clamp(position, range.Lo, range.Hi);
        }
        return position;
    }

    /// <summary>The ranges of both axes, from the last layout; false until the viewport has been laid out.</summary>
    private bool TryGetRange(out ScrollRange x, out ScrollRange y)
    {
        x = y = default;
        if (Content is not { } content || SceneObject.GetComponent<UiRect>() is not { } viewport)
        {
            return false;
        }
        var view = viewport.Rect;
        if (view.Width <= 0 && view.Height <= 0)
        {
            return false;
        }
        var c = content.LayoutRect;
        var left = view.X - c.X;
        var top = view.YMax - c.YMax;
        x = new ScrollRange(MathF.Min(view.XMax - c.XMax, left), left);
        y = new ScrollRange(top, MathF.Max(view.Y - c.Y, top));
        return true;
    }

    private float GetNormalized(int axis)
    {
        var fixedValue = axis == 0 ? 0 : 1;
        if (!TryGetRange(out var x, out var y))
        {
            return pendingNormalized is { } p ? (axis == 0 ? p.X : p.Y) : fixedValue;
        }
        return axis == 0 ? x.Normalized(ContentPosition.X, fixedValue) : y.Normalized(ContentPosition.Y, fixedValue);
    }

    private void SetNormalized(int axis, float value)
    {
        if (!TryGetRange(out var x, out var y))
        {
            var p = pendingNormalized ?? new Vector2(0, 1);
            pendingNormalized = axis == 0 ? p with { X = value } : p with { Y = value };
            return;
        }
        var position = ContentPosition;
        if (axis == 0)
        {
            position.X = x.At(value);
            velocity.X = 0;
        }
        else
        {
            position.Y = y.At(value);
            velocity.Y = 0;
        }
        ContentPosition = position;
    }
}
