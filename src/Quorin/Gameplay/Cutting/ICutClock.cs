using Quorin.Beatmap;

namespace Quorin.Gameplay.Cutting;

/// <summary>
/// What cutting reads of the level's playback. The play scene's conductor provides it: its <c>getTime</c>,
/// <c>getNoteTime</c> and <c>getCurrentIdealRotation</c> already have these shapes, and its field of the same name
/// is handed out with <c>float ICutClock.distanceMultiplier => distanceMultiplier;</c>. The scene sets it as
/// <see cref="CutController.songRenderer"/>.
/// </summary>
public interface ICutClock
{
    /// <summary>The song time in seconds: 0 before the audio starts, the pause time while paused.</summary>
    float getTime();

    /// <summary>The note's time in seconds: its <c>_time</c> in beats × 60 / beats per minute.</summary>
    float getNoteTime(SongNote note);

    /// <summary>The level's note speed over 10 (1.5 to 4 times the speed setting); 1 before the level starts. A
    /// faster level reaches further ahead of the blade.</summary>
    float distanceMultiplier { get; }

    /// <summary>The level's planned yaw in degrees at the song time; 0 in a level that does not turn.</summary>
    float getCurrentIdealRotation();
}
