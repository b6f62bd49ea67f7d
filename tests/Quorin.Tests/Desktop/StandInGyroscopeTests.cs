/*
 * Checks two sources of attitude, one integrating gyroscope rates and one driven by arrow keys,
 * mostly by where the forward axis ends up. Steps accumulate in one object per test, so later
 * assertions build on earlier steps.
 */
using System.Numerics;
using Quorin.Desktop.Input;
using Xunit;

namespace Quorin.Tests.Desktop;

public class StandInGyroscopeTests
{
    private static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 1, 0, -1, 0, 0)] // the pad turns left about its up axis: forward swings to −x
    [InlineData(1, 0, 0, 0, 1, 0)] // its top tips toward the player: forward rises
    public void A_gamepad_gyroscope_turns_the_attitude_the_way_the_pad_turns(float x, float y, float z, float fx, float fy, float fz)
    {
        var gyro = new GyroAttitude();
        // A hundred steps of 0.01 at π/2 add up to a quarter turn. The expected signs are opposite
        // to a plain quaternion turn: +90° about Y would carry +Z to +X, not −X.
        for (var i = 0; i < 100; i++)
        {
            gyro.Step(new Vector3(x, y, z) * (MathF.PI / 2), 0.01f);
        }

        Near(new Vector3(fx, fy, fz), Forward(gyro.Attitude));
    }

    [Fact]
    public void Arrow_keys_turn_right_and_tilt_down_within_limits()
    {
        var arrows = new ArrowAttitude();

        arrows.Step(1, left: false, right: true, up: false, down: false);
        Near(Vector3.UnitX, Forward(arrows.Attitude));

        arrows.Step(1, left: true, right: false, up: false, down: true);
        Assert.Equal((0f, 60f), (arrows.Yaw, arrows.Pitch));
        Assert.True(Forward(arrows.Attitude).Y < -0.8f);

        // Ten more units of down would carry the pitch far past its limit, where it must stop; yaw
        // runs left past zero and must wrap into 0..360.
        arrows.Step(10, left: true, right: false, up: false, down: true);
        Assert.Equal(ArrowAttitude.MaxPitch, arrows.Pitch);
        Assert.InRange(arrows.Yaw, 0, 360);
    }

    [Fact]
    public void Holding_an_arrow_leans_the_accelerometer_that_way_and_letting_go_brings_it_level()
    {
        var arrows = new ArrowAttitude();
        Near(new Vector3(0, 0, -1), arrows.Acceleration);

        arrows.Step(0.25f, left: false, right: true, up: false, down: false);
        // A quarter step gives 15, so roll moves at 60 per unit of time. It stops at 30, whose
        // sine is the 0.5 read below.
        Assert.Equal(15f, arrows.Roll, 3);
        arrows.Step(5, left: false, right: true, up: false, down: false);
        Assert.Equal(0.5f, arrows.Acceleration.X, 3);

        arrows.Step(5, left: true, right: false, up: false, down: false);
        Assert.Equal(-0.5f, arrows.Acceleration.X, 3);
        // Letting go brings roll back at the same rate, from −30 to −15; the long step after it
        // must stop at zero and not swing past.
        arrows.Step(0.25f, left: false, right: false, up: false, down: false);
        Assert.Equal(-15f, arrows.Roll, 3);
        arrows.Step(5, left: false, right: false, up: false, down: false);
        Near(new Vector3(0, 0, -1), arrows.Acceleration);
    }
}
