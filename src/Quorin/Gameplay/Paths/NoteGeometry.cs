using System.Numerics;
using Quorin.Beatmap;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// Where notes sit on the hit plane and which way they point: the lane values plus the per-note results of
/// planning. Vectors are x right, y up, z 0, in hit-plane metres. Notes are keyed by reference. Reads allocate
/// nothing; the caches are written only while a level is planned.
/// </summary>
public sealed class NoteGeometry(LaneValues lanes)
{
    public readonly LaneValues lanes = lanes;

    /// <summary>The note's point on the hit plane (z 0).</summary>
    public readonly Dictionary<SongNote, Vector3> positionCache = new(ReferenceEqualityComparer.Instance);

    /// <summary>The lane spacing used for the note, which widens its diagonal directions.</summary>
    public readonly Dictionary<SongNote, float> widthCache = new(ReferenceEqualityComparer.Instance);

    /// <summary>The direction given to an any-direction note.</summary>
    public readonly Dictionary<SongNote, Vector3> directionCache = new(ReferenceEqualityComparer.Instance);

    /// <summary>Diagnostic values of the path stretch that starts at the note: (angle in degrees, gap ratio,
    /// gap ratio), for the note renderer.</summary>
    public readonly Dictionary<SongNote, Vector3> valueCache = new(ReferenceEqualityComparer.Instance);

    /// <summary>The note's cut direction: a unit vector, or zero for a note without one.</summary>
    public Vector3 getNoteDirection(SongNote note)
    {
        var w = widthCache.TryGetValue(note, out var width) ? width : 1f;
        switch (note._cutDirection)
        {
            case 0: return new Vector3(0, 1, 0);
            case 1: return new Vector3(0, -1, 0);
            case 2: return new Vector3(-1, 0, 0);
            case 3: return new Vector3(1, 0, 0);
            case 4: return new Vector3(-w, 1, 0).Normalized();
            case 5: return new Vector3(w, 1, 0).Normalized();
            case 6:
                // The bottom-left corner note of the left hand is cut more steeply, so its path does not leave the lanes.
                var steep6 = note._type == 0 && note._lineIndex == 0 && note._lineLayer == 0;
                return new Vector3(steep6 ? -0.5f * w : -w, -1, 0).Normalized();
            case 7:
                var steep7 = note._type == 1 && note._lineIndex == 3 && note._lineLayer == 0;
                return new Vector3(steep7 ? 0.5f * w : w, -1, 0).Normalized();
            case SongNote.anyDirection:
                return directionCache.TryGetValue(note, out var given) ? given : Vector3.Zero;
            case >= 1000:
                var a = (note._cutDirection - 1000.0) * Math.PI / 180;
                var column = note.getIntendedLineIndex();
                var row = note.getIntendedLineLayer();
                var corner = (note._type == 0 && column <= 0.25f && row <= 0.25f) || (note._type == 1 && column >= 2.75f && row <= 0.25f);
                var h = corner ? 0.5f : 1f;
                return new Vector3((float)(-h * w * Math.Sin(a)), (float)-Math.Cos(a), 0).Normalized();
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>The note's hit-plane point plus <paramref name="amount"/> times its direction, z 0. Without a
    /// planned point the note sits on the plain grid between <see cref="LaneValues.left"/> and
    /// <see cref="LaneValues.right"/>, <see cref="LaneValues.bottom"/> and <see cref="LaneValues.top"/>.</summary>
    public Vector3 getNotePosWithOffset(SongNote note, float amount)
    {
        Vector3 point;
        if (positionCache.TryGetValue(note, out var planned))
        {
            point = new Vector3(planned.X, planned.Y, 0);
        }
        else
        {
            point = new Vector3(
                Mathq.Lerp(lanes.left, lanes.right, note.getIntendedLineIndex() / 3),
                Mathq.Lerp(lanes.bottom, lanes.top, note.getIntendedLineLayer() / 2),
                0);
        }
        var p = point + (amount * getNoteDirection(note));
        return p with { Z = 0 };
    }

    /// <summary>The direction an any-direction note takes from one neighbour: against an arrow note's
    /// direction, or along the line between two dot notes, pointing the way the song moves.</summary>
    public Vector3 getDesiredNoteDirectionForAny(SongNote any, SongNote other)
    {
        if (other._cutDirection != SongNote.anyDirection)
        {
            return -getNoteDirection(other);
        }
        var from = gridPoint(other);
        var to = gridPoint(any);
        var d = new Vector3(to - from, 0).Normalized();
        return d * Mathq.Sign(any._time - other._time);
    }

    /// <summary>(resolved column, resolved row): the grid point used by chains and directions.</summary>
    public static Vector2 gridPoint(SongNote note) => new(note.getIntendedLineIndex(), note.getIntendedLineLayer());

    /// <summary>A resting note at <paramref name="time"/> beats at the copied note's raw row and column, pointing
    /// the opposite way; with no note to copy, row 1, column 1, pointing up. Its type is 0.</summary>
    public static SongNote getIdleNote(float time, SongNote? copy)
    {
        if (copy is null)
        {
            return SongNote.build(time, 0, 0, 1, 1);
        }
        var d = copy._cutDirection;
        var paired = d == SongNote.anyDirection ? d : d % 2 == 0 ? d + 1 : d - 1;
        return SongNote.build(time, paired, 0, copy._lineLayer, copy._lineIndex);
    }

    /// <summary>The cubic through <paramref name="A"/> at u = 0 and <paramref name="D"/> at u = 1 whose handles
    /// continue the lines from <paramref name="A0"/> and toward <paramref name="D1"/> halfway.</summary>
    public static Vector3 getBezier(float u, Vector3 A0, Vector3 A, Vector3 D, Vector3 D1) =>
        bernstein(u, A, A + ((A - A0) / 2), D - ((D1 - D) / 2), D);

    /// <inheritdoc cref="getBezier(float, Vector3, Vector3, Vector3, Vector3)"/>
    public static Vector2 getBezier(float u, Vector2 A0, Vector2 A, Vector2 D, Vector2 D1)
    {
        var p1 = A + ((A - A0) / 2);
        var p2 = D - ((D1 - D) / 2);
        var v = 1 - u;
        return (v * v * v * A) + (3 * v * v * u * p1) + (3 * v * u * u * p2) + (u * u * u * D);
    }

    /// <summary>The cubic with control points <paramref name="p0"/> to <paramref name="p3"/> at <paramref name="u"/>.</summary>
    internal static Vector3 bernstein(float u, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var v = 1 - u;
        return (v * v * v * p0) + (3 * v * v * u * p1) + (3 * v * u * u * p2) + (u * u * u * p3);
    }

    /// <summary>One component of <see cref="bernstein(float, Vector3, Vector3, Vector3, Vector3)"/>, to the same bits.</summary>
    internal static float bernstein(float u, float p0, float p1, float p2, float p3)
    {
        var v = 1 - u;
        return (v * v * v * p0) + (3 * v * v * u * p1) + (3 * v * u * u * p2) + (u * u * u * p3);
    }
}
