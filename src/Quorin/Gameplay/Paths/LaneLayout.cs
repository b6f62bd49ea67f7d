using System.Numerics;
using System.Runtime.CompilerServices;
using Quorin.Beatmap;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// Places one colour's notes on the hit plane. Each note's lanes span the columns its colour uses near it,
/// widened so that two lanes are never further apart than <see cref="LaneValues.preferredSpaceWidth"/>, and
/// bounded by where the other colour's notes are at the time. Consecutive top-row sideways notes are
/// staggered up and down; in VR a ducking wall lifts the rows. O(n log n).
/// </summary>
internal static class LaneLayout
{
    /// <summary>Vertical offset of a staggered note, in metres.</summary>
    public const float staggerOffset = 0.25f;

    /// <summary>Fills <see cref="NoteGeometry.positionCache"/> and <see cref="NoteGeometry.widthCache"/> for
    /// <paramref name="own"/>, the notes of <paramref name="colour"/> (0 or 1) in time order, beside
    /// <paramref name="other"/>, the other colour's notes in time order. Notes within
    /// <paramref name="threshold"/> beats of a note count as near it; <paramref name="lookAhead"/> is the
    /// unscaled look-ahead in seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void layOut(int colour, SongNote[] own, SongNote[] other, float threshold, float lookAhead, SegmentClock clock, DuckingSpans ducking, NoteGeometry geometry)
    {
        if (own.Length == 0)
        {
            return;
        }
        var lanes = geometry.lanes;
        var ownColumns = new RangeExtremes(columns(own));
        var otherColumns = other.Length > 0 ? new RangeExtremes(columns(other)) : null;
        int lo = 0, hi = 0, otherLo = 0, otherHi = 0;
        var previousOffset = 0f;
        for (var i = 0; i < own.Length; i++)
        {
            var note = own[i];
            var t = note._time;
            while (t - own[lo]._time > threshold)
            {
                lo++;
            }
            hi = Math.Max(hi, i);
            while (hi + 1 < own.Length && own[hi + 1]._time - t <= threshold)
            {
                hi++;
            }
            var (p, q) = ownColumns.over(lo, hi);

            while (otherLo < other.Length && t - other[otherLo]._time > threshold)
            {
                otherLo++;
            }
            otherHi = Math.Max(otherHi, otherLo);
            while (otherHi < other.Length && other[otherHi]._time - t <= threshold)
            {
                otherHi++;
            }
            var empty = colour == 0 ? 3f : 0f;
            var (g, f) = otherLo < otherHi ? otherColumns!.over(otherLo, otherHi - 1) : (empty, empty);

            var left = colour == 0 ? lanes.left : Mathq.Lerp(lanes.slightLeft, lanes.midRight, f / 3);
            var right = colour == 0 ? Mathq.Lerp(lanes.midLeft, lanes.slightRight, g / 3) : lanes.right;
            widen(ref p, ref q, right - left, lanes.preferredSpaceWidth);
            geometry.widthCache[note] = p == q ? 1 : (right - left) / (q - p);

            var offset = 0f;
            if (i > 0 && (staggers(note, own[i - 1], clock, lookAhead) || (i < own.Length - 1 && staggers(note, own[i + 1], clock, lookAhead))))
            {
                offset = previousOffset != 0 ? -previousOffset : staggerOffset;
            }
            previousOffset = offset;

            var u = p == q ? q / 3 : (note.getIntendedLineIndex() - p) / (q - p);
            var floor = ducking.covers(t) ? (lanes.bottom + lanes.top) / 2 : lanes.bottom;
            geometry.positionCache[note] = new Vector3(
                Mathq.Lerp(left, right, u),
                offset + Mathq.Lerp(floor, lanes.top, note.getIntendedLineLayer() * 0.5f),
                0);
        }
    }

    /// <summary>Spreads the column span [p, q] (within 0..3) until lanes over a width of
    /// <paramref name="span"/> are at most <paramref name="preferred"/> apart, keeping it inside 0..3 where it can.</summary>
    public static void widen(ref float p, ref float q, float span, float preferred)
    {
        if (!(0 <= p && q <= 3 && (p == q || span / (q - p) > preferred)))
        {
            return;
        }
        var extra = (span / preferred) - (q - p);
        if (p >= extra / 2 && q <= 3 - (extra / 2))
        {
            p -= extra / 2;
            q += extra / 2;
        }
        else if (p > 3 - q)
        {
            p = 3 - q + p - extra;
            q = 3;
        }
        else
        {
            q = q + extra - p;
            p = 0;
        }
    }

    /// <summary>Two top-row sideways notes that follow each other closely, yet not at one instant.</summary>
    private static bool staggers(SongNote a, SongNote b, SegmentClock clock, float lookAhead)
    {
        if (a.getIntendedLineLayer() != 2 || b.getIntendedLineLayer() != 2 || !sideways(a) || !sideways(b))
        {
            return false;
        }
        var gap = MathF.Abs(clock.toSeconds(a._time) - clock.toSeconds(b._time));
        return gap / lookAhead < 2 && gap > 0.03f;
    }

    private static bool sideways(SongNote note) => note._cutDirection is 2 or 3;

    private static float[] columns(SongNote[] notes)
    {
        var result = new float[notes.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            result[i] = notes[i].getIntendedLineIndex();
        }
        return result;
    }
}
