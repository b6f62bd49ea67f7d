using Quorin.Beatmap;

namespace Quorin.Stage;

/// <summary>
/// The song clock as the stage reads it. The play scene's conductor implements it: its <c>getTime</c> and
/// <c>getEventTime</c> already have these shapes, so it only has to list this interface, and the scene sets it as
/// <see cref="LightController.songRenderer"/> and <see cref="DelayedLightController.songRenderer"/>.
/// </summary>
public interface ISongClock
{
    /// <summary>The song time in seconds: 0 before the audio starts, the pause time while paused.</summary>
    float getTime();

    /// <summary>The event's time in seconds: its <c>_time</c> in beats × 60 / beats per minute.</summary>
    float getEventTime(EffectEvent effectEvent);
}
