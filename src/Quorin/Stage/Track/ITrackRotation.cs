using System.Numerics;

namespace Quorin.Stage.Track;

/// <summary>The view rotation of a level that turns the player, as the floor track follows it.</summary>
public interface ITrackRotation
{
    /// <summary>True while the level turns the player.</summary>
    bool rotationEnabled { get; }

    /// <summary><paramref name="position"/> turned by <paramref name="degrees"/> about the vertical line through the
    /// pivot of all turns; unchanged while rotation is off.</summary>
    Vector3 getRotatedPositionByRawRotation(Vector3 position, float degrees);
}
