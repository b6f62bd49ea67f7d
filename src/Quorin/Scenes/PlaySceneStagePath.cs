using System.Numerics;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Rotation;
using Quorin.Stage.Ribbons;

namespace Quorin.Scenes;

/// <summary>The play scene's conductor and rotation holder as the tunnels and helices read the level's path.</summary>
public sealed class PlaySceneStagePath(SongRenderer conductor, RotationManager rotation) : IStagePath
{
    public bool rotationEnabled => rotation.rotationEnabled;

    public float totalDistance => conductor.totalDistance;

    public float baseZ => conductor.baseZ;

    public float getTimeForDistance(float z) => conductor.getTimeForDistance(z);

    public float getIdealRotationForTime(float seconds) => conductor.getIdealRotationForTime(seconds);

    public Vector3 getRotatedPositionByRawRotation(Vector3 position, float degrees) =>
        rotation.getRotatedPositionByRawRotation(position, degrees);
}
