namespace Quorin.Platform.Scenes;

/// <summary>
/// A list that can be changed while it is being walked: removals during a walk leave a hole that is
/// closed when the walk ends, and additions go to the end. Walking it allocates nothing.
/// </summary>
internal sealed class LiveList<T> where T : class
{
    private readonly List<T?> items = new();
    private readonly Dictionary<T, int> index = new(ReferenceEqualityComparer.Instance as IEqualityComparer<T>);
    private int walking;
    private bool holes;

    /// <summary>The items; may hold nulls during a walk.</summary>
    public ListView<T> Items => new(items!);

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
        if (walking == 0)
        {
            Compact();
        }
    }

    public void Sort(Comparison<T> comparison)
    {
        Compact();
        items.Sort((a, b) => comparison(a!, b!));
        Reindex();
    }

    public void BeginIteration() => walking++;

    public void EndIteration()
    {
        walking--;
        if (walking == 0 && holes)
        {
            Compact();
        }
    }

    private void Compact()
    {
        if (!holes)
        {
            return;
        }
        items.RemoveAll(static x => x is null);
        holes = false;
        Reindex();
    }

    private void Reindex()
    {
        for (var i = 0; i < items.Count; i++)
        {
            index[items[i]!] = i;
        }
    }
}
