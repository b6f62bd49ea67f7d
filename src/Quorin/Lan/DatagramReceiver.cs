using System.Net;
using System.Net.Sockets;

namespace Quorin.Lan;

/// <summary>
/// The UDP receive thread, one at a time, each serving the socket it started with. It takes a datagram from a
/// connected peer (on a controller, also from its last server) that decodes (which refuses numbers that are not
/// finite) and whose timestamp is later than the last taken from that source; everything else is dropped, strangers'
/// datagrams unread.
/// </summary>
internal sealed class DatagramReceiver(LanPeers peers, Action<UdpNetworkMessage> onDatagram)
{
    /// <summary>Longer than any datagram of the game; one that fills it was cut short and is dropped.</summary>
    private const int bufferSize = 2048;

    private readonly DatagramFilter filter = new();
    private Socket? serving;

    private long takenCount;

    /// <summary>The number of datagrams taken so far (handed on for the main thread).</summary>
    public long taken => Interlocked.Read(ref takenCount);

    /// <summary>The number of sources whose datagrams have been taken.</summary>
    public int sourceCount
    {
        get
        {
            lock (filter)
            {
                return filter.sourceCount;
            }
        }
    }

    /// <summary>Starts a receive thread for the datagram socket unless one serves it already.</summary>
    public void ensureRunning()
    {
        lock (peers.gate)
        {
            if (peers.udpSocket is { } socket && socket != serving)
            {
                serving = socket;
                new Thread(() => receiveLoop(socket)) { IsBackground = true, Name = "LAN datagrams" }.Start();
            }
        }
    }

    private void receiveLoop(Socket socket)
    {
        var buffer = new byte[bufferSize];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        while (true)
        {
            int length;
            try
            {
                length = socket.ReceiveFrom(buffer, ref from);
            }
            catch (ObjectDisposedException)
            {
                break;
            }
            catch (SocketException e)
            {
                if (peers.udpSocket != socket || e.SocketErrorCode is SocketError.Interrupted or SocketError.OperationAborted)
                {
                    break;
                }
                peers.log.Error("Receiving a datagram failed: " + e.Message);
                Thread.Sleep(1);
                continue;
            }
            // Only a datagram taken costs a pause, so that junk is drained as fast as it comes.
            if (receive(buffer.AsSpan(0, length), ((IPEndPoint)from).Address))
            {
                Thread.Sleep(1);
            }
        }
        lock (peers.gate)
        {
            if (serving == socket)
            {
                serving = null;
            }
        }
    }

    /// <summary>Hands a datagram to the main thread if it is taken; true when it is.</summary>
    private bool receive(ReadOnlySpan<byte> data, IPAddress sender)
    {
        var source = sender.ToString();
        peers.openTcpConnections.TryGetValue(source, out var connection);
        if (connection is null && source != peers.lastServer)
        {
            return false;
        }
        if (data.Length == bufferSize)
        {
            peers.log.Error($"A datagram from {source} is too long.");
            return false;
        }
        UdpNetworkMessage message;
        try
        {
            message = UdpNetworkMessage.fromBytes(data);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            peers.log.Error(e.Message);
            return false;
        }
        message.source = source;
        lock (filter)
        {
            if (!filter.take(source, connection, message.timestamp))
            {
                return false;
            }
        }
        onDatagram(message);
        Interlocked.Increment(ref takenCount);
        return true;
    }
}
