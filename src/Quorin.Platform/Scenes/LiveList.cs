namespace Quorin.Platform.Scenes;

/// <summary>
/// A list that can be changed while it is being walked: removals leave a hole, and additions go to the end. The
/// holes are closed, in one pass however many there are, when the items are next read outside a walk, so that
/// removing many items between walks (a pool of objects going out at once) costs no more than removing one.
/// Walking it allocates nothing.
/// </summary>
internal sealed class LiveList<T> where T : class
{
    private readonly List<T?> items = new();
    private readonly Dictionary<T, int> index = new(ReferenceEqualityComparer.Instance as IEqualityComparer<T>);
    private int walking;
    private bool holes;

    /// <summary>The items; may hold nulls during a walk.</summary>
    public ListView<T> Items
    {
        get
        {
            if (walking == 0)
            {
                Compact();
            }
            return new(items!);
        }
    }

    public int Count => index.Count;

    public void Add(T item)
    {
        if (index.ContainsKey(item))
        {
            return;
        }
        index[item] = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!index.Remove(item, out var at))
        {
            return;
        }
        items[at] = null;
        holes = true;
    }

    public void Sort(Comparison<T> comparison)
    {
        Compact();
        items.Sort((a, b) => comparison(a!, b!));
        Reindex();
    }

    public void BeginIteration()
    {
        if (walking == 0)
        {
            Compact();
        }
        walking++;
    }

    public void EndIteration() => walking--;

    /// <summary>Closes the holes, moving each later item down once and updating only the moved items' places.</summary>
    private void Compact()
    {
        if (!holes)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not { } item)
            {
                continue;
            }
            if (kept != i)
            {
                items[kept] = item;
                index[item] = kept;
            }
            kept++;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = false;
    }

    private void Reindex()
    {
        for (var i = 0; i < items.Count; i++)
        {
            index[items[i]!] = i;
        }
    }
}
