using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Rotation;
using Quorin.Platform.Maths;
using Quorin.Platform.Physics;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Playback;

/// <summary>
/// The notes and bombs on their way to the hit plane: spawned from the pool as they come into view, moved every
/// frame, and retired once cut, passed or (after a rewind) out of sight again. Each frame looks only at the notes
/// inside the window of the time-sorted table together with those shown in the previous frame, which gives what a
/// walk over the whole list gives, at a cost that does not grow with the level. Allocates nothing per frame.
/// </summary>
public sealed class NoteTrack
{
    private readonly ObjectPool pool;
    private readonly SceneObject parent;
    private readonly Dictionary<SongNote, SceneObject> shown = new(64, ReferenceEqualityComparer.Instance);
    private readonly HashSet<SongNote> processed = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> retiring = new(32);
    private SceneObject?[] objects = [];
    private NoteRenderer?[] renderers = [];

    // The indices that may hold objects: those seen last frame.
    private int shownFrom, shownTo;

    /// <param name="pool">Where note objects come from and go back to.</param>
    /// <param name="parent">The object that holds the notes on screen; at the origin, unturned.</param>
    public NoteTrack(ObjectPool pool, SceneObject parent)
    {
        this.pool = pool;
        this.parent = parent;
    }

    public required Template arrowNoteTemplate, anyNoteTemplate, bombTemplate;

    /// <summary>Local scale of notes other than bombs.</summary>
    public Vector3 noteScale = Vector3.One;

    /// <summary>Box collider size of every note and bomb.</summary>
    public Vector3 noteColliderScale = Vector3.One;

    /// <summary>Turns notes in a level that rotates.</summary>
    public RotationManager? rotationManager;

    /// <summary>Hears about notes that pass uncut.</summary>
    public ISongScore? score;

    /// <summary>The notes in play; replaced by <see cref="load"/>.</summary>
    public NoteTable table { get; private set; } = NoteTable.empty;

    /// <summary>Notes now on screen and their objects.</summary>
    public IReadOnlyDictionary<SongNote, SceneObject> currentActiveNoteObjects => shown;

    /// <summary>Notes cut or missed, never shown again until <see cref="clear"/>.</summary>
    public IReadOnlySet<SongNote> processedNotes => processed;

    /// <summary>Returns the objects on screen and plays <paramref name="notes"/> from now on.</summary>
    public void load(NoteTable notes)
    {
        returnAll();
        table = notes;
        objects = new SceneObject?[notes.count];
        renderers = new NoteRenderer?[notes.count];
        processed.EnsureCapacity(processed.Count + notes.count);
    }

    /// <summary>Returns every object on screen and forgets which notes were cut or missed.</summary>
    public void clear()
    {
        returnAll();
        processed.Clear();
    }

    /// <summary>
    /// Moves the notes to song time <paramref name="t"/>: notes on screen that were cut, or that are beyond the
    /// look-ahead or passed by more than the look-back, go on the retire list; the others in that window are
    /// spawned when needed and placed, <paramref name="totalDistance"/> metres beyond the hit plane at depth
    /// <paramref name="baseZ"/> when they are <paramref name="lookAhead"/> seconds away.
    /// </summary>
    public void step(float t, float lookAhead, float lookBack, float totalDistance, float baseZ)
    {
        var from = table.firstNotPassed(t, lookBack);
        var to = table.firstOutOfSight(t, lookAhead);
        int walkFrom = from, walkTo = to;
        if (shownFrom < shownTo)
        {
            walkFrom = Math.Min(walkFrom, shownFrom);
            walkTo = Math.Max(walkTo, shownTo);
        }
        var notes = table.notes;
        var seconds = table.seconds;
        for (var i = walkFrom; i < walkTo; i++)
        {
            var note = notes[i];
            if (processed.Contains(note))
            {
                continue;
            }
            var s = seconds[i];
            var o = objects[i];
            if (o is not null && (s - t > lookAhead || t - s > lookBack || renderers[i]!.hasCut))
            {
                retiring.Add(i);
                continue;
            }
            if (s - t <= lookAhead && t - s <= lookBack)
            {
                o ??= spawn(i);
                var ahead = (s - t) / lookAhead;
                o.Transform.LocalPosition = rotated(trackPoint(i, ahead, totalDistance, baseZ), i);
                renderers[i]!.setProgress(1 - ahead);
            }
        }
        (shownFrom, shownTo) = from < to ? (from, to) : (0, 0);
    }

    /// <summary>
    /// Retires the notes put on the list by <see cref="step"/>: a cut note is done; one whose time is before
    /// <paramref name="t"/> is done too, and a miss unless it is a bomb; one out of sight ahead can come back.
    /// Every object goes back to the pool.
    /// </summary>
    public void retire(float t, float lookAhead, float totalDistance, float baseZ)
    {
        foreach (var i in retiring)
        {
            var note = table.notes[i];
            var o = objects[i]!;
            if (renderers[i]!.hasCut)
            {
                processed.Add(note);
            }
            else if (table.seconds[i] < t)
            {
                if (!note.isBomb())
                {
                    var at = trackPoint(i, (table.seconds[i] - t) / lookAhead, totalDistance, baseZ);
                    score?.miss(at, o.Transform.LocalEulerAngles.Y);
                }
                processed.Add(note);
            }
            giveBack(i);
        }
        retiring.Clear();
    }

    private SceneObject spawn(int i)
    {
        var note = table.notes[i];
        var template = note.isBomb() ? bombTemplate : note._cutDirection == SongNote.anyDirection ? anyNoteTemplate : arrowNoteTemplate;
        var turn = rotates ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, table.yaws[i] * Mathq.Deg2Rad) : Quaternion.Identity;
        var o = pool.Take(template, parent, Vector3.Zero, turn);
        var renderer = o.RequireComponent<NoteRenderer>();
        renderer.setNote(note, table.directions[i]);
        renderer.init();
        if (!note.isBomb())
        {
            o.Transform.LocalScale = noteScale;
        }
        if (o.GetComponent<BoxCollider>() is { } collider)
        {
            collider.Size = noteColliderScale;
        }
        renderer.pathValues = table.values[i];
        objects[i] = o;
        renderers[i] = renderer;
        shown[note] = o;
        return o;
    }

    private bool rotates => rotationManager is not null && table.plan is { useGlobalRotation: true };

    /// <summary>The note's unturned place <paramref name="ahead"/> look-aheads before its time.</summary>
    private Vector3 trackPoint(int i, float ahead, float totalDistance, float baseZ) =>
        table.lanePoints[i] + new Vector3(0, 0, (ahead * totalDistance) + baseZ);

    private Vector3 rotated(Vector3 point, int i) =>
        rotates ? rotationManager!.getRotatedPositionByRawRotation(point, table.yaws[i]) : point;

    private void giveBack(int i)
    {
        pool.Return(objects[i]!);
        shown.Remove(table.notes[i]);
        objects[i] = null;
        renderers[i] = null;
    }

    private void returnAll()
    {
        for (var i = 0; i < objects.Length; i++)
        {
            if (objects[i] is not null)
            {
                giveBack(i);
            }
        }
        shown.Clear();
        retiring.Clear();
        (shownFrom, shownTo) = (0, 0);
    }
}
