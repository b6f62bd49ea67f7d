using Quorin.Beatmap;

namespace Quorin.Gameplay.Paths;

/// <summary>What planning needs of a level (or a tutorial segment).</summary>
public sealed class PlanInput
{
    /// <summary>The level's notes and bombs (<c>currentActiveNotes</c>). Planning a level resolves its chains
    /// and sorts this list in place; planning a segment only reads it.</summary>
    public required List<SongNote> notes;

    /// <summary>The level's events; its turns (lanes 14 and 15 below 1000) give the rotation table.</summary>
    public IReadOnlyList<EffectEvent> events = [];

    /// <summary>Ducking walls, from <see cref="DuckingSpans.collect"/> on the main thread.</summary>
    public DuckingSpans ducking = DuckingSpans.none;

    /// <summary>Tempo in beats per minute; a level whose tempo is not a positive number cannot be played.</summary>
    public required float bpm;

    /// <summary>Unscaled look-ahead in seconds (12 / clamped note speed / speed setting).</summary>
    public required float lookAhead;

    /// <summary>Segments per second (<see cref="SegmentClock.forQuality"/>).</summary>
    public int lineSegments = 100;

    /// <summary>Length of the level's audio in seconds; the tables cover it with a margin on either side.</summary>
    public float songLength;
}
