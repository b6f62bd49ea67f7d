using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;

namespace Quorin.Gameplay.Playback;

/// <summary>
/// The planned notes of a level (or tutorial segment) in time order, with what every frame needs of each laid out
/// by index: its time in seconds, its point on the hit plane, its drawn direction, the yaw of the level at its time
/// and the planner's diagnostic values. Built once per plan; reads allocate nothing.
/// </summary>
public sealed class NoteTable
{
    /// <summary>An empty table, for a level that has not been planned yet.</summary>
    public static readonly NoteTable empty = new([], null, 1);

    public NoteTable(SongNote[] notes, LevelPlan? plan, float bpm)
    {
        this.notes = notes;
        this.plan = plan;
        var n = notes.Length;
        seconds = new float[n];
        lanePoints = new Vector3[n];
        directions = new Vector3[n];
        yaws = new float[n];
        values = new float[]?[n];
        for (var i = 0; i < n; i++)
        {
            var note = notes[i];
            seconds[i] = note._time / bpm * 60;
            if (plan is null)
            {
                continue;
            }
            lanePoints[i] = plan.getNotePosWithOffset(note, 0);
            directions[i] = plan.getNoteDirection(note);
            yaws[i] = plan.getRotationForBeats(note._time);
            if (plan.geometry.valueCache.TryGetValue(note, out var v))
            {
                values[i] = [v.X, v.Y, v.Z];
            }
        }
        // Notes whose time is no number sort first and can never be seen; searches start after them.
        while (firstTimed < n && float.IsNaN(seconds[firstTimed]))
        {
            firstTimed++;
        }
        sides = [side(0), side(1)];
    }

    /// <summary>The notes and bombs, sorted by time.</summary>
    public readonly SongNote[] notes;

    /// <summary>The plan the notes were laid out by; null for a table without one.</summary>
    public readonly LevelPlan? plan;

    /// <summary>Each note's time in seconds: its beats / bpm × 60.</summary>
    public readonly float[] seconds;

    /// <summary>Each note's point on the hit plane, z 0.</summary>
    public readonly Vector3[] lanePoints;

    /// <summary>Each note's cut direction as drawn.</summary>
    public readonly Vector3[] directions;

    /// <summary>The level's yaw in degrees at each note's time.</summary>
    public readonly float[] yaws;

    /// <summary>The planner's diagnostic values of each note, or null.</summary>
    public readonly float[]?[] values;

    /// <summary>Index of the first note whose time is a number.</summary>
    public readonly int firstTimed;

    /// <summary>The times in seconds of side 0's and side 1's notes, in order; bombs belong to neither.</summary>
    public readonly float[][] sides;

    public int count => notes.Length;

    /// <summary>The first index from which every note has t − s ≤ <paramref name="lookBack"/>: those before it
    /// have passed.</summary>
    public int firstNotPassed(float t, float lookBack)
    {
        int lo = firstTimed, hi = seconds.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (t - seconds[mid] <= lookBack)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }
        return lo;
    }

    /// <summary>The first index from which no note has s − t ≤ <paramref name="lookAhead"/>: those from it on
    /// are still out of sight.</summary>
    public int firstOutOfSight(float t, float lookAhead)
    {
        int lo = firstTimed, hi = seconds.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (seconds[mid] - t <= lookAhead)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private float[] side(int type)
    {
        var list = new List<float>();
        for (var i = firstTimed; i < notes.Length; i++)
        {
            if (notes[i]._type == type)
            {
                list.Add(seconds[i]);
            }
        }
        return [.. list];
    }
}
