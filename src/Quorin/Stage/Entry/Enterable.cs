namespace Quorin.Stage.Entry;

/// <summary>
/// Something in the play scene that builds itself up as the scene opens. The scene navigator drives it once a frame
/// over its entry and then reports the end; a scene animation can drive it instead
/// (<see cref="AnimatedEnterableController"/>). Implementers are components; the driver skips those whose object
/// is not active in the hierarchy.
/// </summary>
public interface Enterable
{
    /// <summary>How far the entry has come: 0 not yet entered, 1 fully entered. Called once per frame of the entry.</summary>
    void setEnterProgress(float progress);

    /// <summary>The entry has ended (called with true).</summary>
    void setEnterDone(bool done);
}
