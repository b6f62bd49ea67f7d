namespace Quorin.Gameplay.Paths;

/// <summary>
/// The notes of one type grouped by exact time, over a fixed set of times known in advance, with the latest
/// occupied time below any other at hand in O(log n). Members are note places in the level's list, kept in
/// list order.
/// </summary>
internal sealed class TimeSlots
{
    private readonly float[] times;
    private readonly List<int>?[] members;
    private readonly int[] tree;
    private readonly int topStep;

    /// <param name="candidates">Every time a note of this type can have; sorted and deduplicated here.</param>
    public TimeSlots(List<float> candidates)
    {
        candidates.Sort();
        var distinct = new List<float>(candidates.Count);
        foreach (var t in candidates)
        {
            if (distinct.Count == 0 || distinct[^1] != t)
            {
                distinct.Add(t);
            }
        }
        times = [.. distinct];
        members = new List<int>?[times.Length];
        tree = new int[times.Length + 1];
        topStep = 1;
        while (topStep * 2 <= times.Length)
        {
            topStep *= 2;
        }
    }

    /// <summary>The slot of a time that was among the candidates, or −1.</summary>
    public int slotOf(float time)
    {
        var slot = Array.BinarySearch(times, time);
        return slot < 0 ? -1 : slot;
    }

    public IReadOnlyList<int> at(int slot) => (IReadOnlyList<int>?)members[slot] ?? [];

    public void add(int slot, int place)
    {
        var list = members[slot] ??= new List<int>(1);
        var at = list.BinarySearch(place);
        list.Insert(at < 0 ? ~at : at, place);
        count(slot, 1);
    }

    public void remove(int slot, int place)
    {
        if (members[slot]?.Remove(place) == true)
        {
            count(slot, -1);
        }
    }

    /// <summary>Empties the slot but for <paramref name="place"/>, which must be in it.</summary>
    public void keepOnly(int slot, int place)
    {
        var list = members[slot]!;
        count(slot, 1 - list.Count);
        list.Clear();
        list.Add(place);
    }

    /// <summary>The occupied slot with the greatest time below that of <paramref name="slot"/>, or −1.</summary>
    public int latestBefore(int slot)
    {
        var below = 0;
        for (var i = slot; i > 0; i -= i & -i)
        {
            below += tree[i];
        }
        if (below == 0)
        {
            return -1;
        }
        // Descend to the first slot at which the running count reaches `below`.
        var pos = 0;
        var rest = below;
        for (var step = topStep; step > 0; step >>= 1)
        {
            if (pos + step <= times.Length && tree[pos + step] < rest)
            {
                pos += step;
                rest -= tree[pos];
            }
        }
        return pos;
    }

    private void count(int slot, int delta)
    {
        for (var i = slot + 1; i < tree.Length; i += i & -i)
        {
            tree[i] += delta;
        }
    }
}
