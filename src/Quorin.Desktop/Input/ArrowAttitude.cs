using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Desktop.Input;

/// <summary>
/// A stand-in gyroscope and accelerometer for a keyboard: left and right turn (yaw about +y), up and down tilt
/// (pitch about +x). The attitude is <c>yaw</c> then <c>pitch</c>, as a quaternion; pitch stops at
/// ±<see cref="MaxPitch"/>. Left and right also lean the device like a wheel held in both hands (roll), up to
/// ±<see cref="MaxRoll"/> while held and back level when let go, which is what the accelerometer reports.
/// </summary>
internal sealed class ArrowAttitude
{
    /// <summary>Degrees per second while a key is held.</summary>
    public const float TurnRate = 90f;

    public const float TiltRate = 60f;

    /// <summary>Largest tilt either way, in degrees.</summary>
    public const float MaxPitch = 80f;

    /// <summary>Largest lean either way, in degrees: half a g along the device's x axis.</summary>
    public const float MaxRoll = 30f;

    public float Yaw { get; private set; }

    /// <summary>The lean in degrees; positive leans right.</summary>
    public float Roll { get; private set; }

    public float Pitch { get; private set; }

    public Quaternion Attitude =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * Mathq.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch * Mathq.Deg2Rad);

    /// <summary>Gravity as an accelerometer lying in the device reads it, in g: x follows the lean.</summary>
    public Vector3 Acceleration => new(MathF.Sin(Roll * Mathq.Deg2Rad), 0, -MathF.Cos(Roll * Mathq.Deg2Rad));

    /// <summary>Advances by <paramref name="seconds"/> with the given keys held.</summary>
    public void Step(float seconds, bool left, bool right, bool up, bool down)
    {
        var turn = (right ? 1 : 0) - (left ? 1 : 0);
        var tilt = (down ? 1 : 0) - (up ? 1 : 0);
        Yaw = (((Yaw + (turn * TurnRate * seconds)) % 360f) + 360f) % 360f;
        Pitch = Math.Clamp(Pitch + (tilt * TiltRate * seconds), -MaxPitch, MaxPitch);
        var lean = turn * MaxRoll;
        var step = TiltRate * seconds;
        Roll = Roll < lean ? Math.Min(lean, Roll + step) : Math.Max(lean, Roll - step);
    }
}
