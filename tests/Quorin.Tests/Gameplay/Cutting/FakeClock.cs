using Quorin.Beatmap;
using Quorin.Gameplay.Cutting;

namespace Quorin.Tests.Gameplay.Cutting;

/// <summary>A song at 60 beats a minute, so that a note's time in beats is its time in seconds, turned to a set
/// planned yaw.</summary>
internal sealed class FakeClock : ICutClock
{
    public float time;

    /// <summary>The level's planned yaw, degrees.</summary>
    public float yaw;

    public float distanceMultiplier { get; set; } = 1.5f;

    public float getTime() => time;

    public float getNoteTime(SongNote note) => note._time;

    public float getCurrentIdealRotation() => yaw;
}
