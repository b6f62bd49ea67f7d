using System.Numerics;
using Quorin.Platform.Physics;

namespace Quorin.Platform.Ui.Events;

/// <summary>One pointer as a source reports it for this frame.</summary>
/// <param name="Id">Stable while the pointer exists.</param>
/// <param name="Position">Window pixels from the bottom left.</param>
/// <param name="Pressed">Held down this frame.</param>
/// <param name="Scroll">Wheel movement this frame.</param>
/// <param name="Ray">For pointers that aim in the world: the ray they cast; screen canvases are then skipped.</param>
public readonly record struct PointerInput(int Id, Vector2 Position, bool Pressed, Vector2 Scroll = default, Ray? Ray = null);

/// <summary>Something that moves pointers: the mouse and touch screen, a remote cursor, a VR ray.</summary>
public interface IPointerSource
{
    /// <summary>Adds this frame's pointers.</summary>
    void Collect(List<PointerInput> into);
}
