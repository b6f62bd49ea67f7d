namespace Quorin.Gameplay.Playback;

/// <summary>
/// The scene's entry, which playback starts once the level is ready and its audio is scheduled. The play scene
/// puts one on an object of the scene (or sets <see cref="SongRenderer.sceneNavigator"/>).
/// </summary>
public interface ISceneEntry
{
    /// <summary>Starts the entry, unless one runs or the exit has begun.</summary>
    void enter();
}
