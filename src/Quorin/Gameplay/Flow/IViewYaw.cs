namespace Quorin.Gameplay.Flow;

/// <summary>
/// The player's turn in levels that turn the view, as the flat camera follows it. The rotation holder has both
/// operations with these shapes, so it only has to list this interface.
/// </summary>
public interface IViewYaw
{
    /// <summary>True while the level turns the player.</summary>
    bool isRotationEnabled();

    /// <summary>The player's yaw now, in degrees.</summary>
    float getCurrentRotation();
}
