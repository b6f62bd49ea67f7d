using System.Net;
using System.Net.Sockets;
using Quorin.Lan.Messages;

namespace Quorin.Lan;

/// <summary>
/// The server role's listener: an accept thread that takes one pending controller every 200 ms at most, and a thread
/// per accepted controller that waits for its greeting. A greeted connection is kept under the socket's own remote
/// address, so that a greeting cannot name another device and take over its connection or its datagrams.
/// </summary>
internal sealed class LanListener
{
    private const int acceptPollMs = 200;

    private readonly LanPeers peers;
    private readonly TcpListener listener;
    private readonly IPAddress local;
    private readonly TimeSpan greetingTimeout;
    private readonly Action<LanConnection> greeted;
    private volatile bool running;

    /// <exception cref="SocketException">The address and port cannot be listened on.</exception>
    public LanListener(LanPeers peers, IPAddress local, TimeSpan greetingTimeout, Action<LanConnection> greeted)
    {
        this.peers = peers;
        this.local = local;
        this.greetingTimeout = greetingTimeout;
        this.greeted = greeted;
        listener = new TcpListener(local, NetworkMessenger.port);
        listener.Start();
        running = true;
        new Thread(acceptLoop) { IsBackground = true, Name = "LAN accept" }.Start();
    }

    public bool isRunning => running;

    /// <summary>Stops accepting; connections already made stay.</summary>
    public void stop()
    {
        running = false;
        listener.Stop();
    }

    private void acceptLoop()
    {
        while (running)
        {
            try
            {
                if (listener.Pending())
                {
                    accept();
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                if (!running)
                {
                    break;
                }
                peers.log.Error("Accepting a connection failed: " + e.Message);
            }
            Thread.Sleep(acceptPollMs);
        }
        listener.Stop();
    }

    private void accept()
    {
        peers.log.Info("accepting connection");
        var socket = listener.AcceptSocket();
        peers.connectionActive = true;
        var key = ((IPEndPoint)socket.RemoteEndPoint!).Address.ToString();
        var connection = peers.newConnection(key, socket);
        if (peers.addPending(connection))
        {
            new Thread(() => greet(connection)) { IsBackground = true, Name = "LAN greeting " + key }.Start();
        }
    }

    /// <summary>Reads the first frame, which must be the controller's greeting and come within the time allowed.</summary>
    private void greet(LanConnection connection)
    {
        var key = connection.key;
        using var deadline = new Timer(static c => ((LanConnection)c!).expireGreeting(), connection, greetingTimeout, Timeout.InfiniteTimeSpan);
        try
        {
            connection.open();
            var first = TcpFrames.read(connection.stream, peers.onHeader, null);
            if (first.getMessageType() != TcpNetworkMessage.Type.STRING_MESSAGE || first is not TcpStringMessage greeting)
            {
                throw new InvalidDataException($"The first frame from {key} is a {first.getMessageType()}, not a greeting.");
            }
            if (!connection.markGreeted())
            {
                throw new TimeoutException($"No greeting from {key} within {greetingTimeout.TotalSeconds:0.#} s.");
            }
            if (greeting.msgString != key)
            {
                peers.log.Info($"The controller at {key} greeted as {greeting.msgString}; it is kept as {key}.");
            }
        }
        catch (Exception e)
        {
            if (!peers.ended)
            {
                peers.log.Error($"The greeting from {key} failed: {e.Message}");
            }
            peers.abandon(connection);
            return;
        }
        if (peers.register(connection, local))
        {
            peers.log.Info("Connected - Server to - " + key);
            greeted(connection);
        }
    }
}
