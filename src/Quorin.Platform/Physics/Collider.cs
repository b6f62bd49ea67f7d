using System.Numerics;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Physics;

/// <summary>A shape that physics queries can meet, on its object's layer. Registered while live.</summary>
public abstract class Collider : Component
{
    protected internal override void onEnabled() => Engine.Physics.Add(this);

    protected internal override void onDisabled() => Engine.Physics.Remove(this);

    /// <summary>Distance along the ray to the shape, or null when the ray misses it.</summary>
    public abstract float? Raycast(in Ray ray, float maxDistance);

    /// <summary>Distance along the sweep at which a sphere of <paramref name="radius"/> first touches the shape.</summary>
    public abstract float? SphereCast(in Ray ray, float radius, float maxDistance);
}

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override float? Raycast(in Ray ray, float maxDistance) => Slabs(ray, maxDistance);

    /// <summary>
    /// Sweeps a sphere by marching along the ray with the distance to the box: exact for the rounded shape that
    /// the sphere's centre must reach, edges and corners included.
    /// </summary>
    public override float? SphereCast(in Ray ray, float radius, float maxDistance)
    {
        if (radius <= 0)
        {
            return Slabs(ray, maxDistance);
        }
        if (!ToLocal(ray, maxDistance, out var o, out var d, out var localLength))
        {
            return null;
        }
        var scale = Transform.LocalScale;
        var r = radius / MathF.Max(1e-6f, (MathF.Abs(scale.X) + MathF.Abs(scale.Y) + MathF.Abs(scale.Z)) / 3);
        var half = Size / 2;
        var t = 0f;
        for (var i = 0; i < 64 && t <= localLength; i++)
        {
            var gap = Distance(o + (d * t) - Center, half) - r;
            if (gap < 1e-4f)
            {
                return t * maxDistance / localLength;
            }
            t += gap;
        }
        return null;
    }

    private static float Distance(Vector3 p, Vector3 half)
    {
        var q = Vector3.Abs(p) - half;
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0);
    }

    private bool ToLocal(in Ray ray, float maxDistance, out Vector3 origin, out Vector3 direction, out float length)
    {
        origin = direction = default;
        length = 0;
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inv))
        {
            return false;
        }
        origin = Vector3.Transform(ray.Origin, inv);
        var end = Vector3.Transform(ray.At(maxDistance), inv);
        length = Vector3.Distance(origin, end);
        if (length < 1e-9f)
        {
            return false;
        }
        direction = (end - origin) / length;
        return true;
    }

    private float? Slabs(in Ray ray, float maxDistance)
    {
        if (!ToLocal(ray, maxDistance, out var o, out var d, out var length))
        {
            return null;
        }
        var min = Center - (Size / 2);
        var max = Center + (Size / 2);
        float t0 = 0, t1 = length;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < min[axis] || oa > max[axis])
                {
                    return null;
                }
                continue;
            }
            var ta = (min[axis] - oa) / da;
            var tb = (max[axis] - oa) / da;
            if (ta > tb)
            {
                (ta, tb) = (tb, ta);
            }
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
            {
                return null;
            }
        }
        return t0 * maxDistance / length;
    }
}

/// <summary>An infinite plane through its object's origin, facing along its local <see cref="Normal"/>.</summary>
public sealed class PlaneCollider : Collider
{
    public Vector3 Normal { get; set; } = Vector3.UnitY;

    public override float? Raycast(in Ray ray, float maxDistance)
    {
        var n = Vector3.Normalize(Transform.TransformDirection(Normal));
        var denom = Vector3.Dot(n, ray.Direction);
        if (MathF.Abs(denom) < 1e-9f)
        {
            return null;
        }
        var t = Vector3.Dot(Transform.Position - ray.Origin, n) / denom;
        return t >= 0 && t <= maxDistance ? t : null;
    }

    public override float? SphereCast(in Ray ray, float radius, float maxDistance) => Raycast(ray, maxDistance);
}
