using Quorin.Platform.Input;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui.Events;

namespace Quorin.Platform.Ui.Widgets;

/// <summary>
/// An on/off switch drawn in its rectangle: a pill in <see cref="OffColor"/> or <see cref="OnColor"/> with a round
/// knob that slides to the right when on. A click flips it, as do Enter and Space while it is selected.
/// All colours are multiplied by <see cref="UiGraphic.Color"/>.
/// </summary>
public class Toggle : UiGraphic, ILayoutContent, IPointerClickHandler, ISelectHandler, IKeyboardHandler
{
    private bool isOn;
    private float knob;

    /// <summary>On or off; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn != value)
            {
                isOn = value;
                OnValueChanged?.Invoke(value);
            }
        }
    }

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool>? OnValueChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>Takes input now: live, <see cref="Interactable"/>, and allowed by every canvas group above.</summary>
    public bool IsInteractable => Interactable && IsLive && Interactivity.GroupsAllow(SceneObject);

    public Color OnColor { get; set; } = new(0, 0.5f, 1);

    public Color OffColor { get; set; } = new(0.85f, 0.86f, 0.9f);

    public Color KnobColor { get; set; } = Color.White;

    /// <summary>Seconds the knob takes to cross.</summary>
    public float SlideDuration { get; set; } = 0.12f;

    /// <summary>Gap between the knob and the pill's edge, in units.</summary>
    public float KnobInset { get; set; } = 3;

    /// <summary>Opacity of the whole switch while it is not interactable.</summary>
    public float DisabledAlpha { get; set; } = 0.5f;

    /// <summary>Sets the state at once, without raising <see cref="OnValueChanged"/> or sliding the knob.</summary>
    public void SetIsOnWithoutNotify(bool on)
    {
        isOn = on;
        knob = on ? 1 : 0;
    }

    public float PreferredWidth(UiLayout layout) => 48;

    public float PreferredHeight(UiLayout layout, float width) => 24;

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable)
        {
            IsOn = !IsOn;
        }
    }

    public virtual void OnSelect()
    {
    }

    public virtual void OnKeyboard(InputState input)
    {
        if (IsInteractable && (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space)))
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void onEnabled() => knob = isOn ? 1 : 0;

    protected internal override void onLateFrame()
    {
        var step = SlideDuration > 0 ? Time.Delta / SlideDuration : 1;
        knob = Mathq.MoveTowards(knob, isOn ? 1 : 0, step);
    }

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        var tint = IsInteractable ? Color : Color with { A = Color.A * DisabledAlpha };
        var t = knob * knob * (3 - (2 * knob));
        context.RoundedRect(rect, rect.Height / 2, Color.Lerp(OffColor, OnColor, t) * tint);
        var d = MathF.Max(0, rect.Height - (2 * KnobInset));
        var x0 = rect.X + KnobInset;
        var x1 = rect.XMax - KnobInset - d;
        var x = x0 + ((x1 - x0) * t);
        context.RoundedRect(new RectF(x, rect.Y + KnobInset, d, d), d / 2, KnobColor * tint);
    }
}
