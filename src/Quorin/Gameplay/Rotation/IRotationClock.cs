namespace Quorin.Gameplay.Rotation;

/// <summary>What the view rotation reads of playback: the planned yaw now. The play scene's conductor
/// provides it (its <c>getCurrentIdealRotation</c>, the rotation table at the song time).</summary>
public interface IRotationClock
{
    /// <summary>The level's planned yaw in degrees at the current song time; 0 without rotation.</summary>
    float getCurrentIdealRotation();
}
