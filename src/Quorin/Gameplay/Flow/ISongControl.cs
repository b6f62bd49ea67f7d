namespace Quorin.Gameplay.Flow;

/// <summary>
/// What the pause menus need of the play scene's conductor: holding, continuing, failing and restarting the song.
/// The conductor's own operations have these shapes, so it only has to list this interface, and the scene sets it
/// as <see cref="PauseController.songRenderer"/>.
/// </summary>
public interface ISongControl
{
    /// <summary>Holds the clock and the audio where they are.</summary>
    void pause();

    /// <summary>Continues from a pause or a fail, rewinding a little when this is the furthest point yet.</summary>
    void resume();

    /// <summary>Holds the song with the slowing failure effect.</summary>
    void fail();

    /// <summary>Starts the level again from its beginning.</summary>
    void restart();
}
