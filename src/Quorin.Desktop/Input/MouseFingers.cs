using System.Numerics;
using Quorin.Platform.Input;

namespace Quorin.Desktop.Input;

/// <summary>
/// The mouse as fingers: the left button is one finger under the pointer; the right button is two, the pointer
/// and its mirror image across the vertical middle of the screen (x → width − x), which is where most pairs of
/// notes lie. With no touch screen in use they get ids 0 and 1.
/// </summary>
internal sealed class MouseFingers(FingerIds ids)
{
    // Keys for the id table that no touch screen can produce.
    private const ulong PointerKey = ulong.MaxValue;
    private const ulong MirrorKey = ulong.MaxValue - 1;

    private Vector2 lastPointer;
    private Vector2 lastMirror;

    /// <summary>Queues the fingers for the current mouse state.</summary>
    /// <param name="input">Where touches are queued.</param>
    /// <param name="pointer">Pointer in pixels from the bottom left.</param>
    /// <param name="left">Left button held.</param>
    /// <param name="right">Right button held.</param>
    /// <param name="screenWidth">Window width in pixels.</param>
    public void Update(InputState input, Vector2 pointer, bool left, bool right, float screenWidth)
    {
        Finger(input, PointerKey, left || right, pointer, ref lastPointer);
        Finger(input, MirrorKey, right, new Vector2(screenWidth - pointer.X, pointer.Y), ref lastMirror);
    }

    /// <summary>Lifts both fingers (focus lost, pointer gone).</summary>
    public void Cancel(InputState input)
    {
        Lift(input, PointerKey, lastPointer, TouchPhase.Canceled);
        Lift(input, MirrorKey, lastMirror, TouchPhase.Canceled);
    }

    private void Finger(InputState input, ulong key, bool down, Vector2 at, ref Vector2 last)
    {
        var id = ids.Find(key);
        if (!down)
        {
            Lift(input, key, at, TouchPhase.Ended);
        }
        else if (id < 0)
        {
            input.QueueTouch(ids.Acquire(key), at, TouchPhase.Began);
        }
        else if (at != last)
        {
            input.QueueTouch(id, at, TouchPhase.Moved);
        }
        last = at;
    }

    private void Lift(InputState input, ulong key, Vector2 at, TouchPhase phase)
    {
        var id = ids.Release(key);
        if (id >= 0)
        {
            input.QueueTouch(id, at, phase);
        }
    }
}
