/*
 * Once per pointer phase, collects the sources' pointers, sorts the live canvases and puts each
 * pointer through Process, which hit-tests it, updates its reused PointerEvent and sends the
 * hover, press, drag, release and scroll calls. What a pointer needs from one frame to the next is
 * kept in a PointerState under its id. A pointer that is no longer reported gets a last Process
 * call, released over nothing, and is then forgotten. The selected object gets the keyboard at the
 * end, after the pointer events have had their chance to change the selection.
 */
using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Ui.Events;

/// <summary>
/// The one pointer pipeline: every source's pointers (touch, mouse, remote cursor, VR ray) are hit-tested
/// against the live canvases, topmost first, and turned into enter, exit, down, up, click, drag and wheel
/// events, in the pointer phase of the frame. It also keeps the selected object, which gets the keyboard.
/// </summary>
public sealed class EventSystem : Component, IFramePhase
{
    private readonly List<Canvas> canvases = new();
    /// <summary>
    /// Live canvases as of the last SortCanvases, highest SortOrder first. Raycast walks this list,
    /// so a HitTest between frames misses a canvas enabled since.
    /// </summary>
    private readonly List<Canvas> order = new();
    private readonly List<IPointerSource> sources = new();
    private readonly List<PointerInput> inputs = new();
    private readonly Dictionary<int, PointerState> pointers = new();
    private readonly List<int> gone = new();
    private readonly HashSet<int> seen = new();
    private ScreenPointerSource? screenSource;

    /// <summary>Drag starts after the pointer has moved this many points from where it was pressed.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The object that takes the keyboard, or null.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>The screen pointer source is used unless this is false (a headset without a mouse).</summary>
    public bool UseScreenPointers { get; set; } = true;

    internal void Register(Canvas canvas)
    {
        // A canvas listed twice would be hit-tested twice and would stay listed after one
        // Unregister.
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Adds a pointer source (a remote cursor, a VR pointer).</summary>
    public void AddSource(IPointerSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    public void RemoveSource(IPointerSource source) => sources.Remove(source);

    /// <summary>Makes <paramref name="target"/> the selected object, telling the old and new ones.</summary>
    public void Select(SceneObject? target)
    {
        if (Selected == target)
        {
            return;
        }
        var old = Selected;
        // Set before the calls, so the handlers already see the new value, and selecting the same
        // target again from inside them returns at once.
        Selected = target;
        if (old is not null)
        {
            Send<IDeselectHandler>(old, static (h, _) => h.OnDeselect(), null!);
        }
        if (target is not null)
        {
            Send<ISelectHandler>(target, static (h, _) => h.OnSelect(), null!);
        }
    }

    /// <summary>The object under a pointer at <paramref name="position"/>, as hit-testing sees it now.</summary>
    public SceneObject? HitTest(Vector2 position) => Raycast(new PointerInput(0, position, false), out _, out _);

    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.Pointer)
        {
            return;
        }
        inputs.Clear();
        if (UseScreenPointers)
        {
            (screenSource ??= new ScreenPointerSource(Engine.Input)).Collect(inputs);
        }
        foreach (var s in sources)
        {
            s.Collect(inputs);
        }
        SortCanvases();
        seen.Clear();
        foreach (var input in inputs)
        {
            seen.Add(input.Id);
            Process(input);
        }
        // Vanished ids are gathered first, so that handlers run and entries are removed outside
        // the enumeration of pointers.
        gone.Clear();
        foreach (var (id, _) in pointers)
        {
            if (!seen.Contains(id))
            {
                gone.Add(id);
            }
        }
        foreach (var id in gone)
        {
            var state = pointers[id];
            // With Pressed false and no hit, a held pointer gets its exit, up and, if dragging,
            // end-drag calls, but no click. Reusing the last position keeps Delta at zero.
            Process(new PointerInput(id, state.Event.Position, false), state, vanished: true);
            pointers.Remove(id);
        }
        if (Selected is { } selected)
        {
            // A destroyed or inactive object is deselected instead of being sent the keyboard.
            if (selected.IsDestroyed || !selected.ActiveInHierarchy)
            {
                Select(null);
            }
            else
            {
                var input = Engine.Input;
                Send<IKeyboardHandler>(selected, (h, _) => h.OnKeyboard(input), null!);
            }
        }
    }

    private void SortCanvases()
    {
        order.Clear();
        foreach (var c in canvases)
        {
            if (c.IsLive)
            {
                order.Add(c);
            }
        }
        // Descending: sort orders 0, 10 and 5 come out as 10, 5, 0. List.Sort is not stable, so
        // canvases with equal orders have no guaranteed sequence.
        order.Sort(static (a, b) => b.SortOrder.CompareTo(a.SortOrder));
    }

    private void Process(in PointerInput input)
    {
        if (!pointers.TryGetValue(input.Id, out var state))
        {
            state = new PointerState();
            state.Event.PointerId = input.Id;
            // Starting at the current position makes the first Delta zero, not the distance from
            // the window's corner.
            state.Event.Position = input.Position;
            pointers[input.Id] = state;
        }
        Process(input, state, vanished: false);
    }

    private void Process(in PointerInput input, PointerState state, bool vanished)
    {
        var e = state.Event;
        Canvas? canvas = null;
        Vector2 units = default;
        var hit = vanished ? null : Raycast(input, out canvas, out units);
        // Must come before Position is overwritten: moving from (100, 50) to (103, 54) gives (3,
        // 4).
        e.Delta = input.Position - e.Position;
        e.Position = input.Position;
        e.ScrollDelta = input.Scroll;
        e.Ray = input.Ray;
        e.Hovered = hit;
        e.Used = false;
        // Runs while IsPressed still holds last frame's value: a press frame uses the canvas just
        // hit, a release frame still the one pressed on.
        UpdateCanvasPosition(e, input, canvas, units);

        if (hit != state.Hovered)
        {
            var old = state.Hovered;
            state.Hovered = hit;
            if (old is not null)
            {
                Send<IPointerExitHandler>(old, static (h, ev) => h.OnPointerExit(ev), e);
            }
            if (hit is not null)
            {
                Send<IPointerEnterHandler>(hit, static (h, ev) => h.OnPointerEnter(ev), e);
            }
        }

        // Last frame's state against this frame's input tells a new press, a hold and a release
        // apart; Press and Release then update IsPressed.
        var wasPressed = e.IsPressed;
        if (input.Pressed && !wasPressed)
        {
            Press(e, state, hit);
        }
        else if (input.Pressed && state.DragTarget is { } dragTarget)
        {
            // Measured from the press position, so slow movement adds up. With a threshold of 10
            // and a screen scale of 2, the drag begins at 20 pixels.
            var threshold = DragThreshold * Engine.Host.Screen.Scale;
            if (!e.IsDragging && Vector2.Distance(e.Position, e.PressPosition) >= threshold)
            {
                e.IsDragging = true;
                // A press that has become a drag must not end in a click. OnDrag starts in a later
                // frame, when the pointer moves again.
                state.ClickTarget = null;
                Send<IBeginDragHandler>(dragTarget, static (h, ev) => h.OnBeginDrag(ev), e);
            }
            else if (e.IsDragging && e.Delta != Vector2.Zero)
            {
                Send<IDragHandler>(dragTarget, static (h, ev) => h.OnDrag(ev), e);
            }
        }
        else if (!input.Pressed && wasPressed)
        {
            Release(e, state, hit);
        }

        if (input.Scroll != Vector2.Zero && hit is not null)
        {
            Send<IScrollHandler>(hit, static (h, ev) => h.OnScroll(ev), e);
        }
        if (vanished && state.Hovered is { } hovered)
        {
            state.Hovered = null;
            Send<IPointerExitHandler>(hovered, static (h, ev) => h.OnPointerExit(ev), e);
        }
    }

    private void Press(PointerEvent e, PointerState state, SceneObject? hit)
    {
        e.IsPressed = true;
        e.PressPosition = e.Position;
        e.PressTarget = hit;
        // Holds the canvas just hit, so that UpdateCanvasPosition measures on it until Release
        // clears it.
        state.PressCanvas = e.Canvas;
        if (hit is null)
        {
            state.ClickTarget = null;
            state.DragTarget = null;
            Select(null);
            return;
        }
        Send<IPointerDownHandler>(hit, static (h, ev) => h.OnPointerDown(ev), e);
        // Looked up after the down handlers have run, and kept until release. The two targets may
        // differ: a parent can take the click while an object further up takes the drag.
        state.ClickTarget = FindHandlerObject<IPointerClickHandler>(hit);
        state.DragTarget = FindHandlerObject<IDragHandler>(hit);
        var selectable = FindHandlerObject<ISelectHandler>(hit);
        // With no live ISelectHandler at or above the hit, this clears the selection.
        Select(selectable);
        if (state.DragTarget is { } dragTarget)
        {
            Send<IInitializePotentialDragHandler>(dragTarget, static (h, ev) => h.OnInitializePotentialDrag(ev), e);
        }
    }

    private void Release(PointerEvent e, PointerState state, SceneObject? hit)
    {
        e.IsPressed = false;
        if (e.PressTarget is { } pressed)
        {
            Send<IPointerUpHandler>(pressed, static (h, ev) => h.OnPointerUp(ev), e);
        }
        // The release may be over a different object from the press, as long as it is the click
        // target or lies below it: pressing one child and releasing on its sibling still clicks
        // their parent.
        if (state.ClickTarget is { } click && hit is not null && IsSelfOrAncestor(click, hit))
        {
            Send<IPointerClickHandler>(click, static (h, ev) => h.OnPointerClick(ev), e);
        }
        if (e.IsDragging && state.DragTarget is { } dragTarget)
        {
            Send<IEndDragHandler>(dragTarget, static (h, ev) => h.OnEndDrag(ev), e);
        }
        // Cleared after the calls, so that up, click and end-drag handlers can still read
        // IsDragging and PressTarget.
        e.IsDragging = false;
        e.PressTarget = null;
        state.ClickTarget = null;
        state.DragTarget = null;
        state.PressCanvas = null;
    }

    private void UpdateCanvasPosition(PointerEvent e, in PointerInput input, Canvas? hitCanvas, Vector2 hitUnits)
    {
        // While pressed, positions are measured on the canvas the press began on, so drags keep their frame.
        var canvas = e.IsPressed && pointers.TryGetValue(e.PointerId, out var s) && s.PressCanvas is { } pc ? pc : hitCanvas;
        Vector2 units = hitUnits;
        if (canvas is not null && canvas != hitCanvas)
        {
            // When the position cannot be found on the press canvas, as when the ray misses its
            // plane, the last one is kept and CanvasDelta is zero.
            units = UnitsOn(canvas, input) ?? e.CanvasPosition;
        }
        // Needs the old Canvas and CanvasPosition, so it precedes their update. Positions on two
        // canvases are not comparable, so a change of canvas gives zero.
        e.CanvasDelta = canvas == e.Canvas && canvas is not null ? units - e.CanvasPosition : Vector2.Zero;
        e.Canvas = canvas;
        e.CanvasPosition = units;
    }

    private Vector2? UnitsOn(Canvas canvas, in PointerInput input)
    {
        if (canvas.Mode == CanvasMode.Screen)
        {
            // Null for a pointer with a ray, which makes Raycast pass over screen canvases.
            return input.Ray is null ? canvas.ScreenToUnits(input.Position) : null;
        }
        // A pointer without its own ray gets one from the canvas's camera through its window
        // position; with no camera, the canvas cannot be hit.
        var ray = input.Ray ?? CameraFor(canvas)?.ScreenPointToRay(input.Position, Engine.Draw.ScreenSize);
        return ray is { } r ? canvas.RayToUnits(r) : null;
    }

    private Camera? CameraFor(Canvas canvas)
    {
        if (canvas.EventCamera is { IsLive: true } camera)
        {
            return camera;
        }
        var cameras = Engine.Scenes.Cameras;
        // Without a live EventCamera, the last camera in the list is used.
        return cameras.Count > 0 ? cameras[^1] : null;
    }

    private SceneObject? Raycast(in PointerInput input, out Canvas? canvas, out Vector2 units)
    {
        canvas = null;
        units = default;
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in order)
        {
            if (UnitsOn(c, input) is not { } p)
            {
                continue;
            }
            var hit = c.HitTest(p);
            if (hit is null)
            {
                continue;
            }
            // A screen canvas that is hit wins at once, even over a world canvas already found;
            // the descending order makes it the highest one hit.
            if (c.Mode == CanvasMode.Screen)
            {
                canvas = c;
                units = p;
                return hit;
            }
            // World canvases compete by the distance from camera to canvas position, not to the
            // point hit, and SortOrder only settles ties: of hits at 3 and 2, the one at 2 wins.
            var distance = Vector3.Distance(c.Transform.Position, CameraFor(c)?.Transform.Position ?? Vector3.Zero);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = hit;
                canvas = c;
                units = p;
            }
        }
        return best;
    }

    private static bool IsSelfOrAncestor(SceneObject candidate, SceneObject node)
    {
        for (var o = node; o is not null; o = o.Parent)
        {
            if (o == candidate)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with a live <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandlerObject<T>(SceneObject start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                // A handler that is not live is passed over, so the search can go on to a parent.
                if (c is T && c.IsLive)
                {
                    return o;
                }
            }
        }
        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every live <typeparamref name="T"/> of the nearest object that has one.</summary>
    public void Send<T>(SceneObject start, Action<T, PointerEvent> call, PointerEvent e) where T : class
    {
        var target = FindHandlerObject<T>(start);
        if (target is null)
        {
            return;
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Liveness is checked again just before each call, so a component that an earlier
            // handler disabled is skipped.
            if (components[i] is T handler && components[i].IsLive)
            {
                // An exception is reported and the loop goes on, so one failing handler does not
                // keep the event from the others or end the pointer phase.
                try
                {
                    call(handler, e);
                }
                catch (Exception ex)
                {
                    Engine.Report(ex, $"{components[i]}.{typeof(T).Name}");
                }
            }
        }
    }

    /// <summary>
    /// What one pointer carries between frames. Hovered is the previous hit, compared with the new
    /// one to find enters and exits; the click and drag targets and the press canvas are set at the
    /// press and cleared at the release.
    /// </summary>
    private sealed class PointerState
    {
        public readonly PointerEvent Event = new();
        public SceneObject? Hovered;
        public SceneObject? ClickTarget;
        public SceneObject? DragTarget;
        public Canvas? PressCanvas;
    }
}
