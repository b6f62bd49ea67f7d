using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Runtime.ExceptionServices;
using Quorin.Lan.Messages;
using Quorin.Platform.Scenes;

namespace Quorin.Lan;

/// <summary>
/// The LAN link between a server (headset or TV) and up to two controller phones: framed messages over TCP port
/// 9001, datagrams over UDP port 9002, both bound to the address by which the LAN sees this device. Connections are
/// kept under their peer's address, taken from the socket itself. Accepting, connecting, reading and sending run on
/// threads of their own; every callback runs on the main thread, and nothing called on the main thread waits on the
/// network. Lives for the whole run on the <see cref="NetworkManager"/> object.
/// </summary>
public sealed class NetworkMessenger : Component
{
    /// <summary>The TCP port of framed messages.</summary>
    public const int port = 9001;

    /// <summary>The UDP port of datagrams.</summary>
    public const int udpPort = 9002;

    /// <summary>The size of a frame's head, and the unit its padding rounds to.</summary>
    public const int headerSize = TcpFrames.headerSize;

    /// <summary>A connection over which nothing arrives for longer than this is closed.</summary>
    public static readonly TimeSpan connectionTimeout = TimeSpan.FromSeconds(4);

    private static readonly Wait keepAliveInterval = Wait.ForSeconds(0.5);

    /// <summary>How long an accepted controller has to send its greeting.</summary>
    internal TimeSpan greetingTimeout = TimeSpan.FromSeconds(5);

    private readonly List<Action<TcpNetworkMessage>> tcpCallbacks = new();
    private readonly List<Action<TcpNetworkHeader>> headerCallbacks = new();
    private readonly List<Action<UdpNetworkMessage>> udpCallbacks = new();

    private LanPeers? shared;
    private LanSender? sender;
    private DatagramReceiver? receiver;
    private LanListener? tcpServer;

    /// <summary>True while the listener runs.</summary>
    public bool serverActive => tcpServer is { isRunning: true };

    /// <summary>True from the first connection made or accepted until <see cref="disconnect"/>(true); the send threads
    /// run while it holds.</summary>
    public bool connectionActive => peers.connectionActive;

    /// <summary>The peer of the last connection made in either role: where datagrams go while no connection is open.</summary>
    public string? lastRemotePeerIp => peers.lastRemotePeerIp;

    /// <summary>What the link's threads share; tests set its clock.</summary>
    internal LanPeers peers
    {
        get
        {
            if (shared is null)
            {
                var mainThread = Engine.MainThread;
                shared = new LanPeers(Log,
                    header => mainThread.Post(() => deliver(headerCallbacks, header)),
                    message => mainThread.Post(() => deliver(tcpCallbacks, message)));
            }
            return shared;
        }
    }

    private LanSender sending => sender ??= new LanSender(peers);

    /// <summary>The datagram receiver.</summary>
    internal DatagramReceiver datagrams
    {
        get
        {
            if (receiver is null)
            {
                var mainThread = Engine.MainThread;
                receiver = new DatagramReceiver(peers, message => mainThread.Post(() => deliver(udpCallbacks, message)));
            }
            return receiver;
        }
    }

    // Made here, on the main thread, before any of the link's threads can ask for them.
    protected override void onCreate() => _ = datagrams;

    protected override void onStart() => StartRoutine(connectionKeepaliveRoutine());

    protected override void onQuit() => disconnect(true);

    protected override void onDestroyed()
    {
        stopServer();
        peers.closeAll(intentional: true, final: true);
        clearCallbacks();
    }

    /// <summary>Starts listening for controllers; nothing when already listening.</summary>
    public void startServer()
    {
        if (serverActive || peers.ended)
        {
            return;
        }
        if (localAddress() is not { } address)
        {
            Log.Error("No network address to listen on.");
            return;
        }
        try
        {
            tcpServer = new LanListener(peers, address, greetingTimeout, connection => Engine.MainThread.Post(() => startReaders(connection)));
        }
        catch (SocketException e)
        {
            Log.Error($"Could not listen on {address}:{port}: {e.Message}");
        }
    }

    /// <summary>Stops the listener; open connections stay.</summary>
    public void stopServer()
    {
        tcpServer?.stop();
        tcpServer = null;
    }

    /// <summary>Dials the server at <paramref name="ip"/> on a thread of its own and greets it. A connect that fails
    /// is logged and changes nothing.</summary>
    public void connect(string ip)
    {
        if (peers.ended)
        {
            return;
        }
        if (!IPAddress.TryParse(ip, out var server) || server.AddressFamily != AddressFamily.InterNetwork)
        {
            Log.Error($"connecting to {ip} failed: not an IPv4 address");
            return;
        }
        if (localAddress() is not { } address)
        {
            Log.Error($"connecting to {ip} failed: no network address");
            return;
        }
        LanDialer.start(peers, server, address, startReaders);
    }

    /// <summary>
    /// Closes every TCP connection and the listener. When <paramref name="intentional"/>, also closes the UDP socket,
    /// forgets the last peer, ends the send threads and empties every callback list; otherwise the controller keeps
    /// sending its datagrams to its last server while it reconnects. Queued messages stay queued.
    /// </summary>
    public void disconnect(bool intentional)
    {
        stopServer();
        peers.closeAll(intentional);
        if (intentional)
        {
            clearCallbacks();
        }
    }

    /// <summary>Queues a framed message; it is encoded when its turn comes. Never blocks.</summary>
    public void sendTcpMessage(TcpNetworkMessage message) => sending.send(message);

    /// <summary>Queues a datagram; it is encoded when its turn comes. Never blocks.</summary>
    public void sendUdpMessage(UdpNetworkMessage message) => sending.send(message);

    /// <summary>Adds a function for every received message but keep-alives, even when it is there already.</summary>
    public void addTcpCallback(Action<TcpNetworkMessage> callback) => tcpCallbacks.Add(callback);

    /// <summary>Adds a function for the head of every received frame, heard before its body arrives.</summary>
    public void addHeaderCallback(Action<TcpNetworkHeader> callback) => headerCallbacks.Add(callback);

    /// <summary>Adds a function for every datagram taken, unless the same function of the same object is there.</summary>
    public void addUdpCallback(Action<UdpNetworkMessage> callback)
    {
        if (!udpCallbacks.Contains(callback))
        {
            udpCallbacks.Add(callback);
        }
    }

    /// <summary>Removes one registration of the function, if there is one.</summary>
    public void removeCallback(Action<TcpNetworkMessage> callback) => tcpCallbacks.Remove(callback);

    /// <summary>Removes the registration of the function, if there is one.</summary>
    public void removeCallback(Action<UdpNetworkMessage> callback) => udpCallbacks.Remove(callback);

    public bool isConnected(string remote) => peers.openTcpConnections.ContainsKey(remote);

    public bool hasConnections() => !peers.openTcpConnections.IsEmpty;

    public int connectionCount() => peers.openTcpConnections.Count;

    private IEnumerator connectionKeepaliveRoutine()
    {
        while (true)
        {
            keepAlive();
            yield return keepAliveInterval;
        }
    }

    /// <summary>One pass of the keep-alive routine: a keep-alive broadcast for every live connection, and the end of
    /// those silent for longer than <see cref="connectionTimeout"/>.</summary>
    private void keepAlive()
    {
        var connections = peers.openTcpConnections;
        if (connections.IsEmpty)
        {
            return;
        }
        List<string>? stale = null;
        foreach (var key in connections.Keys)
        {
            if (peers.connectionLastActiveTimes.TryGetValue(key, out var last) && peers.clock.GetElapsedTime(last) > connectionTimeout)
            {
                (stale ??= new()).Add(key);
            }
            else
            {
                sendTcpMessage(TcpKeepAliveMessage.instance);
            }
        }
        foreach (var key in stale ?? [])
        {
            if (connections.TryRemove(key, out var connection))
            {
                Log.Info("Killing connection due to timeout " + key);
                connection.close();
                peers.connectionLastActiveTimes.TryRemove(key, out _);
            }
        }
    }

    private IPAddress? localAddress() =>
        Engine.Host.LocalAddress is { AddressFamily: AddressFamily.InterNetwork } address ? address : null;

    /// <summary>Starts the read thread of a stored connection, and the datagram receiver unless one serves the socket.</summary>
    private void startReaders(LanConnection connection)
    {
        if (peers.ended || connection.isClosed)
        {
            return;
        }
        LanReader.start(peers, connection);
        datagrams.ensureRunning();
    }

    private void clearCallbacks()
    {
        tcpCallbacks.Clear();
        headerCallbacks.Clear();
        udpCallbacks.Clear();
    }

    /// <summary>Runs every callback of a list, in registration order, over a copy so that a callback may change the
    /// list. One callback's exception does not keep the message from the others; the first is rethrown at the end, for
    /// the engine to report.</summary>
    private static void deliver<T>(List<Action<T>> callbacks, T message)
    {
        ExceptionDispatchInfo? first = null;
        foreach (var callback in callbacks.ToArray())
        {
            try
            {
                callback(message);
            }
            catch (Exception e)
            {
                first ??= ExceptionDispatchInfo.Capture(e);
            }
        }
        first?.Throw();
    }
}
