using System.Net.Sockets;

namespace Quorin.Lan;

/// <summary>
/// One TCP connection of the LAN link, under its key: the peer's address. Its stream is read by one read thread and
/// written by the send thread (or, for the greeting, by the thread that made it). Closing is safe from any thread,
/// any number of times, and ends a read or write blocked on it.
/// </summary>
internal sealed class LanConnection
{
    /// <summary>A peer that stops taking our bytes for this long is cut off: its frames could never arrive whole.</summary>
    private const int sendTimeoutMs = 10_000;

    private const int waiting = 0;
    private const int greeted = 1;
    private const int expired = 2;

    private int closed;
    private int greeting = waiting;
    private NetworkStream? networkStream;

    public LanConnection(string key, Socket socket, long order)
    {
        this.key = key;
        this.socket = socket;
        this.order = order;
        socket.NoDelay = true;
        socket.SendTimeout = sendTimeoutMs;
    }

    /// <summary>The peer's address as dotted-decimal text.</summary>
    public string key { get; }

    public Socket socket { get; }

    /// <summary>Rises with every connection made; the first open connection is the one with the least.</summary>
    public long order { get; }

    /// <summary>The stream, once <see cref="open"/> has made it.</summary>
    public NetworkStream stream => networkStream ?? throw new InvalidOperationException("The connection is not open yet.");

    /// <summary>True once anyone has closed it.</summary>
    public bool isClosed => Volatile.Read(ref closed) != 0;

    /// <summary>Makes the stream of a connected socket; called once, before anyone else sees the connection.</summary>
    public void open() => networkStream = new NetworkStream(socket, ownsSocket: false);

    public void close()
    {
        if (Interlocked.Exchange(ref closed, 1) == 0)
        {
            socket.Dispose();
        }
    }

    /// <summary>Marks the greeting as in; false when the time for it ran out first.</summary>
    public bool markGreeted() => Interlocked.CompareExchange(ref greeting, greeted, waiting) == waiting;

    /// <summary>Closes a connection whose greeting has not come; nothing once it has.</summary>
    public void expireGreeting()
    {
        if (Interlocked.CompareExchange(ref greeting, expired, waiting) == waiting)
        {
            close();
        }
    }
}
