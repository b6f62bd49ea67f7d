using Quorin.Platform.Input;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui.Events;

namespace Quorin.Platform.Ui.Widgets;

/// <summary>
/// A clickable area. It shows its state by setting the colour of its <see cref="Target"/> graphic to
/// <see cref="NormalColor"/>, <see cref="HoverColor"/>, <see cref="PressedColor"/> or <see cref="DisabledColor"/>,
/// fading over <see cref="FadeDuration"/>. A click is a press and release over it with no drag in between (a drag
/// of a list under it is no click); Enter or Space click it while it is the selected object.
/// </summary>
public class Button : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, ISelectHandler, IDeselectHandler, IKeyboardHandler
{
    private readonly List<int> hovering = new(2);
    private ColorFade fade;
    private PointerEvent? pressedBy;

    /// <summary>The graphic to tint; unset, the first graphic on this object when the button comes to life.</summary>
    public UiGraphic? Target { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.94f, 0.94f, 0.94f);

    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color DisabledColor { get; set; } = new(0.8f, 0.8f, 0.8f, 0.5f);

    /// <summary>Seconds a change of state takes to fade in.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>The button's own switch; a canvas group above that is not interactable also turns it off.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Takes input now: live, <see cref="Interactable"/>, and allowed by every canvas group above.</summary>
    public bool IsInteractable => Interactable && IsLive && Interactivity.GroupsAllow(SceneObject);

    /// <summary>The state the colour is heading for, as of the last frame.</summary>
    public WidgetState State { get; private set; }

    /// <summary>It is the event system's selected object and takes the keyboard.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>Raised on every click.</summary>
    public event Action? OnClick;

    /// <summary>Clicks it from code, when it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick?.Invoke();
        }
    }

    public virtual void OnPointerEnter(PointerEvent e)
    {
        if (!hovering.Contains(e.PointerId))
        {
            hovering.Add(e.PointerId);
        }
    }

    public virtual void OnPointerExit(PointerEvent e) => hovering.Remove(e.PointerId);

    public virtual void OnPointerDown(PointerEvent e) => pressedBy = e;

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (pressedBy == e)
        {
            pressedBy = null;
        }
    }

    public virtual void OnPointerClick(PointerEvent e) => Click();

    public virtual void OnSelect() => IsSelected = true;

    public virtual void OnDeselect() => IsSelected = false;

    public virtual void OnKeyboard(InputState input)
    {
        if (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space))
        {
            Click();
        }
    }

    protected internal override void onEnabled()
    {
        Target ??= SceneObject.GetComponent<UiGraphic>();
        State = CurrentState();
        fade = default;
        fade.FadeTo(ColorFor(State), 0);
        Apply();
    }

    protected internal override void onDisabled()
    {
        hovering.Clear();
        pressedBy = null;
        IsSelected = false;
    }

    protected internal override void onLateFrame()
    {
        State = CurrentState();
        fade.FadeTo(ColorFor(State), FadeDuration);
        fade.Step(Time.Delta);
        Apply();
    }

    private void Apply()
    {
        if (Target.Alive() is { } target)
        {
            target.Color = fade.Current;
        }
    }

    private WidgetState CurrentState()
    {
        if (!IsInteractable)
        {
            return WidgetState.Disabled;
        }
        if (pressedBy is { IsPressed: true, IsDragging: false } p && hovering.Contains(p.PointerId))
        {
            return WidgetState.Pressed;
        }
        return hovering.Count > 0 && pressedBy is not { IsDragging: true } ? WidgetState.Hover : WidgetState.Normal;
    }

    private Color ColorFor(WidgetState state) => state switch
    {
        WidgetState.Hover => HoverColor,
        WidgetState.Pressed => PressedColor,
        WidgetState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
