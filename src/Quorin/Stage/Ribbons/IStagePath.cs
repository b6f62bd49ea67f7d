using System.Numerics;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// The level's path as the tunnels and helices that follow it read it: the notes' travel, the level's planned yaw
/// and the view rotation. The play scene hands over its conductor and rotation holder through an adapter; without
/// one (menus) the decorations stand straight.
/// </summary>
public interface IStagePath
{
    /// <summary>True while the level turns the player.</summary>
    bool rotationEnabled { get; }

    /// <summary>Metres a note travels during the look-ahead.</summary>
    float totalDistance { get; }

    /// <summary>Depth of the hit plane in metres.</summary>
    float baseZ { get; }

    /// <summary>The song time at which what now lies at depth <paramref name="z"/> (metres) reaches the hit plane.</summary>
    float getTimeForDistance(float z);

    /// <summary>The level's planned yaw in degrees at <paramref name="seconds"/>.</summary>
    float getIdealRotationForTime(float seconds);

    /// <summary><paramref name="position"/> turned by <paramref name="degrees"/> about the vertical line through the
    /// pivot of all turns; unchanged while rotation is off.</summary>
    Vector3 getRotatedPositionByRawRotation(Vector3 position, float degrees);
}
