using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Drawing;

/// <summary>The axes a <see cref="Mover"/> moves and turns about.</summary>
public enum MoverSpace : byte
{
    /// <summary>The object's own axes, as they turn with it.</summary>
    Self,

    /// <summary>The world's axes.</summary>
    World,
}

/// <summary>
/// Moves and turns its object every frame: <see cref="Velocity"/> metres per second and
/// <see cref="AngularVelocity"/> degrees per second about x, y and z, scaled by the frame's time.
/// </summary>
public sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }

    /// <summary>Degrees per second, applied as Euler angles (z, then x, then y) of each frame's turn.</summary>
    public Vector3 AngularVelocity { get; set; }

    public MoverSpace Space { get; set; }

    protected internal override void onFrame()
    {
        var dt = Time.Delta;
        var transform = Transform;
        if (Velocity != Vector3.Zero)
        {
            var step = Velocity * dt;
            if (Space == MoverSpace.Self)
            {
                transform.LocalPosition += Vector3.Transform(step, transform.LocalRotation);
            }
            else
            {
                transform.Position += step;
            }
        }
        if (AngularVelocity != Vector3.Zero)
        {
            var turn = Euler.ToQuaternion(AngularVelocity * dt);
            if (Space == MoverSpace.Self)
            {
                transform.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(turn, transform.LocalRotation));
            }
            else
            {
                transform.Rotation = Quaternion.Normalize(Quaternion.Concatenate(transform.Rotation, turn));
            }
        }
    }
}
