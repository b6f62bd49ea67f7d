/*
 * Pins the maths helpers to worked values: Euler angles, look rotation, rounding, curves,
 * gradients and colours. Rotations are compared by where they send a vector, because a quaternion
 * and its negative, or several sets of angles, can stand for the same turn.
 */
using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Tests.Maths;

/// <summary>The conventions every placement in the game rests on: left-handed space, degrees, z then x then y.</summary>
public class SpaceConventionTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Positive_yaw_turns_forward_toward_right_and_positive_pitch_turns_it_down()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(90, 0, 0)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0, 0, 90)));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        var q = Euler.ToQuaternion(30, 50, 70);
        // Concatenate applies its first argument first, so this reads in order: z, then x, then y.
        // The * operator takes them the other way round.
        var stepwise = Quaternion.Concatenate(Quaternion.Concatenate(Euler.ToQuaternion(0, 0, 70), Euler.ToQuaternion(30, 0, 0)), Euler.ToQuaternion(0, 50, 0));
        var v = new Vector3(0.3f, -0.2f, 0.9f);
        Near(Vector3.Transform(v, stepwise), Vector3.Transform(v, q));
    }

    /// <summary>
    /// Negative angles and 370 lie outside the range and must come back as equivalents within it.
    /// The angles themselves may differ from the input, so only the rotation is compared.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(80, 370, 0)]
    [InlineData(0, 270, 45)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        Assert.InRange(back.X, 0, 360);
        Assert.InRange(back.Y, 0, 360);
        Assert.InRange(back.Z, 0, 360);
        var v = new Vector3(0.1f, 0.5f, 1);
        Near(Vector3.Transform(v, Euler.ToQuaternion(x, y, z)), Vector3.Transform(v, Euler.ToQuaternion(back)));
    }

    [Fact]
    public void Helpers_follow_the_game_s_rules()
    {
        // Edge cases callers can lean on: the sign of zero is positive, Lerp stops at its end,
        // halves round to the even number, and a zero vector gives zero instead of NaN.
        Assert.Equal(1f, Mathq.Sign(0));
        Assert.Equal(10f, Mathq.Lerp(0, 10, 2));
        Assert.Equal(2, Mathq.RoundToInt(2.5f));
        Assert.Equal(4, Mathq.RoundToInt(3.5f));
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized());
        Assert.Equal(0f, Mathq.Angle(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(90f, Mathq.Angle(Vector3.UnitZ, Vector3.UnitX), 3);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Mathq.LookRotation(Vector3.UnitX)));
    }

    [Fact]
    public void Curves_hold_flat_beyond_their_keys_and_gradients_blend_colour_and_alpha_apart()
    {
        var curve = Curve.Linear((0, 0), (0.25f, 0.3f), (1, 0.6f));
        Assert.Equal(0f, curve.Evaluate(-1));
        // Halfway through the first segment, so half of 0.3.
        Assert.Equal(0.15f, curve.Evaluate(0.125f), 4);
        Assert.Equal(0.6f, curve.Evaluate(5));

        // Alpha has a key at 0.5 where colour has none, so at that moment alpha is already 0 while
        // the colour is only halfway.
        var gradient = new Gradient([(0f, Color.Black), (1f, Color.White)], [(0f, 1f), (0.5f, 0f)]);
        var mid = gradient.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.R, 3);
        Assert.Equal(0f, mid.A, 3);
    }

    [Fact]
    public void Colours_convert_to_hsv_and_back()
    {
        var c = Color.Hex("#ff00d3");
        var (h, s, v) = c.ToHsv();
        var back = Color.FromHsv(h, s, v);
        Assert.Equal(c.R, back.R, 3);
        Assert.Equal(c.G, back.G, 3);
        Assert.Equal(c.B, back.B, 3);
        // Red is at its full ff, and the value in HSV is the largest channel.
        Assert.Equal(1f, v, 3);
    }
}
