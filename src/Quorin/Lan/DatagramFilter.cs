namespace Quorin.Lan;

/// <summary>
/// Keeps the input of each peer in order: a datagram is taken only when its timestamp is later than the last one
/// taken from the same source. The count starts afresh (from 0, the earliest time) when that peer's connection is a
/// new one, so a peer whose clock was set back is not locked out once it reconnects.
/// </summary>
internal sealed class DatagramFilter
{
    private readonly Dictionary<string, (LanConnection? connection, long timestamp)> lastUdpNetworkTimes = new();

    /// <summary>The number of sources seen; these are only ever peers, so it stays small.</summary>
    public int sourceCount => lastUdpNetworkTimes.Count;

    /// <summary>Whether to take a datagram from <paramref name="source"/>, which now has
    /// <paramref name="connection"/> open (null on a controller between connections to its last server).</summary>
    public bool take(string source, LanConnection? connection, long timestamp)
    {
        var floor = 0L;
        var known = lastUdpNetworkTimes.TryGetValue(source, out var last);
        if (known && (connection is null || connection == last.connection))
        {
            floor = last.timestamp;
        }
        if (timestamp <= floor)
        {
            return false;
        }
        lastUdpNetworkTimes[source] = (connection ?? last.connection, timestamp);
        return true;
    }
}
