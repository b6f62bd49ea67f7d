using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Flow;

/// <summary>
/// Moves the flat-mode camera toward the dodge target that play sets (<see cref="currentTargetPosition"/>), turns
/// it with the level's rotation, and in desktop VR places the rig around the simulated head. Step moves shift the
/// target by whole steps within bounds.
/// </summary>
public sealed class CameraMover : Component
{
    /// <summary>How fast the camera closes on its target: this share of the gap per second.</summary>
    public const float followRate = 3;

    /// <summary>Closer than this (metres) the camera is put on its target.</summary>
    public const float snapDistance = 0.01f;

    /// <summary>Pitch of the flat camera in turning levels, in degrees.</summary>
    public const float pitch = 10;

    /// <summary>The camera object moved in flat mode.</summary>
    public SceneObject? cameraToMove;

    /// <summary>The camera's world position at start.</summary>
    public Vector3 startPosition;

    /// <summary>Offset from <see cref="startPosition"/> that the camera eases toward; written by play for dodging.</summary>
    public Vector3 currentTargetPosition;

    public IViewYaw? rotationManager;

    /// <summary>The head camera whose local position places the rig in desktop VR.</summary>
    public SceneObject? mainCamera;

    public Vector3 rightVector = Vector3.UnitX, upVector = Vector3.UnitY;
    public int maxLeftRight, maxUp, maxDown;
    public int currentLeftRight, currentUpDown;

    protected override void onStart()
    {
        if (cameraToMove is not null)
        {
            startPosition = cameraToMove.Transform.Position;
        }
    }

    protected override void onFrame()
    {
        var hub = CrossSceneDataStorage.instance;
        if (!hub.vrEnabled)
        {
            if (cameraToMove is null)
            {
                return;
            }
            var t = cameraToMove.Transform;
            var target = startPosition + currentTargetPosition;
            t.Position = Vector3.Distance(t.Position, target) < snapDistance
                ? target
                : t.Position + ((target - t.Position) * Time.Delta * followRate);
            if (rotationManager?.isRotationEnabled() == true)
            {
                t.Rotation = Euler.ToQuaternion(pitch, rotationManager.getCurrentRotation(), 0);
            }
        }
        else if (hub.isDesktopVr && mainCamera is not null)
        {
            Transform.Position = (2 * mainCamera.Transform.LocalPosition) + startPosition + hub.settingReadOnly.desktopVrPositionOffset;
        }
    }

    public void moveRight()
    {
        if (currentLeftRight < maxLeftRight)
        {
            currentLeftRight++;
            currentTargetPosition += rightVector;
        }
    }

    public void moveLeft()
    {
        if (currentLeftRight > -maxLeftRight)
        {
            currentLeftRight--;
            currentTargetPosition -= rightVector;
        }
    }

    public void moveUp()
    {
        if (currentUpDown < maxUp)
        {
            currentUpDown++;
            currentTargetPosition += upVector;
        }
    }

    public void moveDown()
    {
        if (currentUpDown > maxDown)
        {
            currentUpDown--;
            currentTargetPosition -= upVector;
        }
    }
}
