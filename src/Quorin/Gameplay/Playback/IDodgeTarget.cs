using System.Numerics;

namespace Quorin.Gameplay.Playback;

/// <summary>
/// Where the flat-mode camera leans or ducks to pass the walls at the hit plane. The play scene puts one on an
/// object of the scene (or sets <see cref="SongRenderer.cameraMover"/>); playback writes it every frame.
/// </summary>
public interface IDodgeTarget
{
    /// <summary>Offset from the camera's resting place, in metres: x across, y up, z 0.</summary>
    Vector3 currentTargetPosition { get; set; }
}
