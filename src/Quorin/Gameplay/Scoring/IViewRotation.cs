using System.Numerics;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The player's yaw in levels that turn (90- and 360-degree levels), as scoring uses it to place labels and
/// markers. Rotations are in degrees about the vertical line through the rotation base; with rotation off every
/// query returns its input, or 0.
/// </summary>
public interface IViewRotation
{
    /// <summary>The level turns the view.</summary>
    bool isRotationEnabled();

    /// <summary>The player's yaw in degrees; 0 while rotation is off.</summary>
    float getCurrentRotation();

    /// <summary><paramref name="position"/> turned by <paramref name="degrees"/> about the rotation base.</summary>
    Vector3 getRotatedPositionByRawRotation(Vector3 position, float degrees);

    /// <summary><paramref name="position"/> turned back by <paramref name="degrees"/> about the rotation base.</summary>
    Vector3 deRotatePositionByRawRotation(Vector3 position, float degrees);
}
