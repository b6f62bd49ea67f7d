using System.Numerics;

namespace Quorin.Gameplay.Playback;

/// <summary>
/// What playback reports to scoring. The play scene puts one on an object of the scene (or sets
/// <see cref="SongRenderer.scoreManager"/>); playback finds it when it starts.
/// </summary>
public interface ISongScore
{
    /// <summary>A note that is not a bomb passed uncut.</summary>
    /// <param name="position">Where it passed, before the level's rotation, in world metres.</param>
    /// <param name="rotation">The note object's yaw in degrees.</param>
    void miss(Vector3 position, float rotation);

    /// <summary>The song is over; called on every frame from then until the scene is left, with the same count.</summary>
    /// <param name="noteCount">The level's notes that are not bombs.</param>
    void onSongFinish(int noteCount);
}
