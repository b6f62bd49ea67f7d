using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;
using Quorin.Platform.Maths;

namespace Quorin.Tests.Gameplay.Paths;

/// <summary>The play scene's starting lane values, and short ways to build and plan small levels.</summary>
internal static class PlanKit
{
    public static LaneValues StartingLanes() => Quorin.Scenes.PlayTuning.lanes();

    /// <summary>A note: time in beats, direction, type (colour), row, column.</summary>
    public static SongNote N(float time, int direction, int type = 0, int row = 0, int column = 0) =>
        SongNote.build(time, direction, type, row, column);

    public static EffectEvent Turn(float time, int value, int lane = 14) => new() { _time = time, _type = lane, _value = value };

    /// <summary>Plans a level at 60 beats per minute (a beat is a second), look-ahead 1 s, 100 segments per
    /// second, 60 s of audio, unless told otherwise.</summary>
    public static PlanResult Plan(List<SongNote> notes, IReadOnlyList<EffectEvent>? events = null, float bpm = 60,
        float lookAhead = 1, float songLength = 60, LaneValues? lanes = null, DuckingSpans? ducking = null)
    {
        var input = new PlanInput
        {
            notes = notes,
            events = events ?? [],
            bpm = bpm,
            lookAhead = lookAhead,
            songLength = songLength,
            ducking = ducking ?? DuckingSpans.none,
        };
        return new PathPlanner(lanes ?? StartingLanes()).planLevel(input);
    }

    public static LevelPlan Planned(List<SongNote> notes, IReadOnlyList<EffectEvent>? events = null, float songLength = 60, LaneValues? lanes = null, DuckingSpans? ducking = null)
    {
        var result = Plan(notes, events, songLength: songLength, lanes: lanes, ducking: ducking);
        Assert.Null(result.error);
        return result.plan!;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
