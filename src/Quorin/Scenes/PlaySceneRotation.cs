/*
 * Forwards each call to a single RotationManager, so that the separate interfaces of the stage,
 * scoring and flow namespaces are answered by one object. It keeps no state of its own: what a
 * reader gets is the manager's answer at the moment of the call.
 */
using System.Numerics;
using Quorin.Gameplay.Rotation;

namespace Quorin.Scenes;

/// <summary>The play scene's rotation holder as the stage lights, scoring and the flat camera see it.</summary>
public sealed class PlaySceneRotation(RotationManager rotation) : Stage.IViewRotation, Gameplay.Scoring.IViewRotation, Gameplay.Flow.IViewYaw
{
    public bool rotationEnabled => rotation.rotationEnabled;

    public bool isRotationEnabled() => rotation.isRotationEnabled();

    public float getCurrentRotation() => rotation.getCurrentRotation();

    public Vector3 rotateVectorByRotation(Vector3 vector, float degrees) => rotation.rotateVectorByRotation(vector, degrees);

    public Vector3 getRotatedPositionByRawRotation(Vector3 position, float degrees) =>
        rotation.getRotatedPositionByRawRotation(position, degrees);

    public Vector3 deRotatePositionByRawRotation(Vector3 position, float degrees) =>
        rotation.deRotatePositionByRawRotation(position, degrees);
}
