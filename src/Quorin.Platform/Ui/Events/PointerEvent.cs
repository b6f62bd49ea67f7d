using System.Numerics;
using Quorin.Platform.Physics;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Ui.Events;

/// <summary>
/// One pointer's event, handed to the handlers of the object it concerns. The same object is reused for a
/// pointer from frame to frame; copy what you need to keep.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>−1 for the mouse, the finger id for touches, the cursor's own id for remote and VR pointers.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Window pixels from the bottom left (for rays: where the ray's hit projects).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began, in pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; y positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The pointer's ray, for world canvases and VR pointers; null for plain screen pointers.</summary>
    public Ray? Ray { get; internal set; }

    /// <summary>The object under the pointer this frame.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>A drag is in progress.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The pointer is held down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The canvas the pointer is over, or the one the press began on.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Position on <see cref="Canvas"/> in units, when it has one.</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>Movement on <see cref="Canvas"/> in units since the last frame.</summary>
    public Vector2 CanvasDelta { get; internal set; }

    /// <summary>A handler may set this to tell later ones that the event was dealt with.</summary>
    public bool Used { get; set; }
}
