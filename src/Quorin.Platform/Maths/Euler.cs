using System.Numerics;

namespace Quorin.Platform.Maths;

/// <summary>
/// Euler angles in degrees, applied z, then x, then y. Positive yaw (y) turns +z toward +x; positive pitch (x)
/// turns +z downward. Angles are read back in 0..360.
/// </summary>
public static class Euler
{
    public static Quaternion ToQuaternion(Vector3 degrees) => ToQuaternion(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion ToQuaternion(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathq.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathq.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathq.Deg2Rad);
        return qy * qx * qz;
    }

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix of q, in column-vector form: R = Ry * Rx * Rz.
        var m12 = 2 * ((q.Y * q.Z) - (q.W * q.X));
        var sinX = Math.Clamp(-m12, -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            x = MathF.Asin(sinX);
            var m20 = 2 * ((q.X * q.Z) - (q.W * q.Y));
            var m00 = 1 - (2 * ((q.Y * q.Y) + (q.Z * q.Z)));
            y = MathF.Atan2(-m20, m00);
            z = 0;
        }
        else
        {
            x = MathF.Asin(sinX);
            var m02 = 2 * ((q.X * q.Z) + (q.W * q.Y));
            var m22 = 1 - (2 * ((q.X * q.X) + (q.Y * q.Y)));
            var m10 = 2 * ((q.X * q.Y) + (q.W * q.Z));
            var m11 = 1 - (2 * ((q.X * q.X) + (q.Z * q.Z)));
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        return new Vector3(Mathq.Repeat360(x * Mathq.Rad2Deg), Mathq.Repeat360(y * Mathq.Rad2Deg), Mathq.Repeat360(z * Mathq.Rad2Deg));
    }
}
