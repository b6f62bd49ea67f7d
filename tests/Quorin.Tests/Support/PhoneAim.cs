using System.Numerics;

namespace Quorin.Tests.Support;

/// <summary>What a phone's attitude is when it points somewhere: straight ahead is +z.</summary>
internal static class PhoneAim
{
    /// <summary>The attitude that turns straight ahead onto <paramref name="direction"/>.</summary>
    public static Quaternion Toward(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitZ, d);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitZ, d), -1, 1));
        return axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
