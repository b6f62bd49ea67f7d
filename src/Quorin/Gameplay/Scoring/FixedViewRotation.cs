using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// A view rotation that holds still: off by default (a level without turns), or on with a set yaw and pivot.
/// Scoring uses it when the scene wires no rotation of its own.
/// </summary>
public sealed class FixedViewRotation : IViewRotation
{
    /// <summary>A view that never turns.</summary>
    public static IViewRotation none => new FixedViewRotation();

    public bool rotationEnabled;

    /// <summary>The pivot of every turn, in world metres.</summary>
    public Vector3 rotationBase;

    /// <summary>The player's yaw in degrees.</summary>
    public float currentRotation;

    public bool isRotationEnabled() => rotationEnabled;

    public float getCurrentRotation() => rotationEnabled ? currentRotation : 0;

    public Vector3 getRotatedPositionByRawRotation(Vector3 position, float degrees) =>
        rotationEnabled ? rotationBase + turn(position - rotationBase, degrees) : position;

    public Vector3 deRotatePositionByRawRotation(Vector3 position, float degrees) =>
        getRotatedPositionByRawRotation(position, -degrees);

    /// <summary><paramref name="v"/> turned by <paramref name="degrees"/> about the vertical axis (positive yaw turns +z toward +x).</summary>
    public static Vector3 turn(Vector3 v, float degrees) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathq.Deg2Rad));
}
