using System.Numerics;
using System.Runtime.CompilerServices;
using Quorin.Beatmap;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// Orders the notes of one colour at one instant into a chain that can be cut in one swing. The valid chains
/// are the orderings in which every note may precede the rest (<see cref="ChainRules"/>), listed in
/// lexicographic order of the notes' places in the group; <see cref="findPath"/> lists them all.
/// </summary>
public static class ChainSearch
{
    /// <summary>Largest group that is searched to the end; larger ones get a bounded search.</summary>
    public const int exactLimit = 7;

    /// <summary>Rule checks allowed per note of a larger group before it is ordered by a sweep instead.</summary>
    public const int checksPerNote = 500;

    /// <summary>Every valid chain of <paramref name="notes"/>, in order. The count grows with the factorial of
    /// the group's size; planning uses <see cref="choose"/>.</summary>
    public static List<List<SongNote>> findPath(NoteGeometry geometry, IReadOnlyList<SongNote> notes)
    {
        var result = new List<List<SongNote>>();
        if (notes.Count < 2)
        {
            result.Add([.. notes]);
            return result;
        }
        for (var i = 0; i < notes.Count; i++)
        {
            var others = new List<SongNote>(notes.Count - 1);
            for (var j = 0; j < notes.Count; j++)
            {
                if (j != i)
                {
                    others.Add(notes[j]);
                }
            }
            foreach (var rest in findPath(geometry, others))
            {
                if (ChainRules.isValidDirection(geometry, notes[i], rest))
                {
                    result.Add([notes[i], .. rest]);
                }
            }
        }
        return result;
    }

    /// <summary>
    /// The chain planning takes for <paramref name="group"/>: the first valid chain, or, when there is an
    /// <paramref name="earlier"/> note of the colour, the first one whose first note lies nearest to it. For
    /// groups of up to <see cref="exactLimit"/> notes this is exact and null means no ordering is valid. A larger
    /// group is searched the same way within <see cref="checksPerNote"/> checks per note; failing that its notes
    /// are swept along their mean direction, so it is always ordered.
    /// </summary>
    public static SongNote[]? choose(NoteGeometry geometry, IReadOnlyList<SongNote> group, SongNote? earlier) =>
        chooseOrder(geometry, group, earlier) is { } order ? pick(group, order) : null;

    /// <summary><see cref="choose"/> as places in <paramref name="group"/>.</summary>
    internal static int[]? chooseOrder(NoteGeometry geometry, IReadOnlyList<SongNote> group, SongNote? earlier)
    {
        var n = group.Count;
        var nodes = new ChainNode[n];
        for (var i = 0; i < n; i++)
        {
            nodes[i] = ChainRules.node(geometry, group[i]);
        }
        var budget = n <= exactLimit ? long.MaxValue : (long)checksPerNote * n;
        var order = new int[n];
        var used = new bool[n];
        var next = new int[n];
        foreach (var first in firstNoteOrder(group, earlier))
        {
            var found = search(nodes, first, order, used, next, ref budget);
            if (found)
            {
                return order;
            }
            if (budget < 0)
            {
                break;
            }
        }
        return n <= exactLimit ? null : sweep(nodes, earlier);
    }

    private static int[] firstNoteOrder(IReadOnlyList<SongNote> group, SongNote? earlier)
    {
        var indices = new int[group.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = i;
        }
        if (earlier is null)
        {
            return indices;
        }
        var reference = earlier.getCoords();
        var distance = new float[group.Count];
        for (var i = 0; i < distance.Length; i++)
        {
            distance[i] = Vector2.Distance(group[i].getCoords(), reference);
        }
        // Nearest first; on equal distances the note listed first, as in the list of chains.
        Array.Sort(indices, (a, b) => distance[a] != distance[b] ? distance[a].CompareTo(distance[b]) : a.CompareTo(b));
        return indices;
    }

    /// <summary>Depth-first search for the lexicographically first valid chain that starts with
    /// <paramref name="first"/>. Each rule check spends one unit of <paramref name="budget"/>; false with a
    /// negative budget means the search gave up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool search(ChainNode[] nodes, int first, int[] order, bool[] used, int[] next, ref long budget)
    {
        var n = nodes.Length;
        Array.Clear(used);
        order[0] = first;
        used[first] = true;
        var depth = 1;
        if (n > 1)
        {
            next[1] = 0;
        }
        while (depth < n)
        {
            var placed = false;
            for (var c = next[depth]; c < n; c++)
            {
                if (used[c])
                {
                    continue;
                }
                if (--budget < 0)
                {
                    return false;
                }
                // Placing c checks the step into it and, two places back, the turn that it completes.
                if (!ChainRules.followsDirection(nodes[order[depth - 1]], nodes[c])
                    || (depth >= 2 && !ChainRules.turnAllowed(nodes[order[depth - 2]], nodes[order[depth - 1]], nodes[c])))
                {
                    continue;
                }
                order[depth] = c;
                used[c] = true;
                next[depth] = c + 1;
                depth++;
                if (depth < n)
                {
                    next[depth] = 0;
                }
                placed = true;
                break;
            }
            if (!placed)
            {
                depth--;
                if (depth == 0)
                {
                    return false;
                }
                used[order[depth]] = false;
            }
        }
        return true;
    }

    /// <summary>Order along the group's mean arrow direction (or away from the earlier note), ties in list order.</summary>
    private static int[] sweep(ChainNode[] nodes, SongNote? earlier)
    {
        var axis = Vector2.Zero;
        var centre = Vector2.Zero;
        foreach (var node in nodes)
        {
            centre += node.point / nodes.Length;
            if (!node.any)
            {
                axis += node.direction;
            }
        }
        if (axis.LengthSquared() < 1e-12f && earlier is not null)
        {
            axis = centre - NoteGeometry.gridPoint(earlier);
        }
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector2.UnitX;
        }
        var key = new float[nodes.Length];
        var indices = new int[nodes.Length];
        for (var i = 0; i < nodes.Length; i++)
        {
            key[i] = Vector2.Dot(nodes[i].point, axis);
            indices[i] = i;
        }
        Array.Sort(indices, (a, b) => key[a] != key[b] ? key[a].CompareTo(key[b]) : a.CompareTo(b));
        return indices;
    }

    private static SongNote[] pick(IReadOnlyList<SongNote> group, int[] order)
    {
        var chain = new SongNote[order.Length];
        for (var i = 0; i < order.Length; i++)
        {
            chain[i] = group[order[i]];
        }
        return chain;
    }
}
