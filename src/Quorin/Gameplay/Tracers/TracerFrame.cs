using Quorin.Gameplay.Paths;
using Quorin.Gameplay.Rotation;

namespace Quorin.Gameplay.Tracers;

/// <summary>What both sides' tracers read in one frame.</summary>
/// <param name="time">The song time in seconds.</param>
/// <param name="lookAhead">Seconds before its time that a note comes into view.</param>
/// <param name="totalDistance">Metres a note travels during the look-ahead.</param>
/// <param name="showCutHint">The rings are shown.</param>
/// <param name="vrMode">Headset rendering: the line neither swells nor bends to a lit ring.</param>
/// <param name="plan">The level's plan: paths, segments and rotation table.</param>
/// <param name="rotation">What turns points in a level that rotates; null leaves them unturned.</param>
public readonly record struct TracerFrame(float time, float lookAhead, float totalDistance, bool showCutHint, bool vrMode, LevelPlan plan, RotationManager? rotation)
{
    /// <summary>Path segments per second.</summary>
    public float segmentsPerSecond => plan.lineSegmentFloat;

    /// <summary>The level turns and there is something to turn by.</summary>
    public bool rotates => rotation is not null && plan.useGlobalRotation;
}
