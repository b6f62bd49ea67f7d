using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Quorin.Lan;

/// <summary>
/// The TCP and UDP send threads and their queues. A message is encoded when its thread takes it. The threads run while
/// the link is in use; a message queued while none runs waits for the next send to start them again.
/// </summary>
internal sealed class LanSender(LanPeers peers)
{
    private const int pollMs = 5;

    private readonly ConcurrentQueue<TcpNetworkMessage> pendingTcpMessages = new();
    private readonly ConcurrentQueue<UdpNetworkMessage> pendingUdpMessages = new();

    // Wake a send thread as soon as its queue has a message, rather than at its next poll.
    private readonly AutoResetEvent tcpQueued = new(false);
    private readonly AutoResetEvent udpQueued = new(false);

    private Thread? tcpSendingThread;
    private Thread? udpSendingThread;

    public void send(TcpNetworkMessage message)
    {
        maybeStartSendingThread();
        pendingTcpMessages.Enqueue(message);
        tcpQueued.Set();
    }

    public void send(UdpNetworkMessage message)
    {
        maybeStartSendingThread();
        pendingUdpMessages.Enqueue(message);
        udpQueued.Set();
    }

    private void maybeStartSendingThread()
    {
        lock (peers.gate)
        {
            if (!peers.connectionActive)
            {
                return;
            }
            if (tcpSendingThread is null)
            {
                tcpSendingThread = new Thread(() => sendLoop(pendingTcpMessages, tcpQueued, sendFrame, framed: true)) { IsBackground = true, Name = "LAN send" };
                tcpSendingThread.Start();
            }
            if (udpSendingThread is null)
            {
                udpSendingThread = new Thread(() => sendLoop(pendingUdpMessages, udpQueued, sendDatagram, framed: false)) { IsBackground = true, Name = "LAN send datagrams" };
                udpSendingThread.Start();
            }
        }
    }

    /// <summary>The body of a send thread: one message at a time for as long as the link is in use; while its queue
    /// is empty it waits for the next message, looking again at least every 5 ms.</summary>
    private void sendLoop<T>(ConcurrentQueue<T> queue, AutoResetEvent queued, Action<T> send, bool framed)
    {
        while (keepSending(framed))
        {
            if (queue.TryDequeue(out var message))
            {
                send(message);
            }
            else
            {
                queued.WaitOne(pollMs);
            }
        }
    }

    /// <summary>Whether a send thread goes on; when the link is no longer in use it clears its handle and ends.</summary>
    private bool keepSending(bool framed)
    {
        if (peers.connectionActive)
        {
            return true;
        }
        lock (peers.gate)
        {
            if (peers.connectionActive)
            {
                return true;
            }
            if (framed)
            {
                tcpSendingThread = null;
            }
            else
            {
                udpSendingThread = null;
            }
            return false;
        }
    }

    private void sendFrame(TcpNetworkMessage message)
    {
        try
        {
            deliverFrame(message);
        }
        catch (Exception e)
        {
            peers.log.Exception(e, $"Sending a {message.getMessageType()} failed");
        }
    }

    /// <summary>Writes a message to the connection it names; with no target, to every open connection oldest first, or
    /// for a send-once kind to the oldest alone, whose key it then holds as its target.</summary>
    private void deliverFrame(TcpNetworkMessage message)
    {
        var connections = peers.openTcpConnections;
        if (message.target is { } target)
        {
            if (connections.TryGetValue(target, out var connection))
            {
                write(connection, message.getMessageType(), message.getData());
            }
            return;
        }
        var open = connections.Values.Where(c => !c.isClosed).OrderBy(c => c.order).ToList();
        if (open.Count == 0)
        {
            return;
        }
        var type = message.getMessageType();
        var body = message.getData();
        if (message.sendOnce())
        {
            message.target = open[0].key;
            write(open[0], type, body);
            return;
        }
        foreach (var connection in open)
        {
            write(connection, type, body);
        }
    }

    /// <summary>Writes one frame. A write that fails leaves the peer part of a frame, so the connection is closed rather
    /// than left to read the rest of its stream out of step; the other connections go on.</summary>
    private void write(LanConnection connection, TcpNetworkMessage.Type type, byte[] body)
    {
        try
        {
            TcpFrames.write(connection.stream, type, body);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            if (!connection.isClosed)
            {
                peers.log.Error($"Sending a {type} to {connection.key} failed: {e.Message}");
            }
            peers.drop(connection);
        }
    }

    private void sendDatagram(UdpNetworkMessage message)
    {
        try
        {
            deliverDatagram(message);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or FormatException)
        {
            peers.log.Error($"Sending a datagram failed: {e.Message}");
        }
    }

    /// <summary>Sends a datagram to its target; with none, to every open connection, or with none open to the last peer.</summary>
    private void deliverDatagram(UdpNetworkMessage message)
    {
        if (peers.udpSocket is not { } socket)
        {
            return;
        }
        var bytes = message.getData();
        if (message.target is { } target)
        {
            socket.SendTo(bytes, to(target));
            return;
        }
        if (peers.openTcpConnections.IsEmpty)
        {
            if (peers.lastRemotePeerIp is { } peer)
            {
                socket.SendTo(bytes, to(peer));
            }
            return;
        }
        foreach (var key in peers.openTcpConnections.Keys)
        {
            socket.SendTo(bytes, to(key));
        }
    }

    private static IPEndPoint to(string address) => new(IPAddress.Parse(address), NetworkMessenger.udpPort);
}
