/*
 * Checks how the camera mover carries a camera to its target offset, keeps step moves within
 * bounds and turns the view in a turning level. Each test builds a small scene with a camera and a
 * mover, then changes the mover and steps frames. The move methods change the target at once,
 * while the camera itself follows in later frames.
 */
using System.Numerics;
using Quorin.Gameplay.Flow;
using Quorin.Harness;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Gameplay.Flow;

public class CameraMoverTests
{
    /// <summary>
    /// A fixed yaw with rotation always on, standing in for a turning level.
    /// </summary>
    private sealed class Turning(float yaw) : IViewYaw
    {
        public bool isRotationEnabled() => true;

        public float getCurrentRotation() => yaw;
    }

    /// <summary>
    /// Runs one frame before returning, so the mover is already going when a test changes it. The
    /// game is not disposed here: the caller owns it.
    /// </summary>
    private static (HeadlessGame Game, CameraMover Mover, SceneObject Camera) Start(IViewYaw? yaw = null)
    {
        var game = new HeadlessGame();
        CameraMover mover = null!;
        SceneObject camera = null!;
        game.Load("main", s =>
        {
            camera = s.Add(new SceneObject("Main Camera"));
            camera.Transform.LocalPosition = new Vector3(0, 1.7f, -2);
            mover = s.Add(new SceneObject("Camera mover")).AddComponent(new CameraMover
            {
                cameraToMove = camera,
                rotationManager = yaw,
                maxLeftRight = 1,
                maxUp = 1,
                maxDown = -1,
            });
        });
        game.Frame();
        return (game, mover, camera);
    }

    [Fact]
    public void The_flat_camera_closes_three_times_its_gap_a_second_and_lands_on_its_target()
    {
        var (game, mover, camera) = Start();
        using var _ = game;
        mover.currentTargetPosition = new Vector3(1, 0, 0);

        game.Frame();
        // The gap is 1, so a frame of a 60th of a second covers 3/60 = 0.05 of it.
        Assert.Equal(3 / 60f, camera.Transform.Position.X, 4);
        game.Run(3);

        // The target is an offset from where the camera began, so y and z stay at 1.7 and -2.
        // Closing by a share of the gap alone would still leave about 0.0001 after 3 seconds; the
        // exact match needs the final landing.
        Assert.Equal(new Vector3(1, 1.7f, -2), camera.Transform.Position);
    }

    [Fact]
    public void Step_moves_stay_within_their_bounds()
    {
        var (game, mover, _) = Start();
        using var __ = game;

        mover.moveRight();
        mover.moveRight();
        mover.moveDown();
        mover.moveDown();
        mover.moveUp();
        mover.moveUp();
        mover.moveUp();

        Assert.Equal(new Vector3(1, 1, 0), mover.currentTargetPosition);
        Assert.Equal((1, 1), (mover.currentLeftRight, mover.currentUpDown));
        // maxLeftRight bounds both directions, so moving left from 1 stops at -1. Up and down have
        // a bound each.
        mover.moveLeft();
        mover.moveLeft();
        mover.moveLeft();
        Assert.Equal(-1, mover.currentLeftRight);
    }

    [Fact]
    public void In_a_turning_level_the_camera_looks_along_the_player_s_yaw()
    {
        var (game, _, camera) = Start(new Turning(90));
        using var _ = game;
        game.Frame();

        var euler = camera.Transform.EulerAngles;
        // The pitch of 10 degrees comes from the mover, as the yaw source gives only the 90.
        Assert.Equal(10, euler.X, 3);
        Assert.Equal(90, euler.Y, 3);
    }
}
