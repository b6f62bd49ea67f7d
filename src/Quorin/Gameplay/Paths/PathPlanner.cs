using System.Globalization;
using Quorin.Beatmap;
using Quorin.Gameplay.Rotation;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// Plans a level before it plays: chains of simultaneous notes, the lanes of each colour, the directions of dot
/// notes, each colour's sampled path and the rotation table. O(n log n) in the notes and events, plus the
/// segments of the audio. <see cref="calcCache"/> changes nothing that playback reads (of the level it writes
/// only the merged turns kept on rotation events), so a tutorial segment may be planned on a worker thread and
/// its plan handed to the main thread; the error lines of a result are for the main thread to log.
/// </summary>
public sealed class PathPlanner(LaneValues lanes)
{
    public LaneValues lanes { get; } = lanes;

    /// <summary>Plans a whole level at its start, on the main thread: resolves its chains (changing note times
    /// and removing notes that fit none), sorts <see cref="PlanInput.notes"/> by time, then plans as
    /// <see cref="calcCache"/>. The notes are left untouched when the level cannot be played.</summary>
    public PlanResult planLevel(PlanInput input)
    {
        var result = new PlanResult { error = unplayable(input) };
        if (result.error is not null)
        {
            return result;
        }
        var geometry = new NoteGeometry(lanes);
        result.removedNotes = ChainResolver.resolve(input.notes, geometry, result.errors);
        var sorted = sortedByTime(input.notes);
        input.notes.Clear();
        input.notes.AddRange(sorted);
        result.plan = plan(input, sorted, geometry, previous: null);
        return result;
    }

    /// <summary>Plans <see cref="PlanInput.notes"/> as they are, such as a tutorial segment's, without changing
    /// them. A colour without notes keeps <paramref name="previous"/>'s path.</summary>
    public PlanResult calcCache(PlanInput input, LevelPlan? previous = null)
    {
        var result = new PlanResult { error = unplayable(input) };
        if (result.error is null)
        {
            result.plan = plan(input, sortedByTime(input.notes), new NoteGeometry(lanes), previous);
        }
        return result;
    }

    private static LevelPlan plan(PlanInput input, SongNote[] sorted, NoteGeometry geometry, LevelPlan? previous)
    {
        var clock = new SegmentClock(input.lineSegments, input.bpm);
        var window = SegmentWindow.around(clock, input.songLength);
        float? lastNoteBeat = sorted.Length > 0 ? sorted[^1]._time : null;
        var rotation = RotationTable.build(input.events, lastNoteBeat, clock, window);
        var yellow = Array.FindAll(sorted, n => n._type == 0);
        var purple = Array.FindAll(sorted, n => n._type == 1);
        var threshold = input.lookAhead * input.bpm / 60 * 0.5f;
        LaneLayout.layOut(0, yellow, purple, threshold, input.lookAhead, clock, input.ducking, geometry);
        AnyDirections.assign(yellow, geometry);
        LaneLayout.layOut(1, purple, yellow, threshold, input.lookAhead, clock, input.ducking, geometry);
        AnyDirections.assign(purple, geometry);
        var result = new LevelPlan(geometry, sorted, clock, window, input.lookAhead, rotation, previous);
        result.calcPositions();
        return result;
    }

    /// <summary>Why the level cannot be played, or null.</summary>
    private static string? unplayable(PlanInput input)
    {
        if (!(input.bpm > 0) || !float.IsFinite(input.bpm))
        {
            return "This level cannot be played: its tempo (" + input.bpm.ToString(CultureInfo.InvariantCulture)
                + " beats per minute) is not a positive number.";
        }
        if (!(input.lookAhead > 0) || !float.IsFinite(input.lookAhead))
        {
            return "This level cannot be played: its note look-ahead ("
                + input.lookAhead.ToString(CultureInfo.InvariantCulture) + " s) is not a positive number.";
        }
        return null;
    }

    /// <summary>The notes by time; notes at one time keep their order.</summary>
    private static SongNote[] sortedByTime(List<SongNote> notes)
    {
        var keys = new (float time, int place)[notes.Count];
        var sorted = new SongNote[notes.Count];
        for (var i = 0; i < notes.Count; i++)
        {
            keys[i] = (notes[i]._time, i);
            sorted[i] = notes[i];
        }
        Array.Sort(keys, sorted);
        return sorted;
    }
}
