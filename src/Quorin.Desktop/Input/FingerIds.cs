namespace Quorin.Desktop.Input;

/// <summary>
/// Small finger ids as the game expects them: each new finger takes the lowest id not held by another, and gives
/// it back when it lifts. Sources are keyed by the host's own (large) ids.
/// </summary>
internal sealed class FingerIds
{
    private readonly Dictionary<ulong, int> held = new();

    /// <summary>The id of a finger that is down, taking a fresh one if it is new.</summary>
    public int Acquire(ulong source)
    {
        if (held.TryGetValue(source, out var id))
        {
            return id;
        }
        id = 0;
        while (held.ContainsValue(id))
        {
            id++;
        }
        held[source] = id;
        return id;
    }

    /// <summary>The id of a finger that is down, or −1.</summary>
    public int Find(ulong source) => held.TryGetValue(source, out var id) ? id : -1;

    /// <summary>Gives back a finger's id; returns it, or −1 when the finger was not down.</summary>
    public int Release(ulong source) => held.Remove(source, out var id) ? id : -1;
}
