using System.Numerics;

namespace Quorin.Vr;

/// <summary>What the event system asks of a pointer each frame beside its <see cref="ICustomCursor"/> answers: whether
/// it aims at all, and what happened since the last frame that a level alone would miss.</summary>
public interface IPointerRaycaster
{
    /// <summary>The pointer is shown and aims; a pointer that does not is taken off the menus.</summary>
    bool aiming { get; }

    /// <summary>The scroll gathered since the last call, in pixels of this screen; the call empties it.</summary>
    Vector2 takeScroll();

    /// <summary>Whether a press began since the last call; the call forgets it. Several datagrams may arrive between
    /// two frames, and a press that began and ended among them still clicks.</summary>
    bool takePressBegun();
}
