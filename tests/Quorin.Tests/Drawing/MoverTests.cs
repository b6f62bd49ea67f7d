using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Tests.Drawing;

public class MoverTests
{
    [Theory]
    [InlineData(MoverSpace.Self, 0, 0, 2)]
    [InlineData(MoverSpace.World, 2, 0, 0)]
    public void A_mover_moves_and_turns_per_second(MoverSpace space, float x, float y, float z)
    {
        using var world = WorldScene.Start();
        var mover = world.Add<Mover>(Vector3.Zero, m =>
        {
            m.Space = space;
            m.Velocity = new Vector3(2, 0, 0);
            m.AngularVelocity = new Vector3(0, 90, 0);
        });
        mover.Transform.LocalRotation = Euler.ToQuaternion(0, -90, 0);
        // One frame to start, then exactly one second of frames.
        world.Game.Frame();
        var start = mover.Transform.Position;
        var yaw = mover.Transform.EulerAngles.Y;
        world.Game.Frames(60);
        Assert.Equal(90, Mathq.DeltaAngle(yaw, mover.Transform.EulerAngles.Y), 2);
        if (space == MoverSpace.World)
        {
            Assert.Equal(new Vector3(x, y, z), mover.Transform.Position - start, new Vector3Comparer(1e-3f));
        }
        else
        {
            // Along its own x, which turns from +z to +x over the second: a quarter circle of length 2.
            var moved = mover.Transform.Position - start;
            Assert.Equal(2 * 2 / MathF.PI * MathF.Sqrt(2), moved.Length(), 1);
            Assert.True(moved.X > 0.5f && moved.Z > 0.5f);
        }
    }
}
