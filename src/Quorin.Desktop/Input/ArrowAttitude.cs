using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Desktop.Input;

/// <summary>
/// A stand-in gyroscope for a keyboard: left and right turn (yaw about +y), up and down tilt (pitch about +x).
/// The attitude is <c>yaw</c> then <c>pitch</c>, as a quaternion; pitch stops at ±<see cref="MaxPitch"/>.
/// </summary>
internal sealed class ArrowAttitude
{
    /// <summary>Degrees per second while a key is held.</summary>
    public const float TurnRate = 90f;

    public const float TiltRate = 60f;

    /// <summary>Largest tilt either way, in degrees.</summary>
    public const float MaxPitch = 80f;

    public float Yaw { get; private set; }

    public float Pitch { get; private set; }

    public Quaternion Attitude =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * Mathq.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch * Mathq.Deg2Rad);

    /// <summary>Advances by <paramref name="seconds"/> with the given keys held.</summary>
    public void Step(float seconds, bool left, bool right, bool up, bool down)
    {
        var turn = (right ? 1 : 0) - (left ? 1 : 0);
        var tilt = (down ? 1 : 0) - (up ? 1 : 0);
        Yaw = (((Yaw + (turn * TurnRate * seconds)) % 360f) + 360f) % 360f;
        Pitch = Math.Clamp(Pitch + (tilt * TiltRate * seconds), -MaxPitch, MaxPitch);
    }
}
