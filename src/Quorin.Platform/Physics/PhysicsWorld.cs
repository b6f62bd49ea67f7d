using System.Numerics;

namespace Quorin.Platform.Physics;

/// <summary>
/// The run's few colliders and the two queries the game asks of them: a ray cast, and a capsule swept along a
/// direction that returns the first collider met.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = new();

    internal void Add(Collider c) => colliders.Add(c);

    internal void Remove(Collider c) => colliders.Remove(c);

    public int Count => colliders.Count;

    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets.</summary>
    public bool Raycast(in Ray ray, float maxDistance, int layerMask, out Hit hit)
    {
        hit = default;
        var best = float.MaxValue;
        foreach (var c in colliders)
        {
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0)
            {
                continue;
            }
            if (c.Raycast(ray, maxDistance) is { } d && d < best)
            {
                best = d;
                hit = new Hit(c, ray.At(d), d);
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>All colliders the ray meets, nearest first, into <paramref name="hits"/>.</summary>
    public int RaycastAll(in Ray ray, float maxDistance, int layerMask, List<Hit> hits)
    {
        hits.Clear();
        foreach (var c in colliders)
        {
            if ((layerMask & (1 << c.SceneObject.Layer)) != 0 && c.Raycast(ray, maxDistance) is { } d)
            {
                hits.Add(new Hit(c, ray.At(d), d));
            }
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.Count;
    }

    /// <summary>
    /// Sweeps a capsule with end centres <paramref name="p1"/> and <paramref name="p2"/> and radius
    /// <paramref name="radius"/> along <paramref name="direction"/>; the first collider met wins.
    /// </summary>
    public bool CapsuleCast(Vector3 p1, Vector3 p2, float radius, Vector3 direction, float maxDistance, int layerMask, out Hit hit)
    {
        hit = default;
        var dir = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
        var best = float.MaxValue;
        // Sample the capsule's axis; each sample sweeps a sphere.
        var length = Vector3.Distance(p1, p2);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / MathF.Max(radius, 0.01f)));
        foreach (var c in colliders)
        {
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0)
            {
                continue;
            }
            for (var i = 0; i <= steps; i++)
            {
                var origin = Vector3.Lerp(p1, p2, i / (float)steps);
                var ray = new Ray(origin, dir);
                if (c.SphereCast(ray, radius, maxDistance) is { } d && d < best)
                {
                    best = d;
                    hit = new Hit(c, ray.At(d), d);
                }
            }
        }
        return best < float.MaxValue;
    }
}
