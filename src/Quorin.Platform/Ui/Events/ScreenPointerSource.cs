/*
 * Appends the current pointers to the caller's list without clearing it first; with no touches and
 * no mouse it adds nothing.
 */
using Quorin.Platform.Input;

namespace Quorin.Platform.Ui.Events;

/// <summary>The touch screen's fingers while any touch the screen, else the mouse.</summary>
public sealed class ScreenPointerSource(InputState input) : IPointerSource
{
    public const int MouseId = -1;

    public void Collect(List<PointerInput> into)
    {
        var touches = input.Touches;
        if (touches.Count > 0)
        {
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                var pressed = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
                // The wheel goes to the first touch alone, so several fingers do not report the
                // same scroll more than once.
                into.Add(new PointerInput(t.FingerId, t.Position, pressed, i == 0 ? input.Wheel : default));
            }
            return;
        }
        if (input.HasMouse)
        {
            into.Add(new PointerInput(MouseId, input.MousePosition, input.MouseButton(0), input.Wheel));
        }
    }
}
