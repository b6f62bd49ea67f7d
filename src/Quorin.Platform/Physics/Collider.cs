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

    public override float? Raycast(in Ray ray, float maxDistance) => Cast(ray, 0, maxDistance);

    public override float? SphereCast(in Ray ray, float radius, float maxDistance) => Cast(ray, radius, maxDistance);

    private float? Cast(in Ray ray, float radius, float maxDistance)
    {
        // Work in the box's local frame; the sphere is approximated by growing the box (exact on faces).
        var m = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(m, out var inv))
        {
            return null;
        }
        var o = Vector3.Transform(ray.Origin, inv);
        var end = Vector3.Transform(ray.At(maxDistance), inv);
        var scale = Transform.LocalScale;
        var pad = new Vector3(radius / MathF.Max(1e-6f, MathF.Abs(scale.X)), radius / MathF.Max(1e-6f, MathF.Abs(scale.Y)), radius / MathF.Max(1e-6f, MathF.Abs(scale.Z)));
        var min = Center - (Size / 2) - pad;
        var max = Center + (Size / 2) + pad;
        var d = end - o;
        float t0 = 0, t1 = 1;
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
        return t0 * maxDistance;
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
