using System.Numerics;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Rotation;
using Quorin.Stage.Track;

namespace Quorin.Scenes;

/// <summary>The play scene's conductor and rotation holder as the floor track and its beat markers, and the tunnels and
/// helices that follow the level's path, read them.</summary>
public sealed class PlaySceneTrackClock(SongRenderer conductor, RotationManager rotation) : ITrackClock, ITrackRotation, Stage.Ribbons.IStagePath
{
    public float getTime() => conductor.getTime();

    public float getBeats() => conductor.getBeats();

    public float getBeatTime(float beats) => conductor.getBeatTime(beats);

    public float getTimeForDistance(float z) => conductor.getTimeForDistance(z);

    public float getIdealRotationForTime(float seconds) => conductor.getIdealRotationForTime(seconds);

    public float totalDistance => conductor.totalDistance;

    public float baseZ => conductor.baseZ;

    public float lookBack => conductor.lookBack;

    public float adjustedLookAhead => conductor.adjustedLookAhead;

    public bool underWideShortWall(float seconds) => conductor.underWideShortWall(seconds);

    public bool rotationEnabled => rotation.rotationEnabled;

    public Vector3 getRotatedPositionByRawRotation(Vector3 position, float degrees) =>
        rotation.getRotatedPositionByRawRotation(position, degrees);
}
