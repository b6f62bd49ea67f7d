using Quorin.Menu.Widgets;
using Quorin.Platform.Input;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui.Events;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Harness;

/// <summary>
/// The gallery by keyboard: Left and Right turn the pages, Up, Down, Page Up and Page Down move the list a row
/// or a view, and while the pop-up is open Enter gives its first answer and Escape its second. Keys go to the
/// text field instead while it has the keyboard.
/// </summary>
public sealed class GalleryKeys : Component
{
    public ScrollSnap pager = null!;
    public ScrollRectEx pagerView = null!;
    public ScrollSnap list = null!;
    public ScrollRectEx listView = null!;
    public PopUpController popUp = null!;

    protected internal override void onFrame()
    {
        var input = Engine.Input;
        if (popUp.SceneObject.ActiveSelf)
        {
            if (input.KeyPressed(Key.Enter))
            {
                popUp.OnButton1();
            }
            else if (input.KeyPressed(Key.Escape))
            {
                popUp.OnButton2();
            }
            return;
        }
        if (Engine.Singletons.Peek<EventSystem>()?.Selected?.GetComponent<TextField>() is not null)
        {
            return;
        }
        foreach (var key in input.KeyRepeats)
        {
            switch (key)
            {
                case Key.Left: Step(pager, pagerView.HorizontalNormalizedPosition, -1, horizontal: true); break;
                case Key.Right: Step(pager, pagerView.HorizontalNormalizedPosition, +1, horizontal: true); break;
                // The list's points run from its bottom (0) to its top (1); Down moves toward the bottom.
                case Key.Down: Step(list, listView.VerticalNormalizedPosition, -1, horizontal: false); break;
                case Key.Up: Step(list, listView.VerticalNormalizedPosition, +1, horizontal: false); break;
                case Key.PageDown: Step(list, listView.VerticalNormalizedPosition, -4, horizontal: false); break;
                case Key.PageUp: Step(list, listView.VerticalNormalizedPosition, +4, horizontal: false); break;
            }
        }
    }

    private static void Step(ScrollSnap snap, float position, int by, bool horizontal)
    {
        var points = snap.points;
        if (points.Count == 0)
        {
            return;
        }
        // A snap on its way counts from where it is going, so quick presses add up.
        var from = horizontal ? (snap.LerpH ? snap.targetH : position) : (snap.LerpV ? snap.targetV : position);
        var target = points[Math.Clamp(ScrollSnap.FindNearest(from, points) + by, 0, points.Count - 1)];
        if (horizontal)
        {
            snap.setTargetH(target);
        }
        else
        {
            snap.setTargetV(target);
        }
    }
}
