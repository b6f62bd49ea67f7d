using Quorin.Platform.Ui.Events;

namespace Quorin.Vr;

/// <summary>
/// Binds one pointer to the event system, which then hovers, presses, clicks, drags and scrolls the menus with it as
/// it does with the mouse. The press is the pointer's own level (<see cref="GetPress"/>), held for at least one frame
/// when it began since the last, so that a quick tap is not lost between frames. Its button is the left one.
/// </summary>
public sealed class CustomCursorEventData : IPointerSource
{
    /// <summary>Pixels of finger travel that make one wheel step, so that a list follows two fingers about as far as
    /// they move.</summary>
    public const float pixelsPerWheelStep = 48;

    /// <summary>The pointer ids of remote and VR pointers start here, clear of the mouse and of fingers.</summary>
    public const int firstPointerId = 1000;

    public readonly IPointerRaycaster ownerRaycaster;
    public readonly EventSystem eventSystem;

    /// <summary>The pointer this record reports for.</summary>
    public readonly ICustomCursor vrCursor;

    /// <summary>The id the event system knows this pointer by.</summary>
    public readonly int pointerId;

    /// <summary>Always the left button.</summary>
    public const int button = 0;

    /// <summary>Makes the record and adds it to the event system's sources.</summary>
    public CustomCursorEventData(IPointerRaycaster ownerRaycaster, EventSystem eventSystem, ICustomCursor cursor, int pointerId)
    {
        this.ownerRaycaster = ownerRaycaster;
        this.eventSystem = eventSystem;
        vrCursor = cursor;
        this.pointerId = pointerId;
        eventSystem.AddSource(this);
    }

    public bool GetPress() => vrCursor.getPress();

    public bool GetPressDown() => vrCursor.getPressDown();

    public bool GetPressUp() => vrCursor.getPressUp();

    /// <summary>Takes the record off the event system.</summary>
    public void remove() => eventSystem.RemoveSource(this);

    public void Collect(List<PointerInput> into)
    {
        if (!ownerRaycaster.aiming)
        {
            return;
        }
        var begun = ownerRaycaster.takePressBegun();
        var scroll = ownerRaycaster.takeScroll() / pixelsPerWheelStep;
        into.Add(new PointerInput(pointerId, vrCursor.getScreenPosition(), GetPress() || begun, scroll));
    }
}
