using System.Numerics;

namespace Quorin.Desktop.Input;

/// <summary>
/// Integrates a gyroscope into an attitude. Rates come as SDL reports them: radians per second about the device's
/// right-handed axes (+x right, +y up, +z toward the player). The attitude is in the engine's left-handed space
/// (+z away), so the axis flips as an axial vector does: (x, y, z) → (−x, −y, z).
/// </summary>
internal sealed class GyroAttitude
{
    public Quaternion Attitude { get; private set; } = Quaternion.Identity;

    /// <summary>Applies a rate held for <paramref name="seconds"/>, in the device's own frame.</summary>
    public void Step(Vector3 radiansPerSecond, float seconds)
    {
        var rate = new Vector3(-radiansPerSecond.X, -radiansPerSecond.Y, radiansPerSecond.Z);
        var angle = rate.Length() * seconds;
        if (angle <= 0 || !float.IsFinite(angle))
        {
            return;
        }
        Attitude = Quaternion.Normalize(Attitude * Quaternion.CreateFromAxisAngle(Vector3.Normalize(rate), angle));
    }

    public void Reset() => Attitude = Quaternion.Identity;
}
