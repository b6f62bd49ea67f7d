using System.Numerics;

namespace Quorin.Platform.Physics;

/// <summary>A half-line from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + (Direction * distance);
}

/// <summary>What a query met: the collider, the point, and the distance along the query.</summary>
public readonly record struct Hit(Collider Collider, Vector3 Point, float Distance);
