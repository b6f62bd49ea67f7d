using System.Numerics;

namespace Quorin.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger, in window pixels from the bottom left.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 Delta;
    public TouchPhase Phase;

    /// <summary>Frame time at which the finger went down.</summary>
    public double StartTime;
}

/// <summary>Keys the game reads. The host maps its key codes onto these.</summary>
public enum Key
{
    None, Escape, Enter, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End, PageUp, PageDown, Space,
    A, C, V, X, Z, Y, F11, Pause, Shift, Control,
}

/// <summary>A key going down (or repeating) with the modifiers held at that moment, or typed text
/// (<see cref="Key"/> is <see cref="Key.None"/>), in the order they happened.</summary>
public readonly record struct KeyStroke(Key Key, bool Shift, bool Control, string? Text = null);

/// <summary>
/// The input of a frame. The host queues events from its own thread of events (the main thread); the engine
/// applies them at the start of each frame, so that every component sees the same state during the frame.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = new(10);
    private readonly List<Touch> pendingTouches = new(10);
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly List<Key> pendingDown = new();
    private readonly List<Key> pendingUp = new();
    private readonly List<Key> repeats = new();
    private readonly List<Key> pendingRepeats = new();
    private readonly System.Text.StringBuilder pendingText = new();
    private readonly List<KeyStroke> strokes = new();
    private readonly List<KeyStroke> pendingStrokes = new();
    private bool queuedShift;
    private bool queuedControl;
    private readonly List<Touch> deferredTouches = new(4);
    private readonly Queue<int> pendingButtons = new();
    private Vector2 pendingWheel;
    private Vector2 pendingMouse;
    private int buttons;
    private int lastQueuedButtons;
    private int previousButtons;

    /// <summary>Fingers on the screen this frame (an ended finger is listed once with <see cref="TouchPhase.Ended"/>).</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Mouse position in window pixels from the bottom left.</summary>
    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame: y positive away from the user.</summary>
    public Vector2 Wheel { get; private set; }

    /// <summary>Text typed this frame (already composed by the input method).</summary>
    public string Text { get; private set; } = "";

    /// <summary>Text being composed by the input method, not yet committed.</summary>
    public string Composition { get; set; } = "";

    /// <summary>Keys that went down this frame, including auto-repeats.</summary>
    public IReadOnlyList<Key> KeyRepeats => repeats;

    /// <summary>Keys and typed text of this frame in the order they came, each key with its modifiers, so that
    /// chords and typing faster than the frame rate keep their meaning and order.</summary>
    public IReadOnlyList<KeyStroke> Strokes => strokes;

    /// <summary>The gyroscope's attitude, or identity when there is none.</summary>
    public Quaternion Attitude { get; set; } = Quaternion.Identity;

    /// <summary>Acceleration in g, device frame.</summary>
    public Vector3 Acceleration { get; set; }

    public bool HasMouse { get; set; } = true;

    public bool MouseButton(int button) => (buttons & (1 << button)) != 0;

    public bool MouseButtonDown(int button) => (buttons & (1 << button)) != 0 && (previousButtons & (1 << button)) == 0;

    public bool MouseButtonUp(int button) => (buttons & (1 << button)) == 0 && (previousButtons & (1 << button)) != 0;

    public bool KeyHeld(Key k) => down.Contains(k);

    public bool KeyPressed(Key k) => pressed.Contains(k);

    public bool KeyReleased(Key k) => released.Contains(k);

    // Host side: queue events between frames.
    public void QueueKey(Key k, bool isDown, bool isRepeat = false)
    {
        if (k == Key.Shift)
        {
            queuedShift = isDown;
        }
        else if (k == Key.Control)
        {
            queuedControl = isDown;
        }
        else if (isDown)
        {
            pendingStrokes.Add(new KeyStroke(k, queuedShift, queuedControl));
        }
        if (isDown)
        {
            if (!isRepeat)
            {
                pendingDown.Add(k);
            }
            pendingRepeats.Add(k);
        }
        else
        {
            pendingUp.Add(k);
        }
    }

    public void QueueText(string text)
    {
        pendingText.Append(text);
        if (text.Length > 0)
        {
            pendingStrokes.Add(new KeyStroke(Key.None, queuedShift, queuedControl, text));
        }
    }

    public void QueueWheel(Vector2 delta) => pendingWheel += delta;

    /// <summary>Queues the mouse's position and buttons. A press and release between two frames are both seen:
    /// the press in one frame and the release in the next.</summary>
    public void QueueMouse(Vector2 position, int buttonMask)
    {
        pendingMouse = position;
        if (buttonMask != lastQueuedButtons)
        {
            pendingButtons.Enqueue(buttonMask);
            lastQueuedButtons = buttonMask;
        }
    }

    /// <summary>
    /// Queues a finger's state; ids are the host's, positions in pixels from the bottom left. Moves between two
    /// frames merge into one; a finger that goes down and up between two frames is seen down in one frame and
    /// up in the next, so that a quick tap is never lost.
    /// </summary>
    public void QueueTouch(int fingerId, Vector2 position, TouchPhase phase)
    {
        for (var i = pendingTouches.Count - 1; i >= 0; i--)
        {
            if (pendingTouches[i].FingerId != fingerId)
            {
                continue;
            }
            var t = pendingTouches[i];
            if (phase == TouchPhase.Moved && t.Phase is TouchPhase.Began or TouchPhase.Moved)
            {
                t.Position = position;
                pendingTouches[i] = t;
                return;
            }
            break;
        }
        pendingTouches.Add(new Touch { FingerId = fingerId, Position = position, Phase = phase });
    }

    internal void BeginFrame(double now)
    {
        pressed.Clear();
        released.Clear();
        foreach (var k in pendingDown)
        {
            if (down.Add(k))
            {
                pressed.Add(k);
            }
        }
        foreach (var k in pendingUp)
        {
            if (down.Remove(k))
            {
                released.Add(k);
            }
        }
        pendingDown.Clear();
        pendingUp.Clear();
        repeats.Clear();
        repeats.AddRange(pendingRepeats);
        pendingRepeats.Clear();
        strokes.Clear();
        strokes.AddRange(pendingStrokes);
        pendingStrokes.Clear();

        Text = pendingText.Length == 0 ? "" : pendingText.ToString();
        pendingText.Clear();
        Wheel = pendingWheel;
        pendingWheel = Vector2.Zero;
        MouseDelta = pendingMouse - MousePosition;
        MousePosition = pendingMouse;
        previousButtons = buttons;
        // One change of the buttons a frame, so that a click made between two frames still shows as a press.
        if (pendingButtons.Count > 0)
        {
            buttons = pendingButtons.Dequeue();
        }

        ApplyTouches(now);
    }

    private static int IndexOf(List<Touch> list, int fingerId)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == fingerId)
            {
                return i;
            }
        }
        return -1;
    }

    private void ApplyTouches(double now)
    {
        // Fingers that ended last frame leave; the others carry over as stationary unless moved.
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            if (touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touches.RemoveAt(i);
            }
        }
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            t.Delta = Vector2.Zero;
            t.Phase = TouchPhase.Stationary;
            touches[i] = t;
        }
        deferredTouches.Clear();
        foreach (var p in pendingTouches)
        {
            var at = IndexOf(touches, p.FingerId);
            // A finger that already began or ended this frame keeps its later events for the next one.
            if (IndexOf(deferredTouches, p.FingerId) >= 0 || (at >= 0 && touches[at].Phase is TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled))
            {
                deferredTouches.Add(p);
                continue;
            }
            if (at < 0)
            {
                if (p.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    continue;
                }
                touches.Add(new Touch { FingerId = p.FingerId, Position = p.Position, Phase = TouchPhase.Began, StartTime = now });
                continue;
            }
            var t = touches[at];
            t.Delta = p.Position - t.Position;
            t.Position = p.Position;
            t.Phase = p.Phase == TouchPhase.Began ? TouchPhase.Moved : p.Phase;
            touches[at] = t;
        }
        pendingTouches.Clear();
        pendingTouches.AddRange(deferredTouches);
    }
}
