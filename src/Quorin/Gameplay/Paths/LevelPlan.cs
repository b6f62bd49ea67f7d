using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Rotation;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// A planned level, as playback reads it each frame: each note's point and direction, each colour's sampled
/// path, and the rotation table. Every query is O(1) and allocates nothing; a segment outside the sampled
/// range reads the nearest sampled one. Built by <see cref="PathPlanner"/>; after that only
/// <see cref="calcPositions"/> writes to it, on the main thread.
/// </summary>
public sealed class LevelPlan
{
    private readonly SongNote[] notes;
    private readonly float lookAhead;
    private readonly RotationTable? rotation;

    internal LevelPlan(NoteGeometry geometry, SongNote[] notes, SegmentClock clock, SegmentWindow window, float lookAhead, RotationTable? rotation, LevelPlan? previous)
    {
        this.geometry = geometry;
        this.notes = notes;
        this.clock = clock;
        this.window = window;
        this.lookAhead = lookAhead;
        this.rotation = rotation;
        yellowPositionCache = previous?.yellowPositionCache ?? SegmentPath.empty;
        purplePositionCache = previous?.purplePositionCache ?? SegmentPath.empty;
    }

    /// <summary>Note points, widths, directions and diagnostic values.</summary>
    public NoteGeometry geometry { get; }

    public SegmentClock clock { get; }

    /// <summary>The segments that were sampled at most.</summary>
    public SegmentWindow window { get; }

    /// <summary>Sampled path of colour 0's notes, z 3.</summary>
    public SegmentPath yellowPositionCache { get; private set; }

    /// <summary>Sampled path of colour 1's notes, z 3.</summary>
    public SegmentPath purplePositionCache { get; private set; }

    /// <summary>The level has rotation events; the conductor then calls <c>RotationManager.init(true)</c>.</summary>
    public bool useGlobalRotation => rotation is not null;

    /// <summary>Length of the rotation table; 0 without rotation.</summary>
    public int lastRotationSegments => rotation?.lastRotationSegments ?? 0;

    public int lineSegments => clock.lineSegments;

    public float lineSegmentFloat => clock.lineSegmentFloat;

    /// <summary>The sampled path of a colour: 0 yellow, any other purple.</summary>
    public SegmentPath pathOf(int colour) => colour == 0 ? yellowPositionCache : purplePositionCache;

    public Vector3 getNoteDirection(SongNote note) => geometry.getNoteDirection(note);

    public Vector3 getNotePosWithOffset(SongNote note, float amount) => geometry.getNotePosWithOffset(note, amount);

    /// <summary>round(beats / bpm × 60 × segments per second).</summary>
    public int getSegments(float beats) => clock.getSegments(beats);

    /// <summary>The planned yaw in degrees at a segment (clamped to the table); 0 without rotation.</summary>
    public float getRotationForSegment(int segment) => rotation is null ? 0 : rotation[segment];

    /// <summary>The planned yaw in degrees at a song time in seconds; 0 without rotation.</summary>
    public float getIdealRotationForTime(float seconds) => getRotationForSegment(clock.fromSeconds(seconds));

    /// <summary>The planned yaw in degrees at a time in beats; 0 without rotation.</summary>
    public float getRotationForBeats(float beats) => getRotationForSegment(clock.getSegments(beats));

    /// <summary>The point turned by the planned yaw at a time in beats; unchanged without rotation.</summary>
    public Vector3 getRotatedPosition(Vector3 point, float beats, RotationManager rotationManager) =>
        rotation is null ? point : rotationManager.getRotatedPositionByRawRotation(point, getRotationForBeats(beats));

    /// <summary>The point turned by the planned yaw at a segment; unchanged without rotation.</summary>
    public Vector3 getRotatedPosition(Vector3 point, int segment, RotationManager rotationManager) =>
        rotation is null ? point : rotationManager.getRotatedPositionByRawRotation(point, getRotationForSegment(segment));

    /// <summary>Samples the paths again from the planned notes (what <c>redrawCurve</c> asks for). A colour
    /// without notes keeps its path; bombs get only their diagnostic values.</summary>
    public void calcPositions()
    {
        if (notes.Length == 0)
        {
            return;
        }
        var yellow = ofType(0);
        var purple = ofType(1);
        if (yellow.Length > 0)
        {
            yellowPositionCache = PathSampler.sample(yellow, geometry, clock, lookAhead, window);
        }
        if (purple.Length > 0)
        {
            purplePositionCache = PathSampler.sample(purple, geometry, clock, lookAhead, window);
        }
        PathSampler.diagnose(ofType(3), geometry, clock, lookAhead);
    }

    /// <summary>The planned notes of one type, in time order.</summary>
    internal SongNote[] ofType(int type) => Array.FindAll(notes, n => n._type == type);
}
