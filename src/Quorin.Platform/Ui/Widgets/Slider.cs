using Quorin.Platform.Maths;
using Quorin.Platform.Ui.Events;

namespace Quorin.Platform.Ui.Widgets;

/// <summary>
/// A horizontal value slider drawn in its rectangle: a rounded track across the middle, a fill from the left end
/// to the handle, and a round handle. Pressing the track moves the handle there; pressing the handle grabs it where
/// it was touched; dragging moves it. Values run from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right).
/// All colours are multiplied by <see cref="UiGraphic.Color"/>.
/// </summary>
public class Slider : UiGraphic, ILayoutContent, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    private float min;
    private float max = 1;
    private float value;
    private bool whole;
    private float grab;
    private bool pressed;

    public float MinValue
    {
        get => min;
        set
        {
            min = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => max;
        set
        {
            max = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, kept between the ends (either way round) and rounded when <see cref="WholeNumbers"/> is on.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 at the left end to 1 at the right end.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0 : Mathq.Clamp01((value - min) / (max - min));
        set => Value = Mathq.LerpUnclamped(min, max, Mathq.Clamp01(value));
    }

    /// <summary>Raised with the new value whenever it changes by input or by <see cref="Value"/>.</summary>
    public event Action<float>? OnValueChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>Takes input now: live, <see cref="Interactable"/>, and allowed by every canvas group above.</summary>
    public bool IsInteractable => Interactable && IsLive && Interactivity.GroupsAllow(SceneObject);

    /// <summary>Held down by a pointer.</summary>
    public bool IsPressed => pressed;

    /// <summary>Track thickness in units.</summary>
    public float TrackHeight { get; set; } = 4;

    /// <summary>Handle diameter in units; the handle's centre travels from half of it inside each end.</summary>
    public float HandleSize { get; set; } = 20;

    public Color TrackColor { get; set; } = new(0.85f, 0.86f, 0.9f);

    public Color FillColor { get; set; } = new(0, 0.5f, 1);

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Border of the handle; transparent draws none.</summary>
    public Color HandleBorderColor { get; set; } = new(0.85f, 0.86f, 0.9f);

    /// <summary>Opacity of the whole slider while it is not interactable.</summary>
    public float DisabledAlpha { get; set; } = 0.5f;

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public float PreferredWidth(UiLayout layout) => 160;

    public float PreferredHeight(UiLayout layout, float width) => MathF.Max(HandleSize, TrackHeight);

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable || Node is not { } node)
        {
            return;
        }
        pressed = true;
        var x = e.CanvasPosition.X;
        var handle = HandleX(node.Rect);
        // A press on the handle keeps it under the finger; a press beside it jumps it there.
        grab = MathF.Abs(x - handle) <= (HandleSize / 2) + 2 ? x - handle : 0;
        Follow(node.Rect, x);
    }

    public virtual void OnPointerUp(PointerEvent e) => pressed = false;

    public virtual void OnBeginDrag(PointerEvent e) => OnDrag(e);

    public virtual void OnDrag(PointerEvent e)
    {
        if (pressed && IsInteractable && Node is { } node)
        {
            Follow(node.Rect, e.CanvasPosition.X);
        }
    }

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        var tint = IsInteractable ? Color : Color with { A = Color.A * DisabledAlpha };
        var (start, length) = Travel(rect);
        var cy = rect.Center.Y;
        var track = new RectF(start, cy - (TrackHeight / 2), length, TrackHeight);
        var handleX = start + (length * NormalizedValue);
        context.RoundedRect(track, TrackHeight / 2, TrackColor * tint);
        context.RoundedRect(track with { Width = handleX - start }, TrackHeight / 2, FillColor * tint);
        var knob = new RectF(handleX - (HandleSize / 2), cy - (HandleSize / 2), HandleSize, HandleSize);
        context.RoundedRect(knob, HandleSize / 2, HandleColor * tint);
        if (HandleBorderColor.A > 0)
        {
            context.RoundedBorder(knob, HandleSize / 2, HandleBorderColor * tint, 1);
        }
    }

    protected internal override void onDisabled() => pressed = false;

    private UiRect? Node => SceneObject.GetComponent<UiRect>();

    private (float Start, float Length) Travel(RectF rect)
    {
        var inset = MathF.Min(HandleSize / 2, rect.Width / 2);
        return (rect.X + inset, rect.Width - (2 * inset));
    }

    private float HandleX(RectF rect)
    {
        var (start, length) = Travel(rect);
        return start + (length * NormalizedValue);
    }

    private void Follow(RectF rect, float pointerX)
    {
        var (start, length) = Travel(rect);
        if (length > 0)
        {
            NormalizedValue = (pointerX - grab - start) / length;
        }
    }

    private void Set(float newValue, bool notify)
    {
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        var v = Math.Clamp(newValue, lo, hi);
        if (whole)
        {
            v = MathF.Round(v, MidpointRounding.ToEven);
            // Rounding may step past an end that is not whole; the nearest whole number inside wins when there is one.
            if (v < lo && MathF.Ceiling(lo) <= hi)
            {
                v = MathF.Ceiling(lo);
            }
            else if (v > hi && MathF.Floor(hi) >= lo)
            {
                v = MathF.Floor(hi);
            }
            v = Math.Clamp(v, lo, hi);
        }
        if (v == value)
        {
            return;
        }
        value = v;
        if (notify)
        {
            OnValueChanged?.Invoke(v);
        }
    }
}
