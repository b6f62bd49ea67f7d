using System.Numerics;

namespace Quorin.Stage;

/// <summary>
/// The view rotation of levels that turn the player (90- and 360-degree levels), as the laser bars read it. The
/// play scene's rotation holder implements it (its field <c>rotationEnabled</c> through an explicit member) and the
/// scene hands it to <see cref="StageLights.Build"/>.
/// </summary>
public interface IViewRotation
{
    /// <summary>True while the level turns the player.</summary>
    bool rotationEnabled { get; }

    /// <summary><paramref name="vector"/> turned by <paramref name="degrees"/> about the vertical axis when rotation
    /// is on, else unchanged.</summary>
    Vector3 rotateVectorByRotation(Vector3 vector, float degrees);
}
