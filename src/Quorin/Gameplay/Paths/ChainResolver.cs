using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Quorin.Beatmap;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// Turns notes of one colour that share an instant into a chain cut in one swing: walking the level's list in
/// order, each such group is ordered (<see cref="ChainSearch"/>), spread slightly in time along the chain, and
/// its dot notes are pointed along it. A group of up to <see cref="ChainSearch.exactLimit"/> notes with no valid
/// order loses notes one at a time until it has one. Runs before the notes are sorted; O(n log n) apart from
/// the search inside each group.
/// </summary>
public static class ChainResolver
{
    /// <summary>Beats between consecutive notes of a chain of two.</summary>
    public const float pairStep = 0.0001f;

    /// <summary>Beats between consecutive notes of a chain of three or more.</summary>
    public const float chainStep = 0.025f;

    /// <summary>Resolves every group in <paramref name="notes"/>, in place: times change, notes that fit no
    /// chain are removed, and the dot notes of chains get their direction in
    /// <see cref="NoteGeometry.directionCache"/>. Each removal adds a line to <paramref name="errors"/>.</summary>
    /// <returns>How many notes were removed.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int resolve(List<SongNote> notes, NoteGeometry geometry, List<string> errors)
    {
        var n = notes.Count;
        var slots = buildSlots(notes);
        var slotOf = new int[n];
        for (var i = 0; i < n; i++)
        {
            var note = notes[i];
            slotOf[i] = -1;
            if (groups(note))
            {
                var typeSlots = slots[note._type];
                slotOf[i] = typeSlots.slotOf(note._time);
                typeSlots.add(slotOf[i], i);
            }
        }

        var removed = new bool[n];
        var removedCount = 0;
        var group = new List<SongNote>();
        for (var i = 0; i < n; i++)
        {
            if (slotOf[i] < 0 || removed[i])
            {
                continue;
            }
            var typeSlots = slots[notes[i]._type];
            var places = typeSlots.at(slotOf[i]);
            if (places.Count < 2)
            {
                continue;
            }
            group.Clear();
            foreach (var place in places)
            {
                group.Add(notes[place]);
            }
            var earlierSlot = typeSlots.latestBefore(slotOf[i]);
            var earlier = earlierSlot < 0 ? null : notes[typeSlots.at(earlierSlot)[0]];
            var order = ChainSearch.chooseOrder(geometry, group, earlier);
            if (order is null)
            {
                errors.Add("No Path Found For Notes at Time: " + group[0]._time.ToString(CultureInfo.InvariantCulture));
                removed[i] = true;
                removedCount++;
                typeSlots.remove(slotOf[i], i);
                continue;
            }
            var chainPlaces = new int[order.Length];
            for (var j = 0; j < order.Length; j++)
            {
                chainPlaces[j] = places[order[j]];
            }
            spread(notes, chainPlaces, typeSlots, slotOf);
            pointDots(notes, chainPlaces, geometry);
        }

        if (removedCount > 0)
        {
            var kept = 0;
            for (var i = 0; i < n; i++)
            {
                if (!removed[i])
                {
                    notes[kept++] = notes[i];
                }
            }
            notes.RemoveRange(kept, n - kept);
        }
        return removedCount;
    }

    /// <summary>The time of the <paramref name="j"/>-th note of a chain at <paramref name="time"/>.</summary>
    public static float spreadTime(float time, int j, float step) => time + (j * step);

    private static bool groups(SongNote note) => !note.isBomb() && float.IsFinite(note._time);

    /// <summary>Slots for every time a note can have: its own, and each time a chain can give it. A spread note
    /// may land on the time of another note and form a group there, so the times are swept in order, counting
    /// at each both the notes and the spread notes that can reach it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Dictionary<int, TimeSlots> buildSlots(List<SongNote> notes)
    {
        var timesOf = new Dictionary<int, List<float>>();
        foreach (var note in notes)
        {
            if (!groups(note))
            {
                continue;
            }
            if (!timesOf.TryGetValue(note._type, out var list))
            {
                timesOf[note._type] = list = new List<float>();
            }
            list.Add(note._time);
        }
        var slots = new Dictionary<int, TimeSlots>();
        foreach (var (type, times) in timesOf)
        {
            times.Sort();
            slots[type] = new TimeSlots(withSpreads(times));
        }
        return slots;
    }

    /// <summary>The sorted <paramref name="times"/> and every later time a chain could spread a note to.</summary>
    private static List<float> withSpreads(List<float> times)
    {
        var all = new List<float>(times);
        var reachable = new List<float>();
        int i = 0, r = 0;
        while (i < times.Count || r < reachable.Count)
        {
            var t = r == reachable.Count || (i < times.Count && times[i] <= reachable[r]) ? times[i] : reachable[r];
            var count = 0;
            while (i < times.Count && times[i] == t)
            {
                i++;
                count++;
            }
            while (r < reachable.Count && reachable[r] == t)
            {
                r++;
                count++;
            }
            if (count < 2)
            {
                continue;
            }
            reach(spreadTime(t, 1, pairStep));
            for (var j = 1; j < count; j++)
            {
                reach(spreadTime(t, j, chainStep));
            }

            void reach(float time)
            {
                // Far from zero a step can be below the float's resolution; such a note keeps its time.
                if (time > t)
                {
                    var at = reachable.BinarySearch(r, reachable.Count - r, time, null);
                    reachable.Insert(at < 0 ? ~at : at, time);
                    all.Add(time);
                }
            }
        }
        return all;
    }

    private static void spread(List<SongNote> notes, int[] chainPlaces, TimeSlots typeSlots, int[] slotOf)
    {
        var time = notes[chainPlaces[0]]._time;
        var step = chainPlaces.Length <= 2 ? pairStep : chainStep;
        var start = slotOf[chainPlaces[0]];
        typeSlots.keepOnly(start, chainPlaces[0]);
        for (var j = 1; j < chainPlaces.Length; j++)
        {
            var place = chainPlaces[j];
            var note = notes[place];
            note._time = spreadTime(time, j, step);
            slotOf[place] = typeSlots.slotOf(note._time);
            if (slotOf[place] == start)
            {
                // The step vanished in the float's resolution; the note takes no further part in grouping.
                slotOf[place] = -1;
            }
            else if (slotOf[place] >= 0)
            {
                typeSlots.add(slotOf[place], place);
            }
        }
    }

    /// <summary>A dot note of a chain points along it: the mean of the steps into it and out of it.</summary>
    private static void pointDots(List<SongNote> notes, int[] chainPlaces, NoteGeometry geometry)
    {
        for (var j = 0; j < chainPlaces.Length; j++)
        {
            var note = notes[chainPlaces[j]];
            if (note._cutDirection != SongNote.anyDirection)
            {
                continue;
            }
            var point = NoteGeometry.gridPoint(note);
            var into = j > 0 ? point - NoteGeometry.gridPoint(notes[chainPlaces[j - 1]]) : Vector2.Zero;
            var outOf = j < chainPlaces.Length - 1 ? NoteGeometry.gridPoint(notes[chainPlaces[j + 1]]) - point : Vector2.Zero;
            geometry.directionCache[note] = new Vector3(((into + outOf) / 2).Normalized(), 0);
        }
    }
}
