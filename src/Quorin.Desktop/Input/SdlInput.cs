using System.Numerics;
using Quorin.Desktop.Hosting;
using Quorin.Platform.Input;
using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop.Input;

/// <summary>
/// Turns SDL's input events into the engine's <see cref="InputState"/>: touch screens into fingers, the mouse into
/// pointer state and stand-in fingers (<see cref="MouseFingers"/>), keys, wheel, typed and composed text, and a
/// gamepad's motion sensors, or failing those the arrow keys, into the gyroscope. SDL reports points from the top left; the engine reads pixels from the
/// bottom left.
/// </summary>
internal sealed unsafe class SdlInput : IDisposable
{
    private readonly InputState input;
    private readonly SdlWindow window;
    private readonly FingerIds fingers = new();
    private readonly MouseFingers mouseFingers;
    private readonly ArrowAttitude arrows = new();
    private readonly GamepadSensors gamepads = new();
    private int pixelWidth = 1;
    private int pixelHeight = 1;
    private float pixelsPerPoint = 1;
    private Vector2 pointer;
    private int buttons;

    public SdlInput(InputState input, SdlWindow window)
    {
        this.input = input;
        this.window = window;
        mouseFingers = new MouseFingers(fingers);
        gamepads.Start();
        Refresh();
    }

    /// <summary>True while the game has text entry on.</summary>
    public bool Typing { get; set; }

    /// <summary>Reads the window's size again; call once a frame before events are handled.</summary>
    public void Refresh()
    {
        (pixelWidth, pixelHeight) = window.PixelSize;
        var points = window.PointSize;
        pixelsPerPoint = points.Width > 0 ? (float)pixelWidth / points.Width : 1;
    }

    /// <summary>Converts an SDL window position (points, top left) to pixels from the bottom left.</summary>
    public Vector2 ToPixels(float x, float y) => ScreenSpace.FromPoints(x, y, pixelsPerPoint, pixelHeight);

    /// <summary>Queues what <paramref name="e"/> means for the game; returns false for events that are not input.</summary>
    public bool Handle(in SDL_Event e)
    {
        if (gamepads.Handle(e, input))
        {
            return true;
        }
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                if (e.motion.which != SDL_TOUCH_MOUSEID)
                {
                    Mouse(ToPixels(e.motion.x, e.motion.y), buttons);
                }
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (e.button.which != SDL_TOUCH_MOUSEID)
                {
                    var bit = ButtonBit(e.button.Button);
                    Mouse(ToPixels(e.button.x, e.button.y), e.button.down ? buttons | bit : buttons & ~bit);
                }
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1;
                input.QueueWheel(new Vector2(e.wheel.x, e.wheel.y) * flip);
                return true;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                Finger(e.tfinger, e.Type);
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                var key = KeyMap.From(e.key.key, Typing);
                if (key != Key.None)
                {
                    input.QueueKey(key, e.key.down, e.key.repeat);
                }
                return true;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                input.QueueText(e.text.GetText() ?? "");
                input.Composition = "";
                return true;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                input.Composition = e.edit.GetText() ?? "";
                return true;
            default:
                return false;
        }
    }

    /// <summary>Lifts the mouse's fingers and forgets held buttons, as when the window loses focus.</summary>
    public void Release()
    {
        buttons = 0;
        mouseFingers.Cancel(input);
        input.QueueMouse(pointer, 0);
    }

    /// <summary>Unless a gamepad's sensors steer, turns the attitude and leans the accelerometer by the arrow keys held
    /// over <paramref name="seconds"/>.</summary>
    public void StepAttitude(float seconds)
    {
        if (gamepads.HasGyro)
        {
            return;
        }
        arrows.Step(seconds, input.KeyHeld(Key.Left), input.KeyHeld(Key.Right), input.KeyHeld(Key.Up), input.KeyHeld(Key.Down));
        input.Attitude = arrows.Attitude;
        input.Acceleration = arrows.Acceleration;
    }

    /// <summary>The phone's vibrator stands in as the gamepads' rumble.</summary>
    public void Rumble(long milliseconds) => gamepads.Rumble(milliseconds);

    public void Dispose() => gamepads.Dispose();

    private void Mouse(Vector2 at, int newButtons)
    {
        pointer = at;
        buttons = newButtons;
        input.QueueMouse(at, newButtons);
        mouseFingers.Update(input, at, (newButtons & 1) != 0, (newButtons & 2) != 0, pixelWidth);
    }

    private void Finger(in SDL_TouchFingerEvent f, SDL_EventType type)
    {
        var key = ((ulong)f.touchID * 1_000_003UL) ^ (ulong)f.fingerID;
        var at = ScreenSpace.FromNormalized(f.x, f.y, pixelWidth, pixelHeight);
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                input.QueueTouch(fingers.Acquire(key), at, TouchPhase.Began);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION when fingers.Find(key) is >= 0 and var id:
                input.QueueTouch(id, at, TouchPhase.Moved);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED when fingers.Release(key) is >= 0 and var id:
                input.QueueTouch(id, at, type == SDL_EventType.SDL_EVENT_FINGER_UP ? TouchPhase.Ended : TouchPhase.Canceled);
                break;
        }
    }

    // The engine's button bits: 0 left, 1 right, 2 middle.
    private static int ButtonBit(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => 1,
        SDLButton.SDL_BUTTON_RIGHT => 2,
        SDLButton.SDL_BUTTON_MIDDLE => 4,
        _ => 0,
    };
}
