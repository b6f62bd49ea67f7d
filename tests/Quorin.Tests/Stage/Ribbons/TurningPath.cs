using System.Numerics;
using Quorin.Stage.Ribbons;

namespace Quorin.Tests.Stage.Ribbons;

/// <summary>A level that turns 2° a second, its notes travelling 15 m to a hit plane 3 m out at a metre a second,
/// turning about the vertical line through (0, 0, −2).</summary>
internal sealed class TurningPath : IStagePath
{
    private static readonly Vector3 pivot = new(0, 0, -2);

    public bool rotationEnabled => true;

    public float totalDistance => 15;

    public float baseZ => 3;

    public float getTimeForDistance(float z) => z;

    public float getIdealRotationForTime(float seconds) => 2 * seconds;

    /// <summary>The yaw for what lies <paramref name="d"/> metres along the counted path.</summary>
    public float yawAt(float d) => getIdealRotationForTime(getTimeForDistance(d));

    public Vector3 getRotatedPositionByRawRotation(Vector3 position, float degrees) =>
        pivot + Vector3.Transform(position - pivot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180));
}
