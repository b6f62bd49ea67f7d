using System.Numerics;
using System.Runtime.CompilerServices;
using Quorin.Beatmap;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// Gives one colour's dot notes a direction from their neighbours. A run of dot notes on one spot alternates
/// away from and back toward its nearer neighbour; a lone dot note turns against its only neighbour, stays
/// still between two, and with none points away from the middle of the grid. Dot notes that a chain already
/// pointed keep their direction.
/// </summary>
internal static class AnyDirections
{
    /// <summary>Fills <see cref="NoteGeometry.directionCache"/> for the dot notes of <paramref name="own"/>, one
    /// colour's notes in time order, after their lanes are laid out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void assign(SongNote[] own, NoteGeometry geometry)
    {
        var i = 0;
        while (i < own.Length)
        {
            var note = own[i];
            if (!isDot(note))
            {
                i++;
                continue;
            }
            var last = i;
            while (last + 1 < own.Length && isDot(own[last + 1]) && own[last + 1].isSameLocation(note))
            {
                last++;
            }
            var before = i > 0 ? own[i - 1] : null;
            var after = last < own.Length - 1 ? own[last + 1] : null;
            if (last > i)
            {
                run(own, i, last, before, after, geometry);
            }
            else if (!geometry.directionCache.ContainsKey(note))
            {
                geometry.directionCache[note] = (before, after) switch
                {
                    (not null, not null) => Vector3.Zero,
                    (not null, null) => geometry.getDesiredNoteDirectionForAny(note, before),
                    (null, not null) => geometry.getDesiredNoteDirectionForAny(note, after),
                    _ => new Vector3(note.getIntendedLineIndex() - 1.5f, note.getIntendedLineLayer() - 1, 0).Normalized(),
                };
            }
            i = last + 1;
        }
    }

    private static void run(SongNote[] own, int first, int last, SongNote? before, SongNote? after, NoteGeometry geometry)
    {
        if (before is null && after is null)
        {
            return;
        }
        var gapBefore = before is null ? 0 : own[first]._time - before._time;
        var gapAfter = after is null ? 0 : after._time - own[last]._time;
        if (before is not null && after is not null && last == first + 1)
        {
            var inner = own[last]._time - own[first]._time;
            if (inner > 3 * gapBefore || inner > 3 * gapAfter)
            {
                return;
            }
        }
        var fromBefore = after is null || (before is not null && gapBefore < gapAfter);
        var reference = fromBefore ? before! : after!;
        var end = fromBefore ? own[first] : own[last];
        var d = isDot(reference)
            ? new Vector3(NoteGeometry.gridPoint(end) - NoteGeometry.gridPoint(reference), 0).Normalized()
            : -geometry.getNoteDirection(reference);
        var stepBy = fromBefore ? 1 : -1;
        for (var k = fromBefore ? first : last; k >= first && k <= last; k += stepBy)
        {
            if (geometry.directionCache.TryAdd(own[k], d))
            {
                d = -d;
            }
        }
    }

    private static bool isDot(SongNote note) => note._cutDirection == SongNote.anyDirection;
}
