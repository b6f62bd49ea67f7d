using System.Collections;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Runtime.ExceptionServices;
using Quorin.Lan.Messages;
using Quorin.Platform.Scenes;

namespace Quorin.Lan;

/// <summary>Reads one datagram; <see cref="UdpNetworkMessage.fromBytes"/> unless a test reads kinds of its own.</summary>
internal delegate UdpNetworkMessage DatagramReader(ReadOnlySpan<byte> data);

/// <summary>
/// The LAN link between a server (headset or TV) and up to two controller phones: framed messages over TCP port
/// 9001, datagrams over UDP port 9002, both bound to the address by which the LAN sees this device. Connections are
/// kept under their peer's address, taken from the socket itself. Reading, sending and accepting run on threads of
/// their own; every callback runs on the main thread, and nothing called on the main thread waits on the network.
/// Lives for the whole run on the <see cref="NetworkManager"/> object.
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

    private const double keepAliveSeconds = 0.5;
    private const int acceptPollMs = 200;
    private const int sendPollMs = 5;

    /// <summary>Longer than any datagram of the game; one that fills it was cut short and is dropped.</summary>
    private const int datagramBufferSize = 2048;

    private static readonly Wait keepAliveInterval = Wait.ForSeconds(keepAliveSeconds);

    /// <summary>How long an accepted controller has to send its greeting.</summary>
    internal TimeSpan greetingTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The clock of last-active times.</summary>
    internal TimeProvider clock = TimeProvider.System;

    internal DatagramReader readDatagram = UdpNetworkMessage.fromBytes;

    private readonly ConcurrentDictionary<string, LanConnection> openTcpConnections = new();
    private readonly ConcurrentDictionary<string, long> connectionLastActiveTimes = new();

    /// <summary>Connections accepted and not yet greeted, or being dialled: closed by a disconnect like the rest.</summary>
    private readonly ConcurrentDictionary<LanConnection, byte> pendingConnections = new();

    private readonly ConcurrentQueue<TcpNetworkMessage> pendingTcpMessages = new();
    private readonly ConcurrentQueue<UdpNetworkMessage> pendingUdpMessages = new();

    /// <summary>Wake a send thread as soon as its queue has a message, rather than at its next poll.</summary>
    private readonly AutoResetEvent tcpQueued = new(false);
    private readonly AutoResetEvent udpQueued = new(false);
    private readonly DatagramFilter datagramFilter = new();

    private readonly List<Action<TcpNetworkMessage>> tcpCallbacks = new();
    private readonly List<Action<TcpNetworkHeader>> headerCallbacks = new();
    private readonly List<Action<UdpNetworkMessage>> udpCallbacks = new();

    /// <summary>Guards the making and ending of sockets and threads; never held while a socket blocks.</summary>
    private readonly Lock gate = new();

    private volatile bool listening;
    private volatile bool linkActive;
    private volatile bool ended;
    private volatile string? lastPeer;
    private volatile string? lastServer;
    private volatile Socket? udpSocket;
    private TcpListener? tcpServer;
    private Thread? tcpSendingThread;
    private Thread? udpSendingThread;
    private Socket? udpReceivingSocket;
    private long connectionOrder;

    private Log? log;
    private MainThreadQueue? mainThread;

    /// <summary>True while the listener runs.</summary>
    public bool serverActive => listening;

    /// <summary>True from the first connection made or accepted until <see cref="disconnect"/>(true); the send threads
    /// run while it holds.</summary>
    public bool connectionActive => linkActive;

    /// <summary>The peer of the last connection made in either role: where datagrams go while no connection is open.</summary>
    public string? lastRemotePeerIp => lastPeer;

    private Log logger => log ??= Log;

    private MainThreadQueue posted => mainThread ??= Engine.MainThread;

    protected override void onCreate()
    {
        log = Log;
        mainThread = Engine.MainThread;
    }

    protected override void onStart() => StartRoutine(connectionKeepaliveRoutine());

    protected override void onQuit() => disconnect(true);

    protected override void onDestroyed()
    {
        ended = true;
        disconnect(true);
    }

    /// <summary>Starts listening for controllers; nothing when already listening.</summary>
    public void startServer()
    {
        if (listening || ended)
        {
            return;
        }
        if (localAddress() is not { } address)
        {
            logger.Error("No network address to listen on.");
            return;
        }
        var listener = new TcpListener(address, port);
        try
        {
            listener.Start();
        }
        catch (SocketException e)
        {
            logger.Error($"Could not listen on {address}:{port}: {e.Message}");
            return;
        }
        lock (gate)
        {
            tcpServer = listener;
            listening = true;
        }
        startThread("LAN accept", () => acceptLoop(listener, address));
    }

    /// <summary>Stops the listener; open connections stay.</summary>
    public void stopServer()
    {
        lock (gate)
        {
            listening = false;
            tcpServer?.Stop();
            tcpServer = null;
        }
    }

    /// <summary>Dials the server at <paramref name="ip"/> on a thread of its own and greets it. A connect that fails
    /// is logged and changes nothing.</summary>
    public void connect(string ip)
    {
        if (ended)
        {
            return;
        }
        if (!IPAddress.TryParse(ip, out var server) || server.AddressFamily != AddressFamily.InterNetwork)
        {
            logger.Error($"connecting to {ip} failed: not an IPv4 address");
            return;
        }
        if (localAddress() is not { } address)
        {
            logger.Error($"connecting to {ip} failed: no network address");
            return;
        }
        startThread("LAN connect", () => connectTo(server, address));
    }

    /// <summary>
    /// Closes every TCP connection and the listener. When <paramref name="intentional"/>, also closes the UDP socket,
    /// forgets the last peer, ends the send threads and empties every callback list; otherwise the controller keeps
    /// sending its datagrams to its last server while it reconnects. Queued messages stay queued.
    /// </summary>
    public void disconnect(bool intentional)
    {
        lock (gate)
        {
            foreach (var connection in pendingConnections.Keys)
            {
                connection.close();
            }
            pendingConnections.Clear();
            foreach (var connection in openTcpConnections.Values)
            {
                connection.close();
            }
            openTcpConnections.Clear();
            connectionLastActiveTimes.Clear();
            listening = false;
            tcpServer?.Stop();
            tcpServer = null;
            if (intentional)
            {
                udpSocket?.Dispose();
                udpSocket = null;
                lastPeer = null;
                lastServer = null;
                linkActive = false;
            }
        }
        if (intentional)
        {
            tcpCallbacks.Clear();
            headerCallbacks.Clear();
            udpCallbacks.Clear();
        }
    }

    /// <summary>Queues a framed message; it is encoded when its turn comes. Never blocks.</summary>
    public void sendTcpMessage(TcpNetworkMessage message)
    {
        maybeStartSendingThread();
        pendingTcpMessages.Enqueue(message);
        tcpQueued.Set();
    }

    /// <summary>Queues a datagram; it is encoded when its turn comes. Never blocks.</summary>
    public void sendUdpMessage(UdpNetworkMessage message)
    {
        maybeStartSendingThread();
        pendingUdpMessages.Enqueue(message);
        udpQueued.Set();
    }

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

    public bool isConnected(string remote) => openTcpConnections.ContainsKey(remote);

    public bool hasConnections() => !openTcpConnections.IsEmpty;

    public int connectionCount() => openTcpConnections.Count;

    /// <summary>The number of sources whose datagrams have been taken.</summary>
    internal int datagramSourceCount
    {
        get
        {
            lock (datagramFilter)
            {
                return datagramFilter.sourceCount;
            }
        }
    }

    private IEnumerator connectionKeepaliveRoutine()
    {
        while (true)
        {
            keepAlive();
            yield return keepAliveInterval;
        }
    }

    /// <summary>One pass of the keep-alive routine: a keep-alive for every live connection, and the end of those
    /// silent for longer than <see cref="connectionTimeout"/>.</summary>
    private void keepAlive()
    {
        if (openTcpConnections.IsEmpty)
        {
            return;
        }
        List<string>? stale = null;
        foreach (var key in openTcpConnections.Keys)
        {
            if (connectionLastActiveTimes.TryGetValue(key, out var last) && clock.GetElapsedTime(last) > connectionTimeout)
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
            if (openTcpConnections.TryRemove(key, out var connection))
            {
                logger.Info("Killing connection due to timeout " + key);
                connection.close();
                connectionLastActiveTimes.TryRemove(key, out _);
            }
        }
    }

    private IPAddress? localAddress() =>
        Engine.Host.LocalAddress is { AddressFamily: AddressFamily.InterNetwork } address ? address : null;

    private static void startThread(string name, ThreadStart body) => new Thread(body) { IsBackground = true, Name = name }.Start();

    private void touch(string key) => connectionLastActiveTimes[key] = clock.GetTimestamp();

    private LanConnection newConnection(string key, Socket socket) => new(key, socket, Interlocked.Increment(ref connectionOrder));

    /// <summary>Tracks a connection that is not yet open for messages; false (and closed) once the messenger has ended.</summary>
    private bool addPending(LanConnection connection)
    {
        lock (gate)
        {
            if (!ended)
            {
                pendingConnections[connection] = 0;
                return true;
            }
        }
        connection.close();
        return false;
    }

    /// <summary>Stores a greeted or dialled connection under its key, replacing and closing one stored there; false
    /// when a disconnect closed it meanwhile.</summary>
    private bool register(LanConnection connection, IPAddress local)
    {
        lock (gate)
        {
            pendingConnections.TryRemove(connection, out _);
            if (connection.isClosed || ended)
            {
                connection.close();
                return false;
            }
            var key = connection.key;
            touch(key);
            if (openTcpConnections.TryGetValue(key, out var old))
            {
                old.close();
            }
            openTcpConnections[key] = connection;
            lastPeer = key;
            linkActive = true;
            if (udpSocket is null)
            {
                udpSocket = bindDatagrams(local);
            }
            return true;
        }
    }

    private Socket? bindDatagrams(IPAddress local)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.Bind(new IPEndPoint(local, udpPort));
            return socket;
        }
        catch (SocketException e)
        {
            socket.Dispose();
            logger.Error($"Could not open {local}:{udpPort} for datagrams: {e.Message}");
            return null;
        }
    }

    /// <summary>Starts the read thread of a stored connection, and the datagram receiver unless one serves the socket.</summary>
    private void startReaders(LanConnection connection)
    {
        if (ended || connection.isClosed)
        {
            return;
        }
        startThread("LAN read " + connection.key, () => readLoop(connection));
        lock (gate)
        {
            var socket = udpSocket;
            if (socket is not null && socket != udpReceivingSocket)
            {
                udpReceivingSocket = socket;
                startThread("LAN datagrams", () => receiveLoop(socket));
            }
        }
    }

    private void acceptLoop(TcpListener listener, IPAddress local)
    {
        while (listening && tcpServer == listener)
        {
            try
            {
                if (listener.Pending())
                {
                    logger.Info("accepting connection");
                    var socket = listener.AcceptSocket();
                    linkActive = true;
                    var key = ((IPEndPoint)socket.RemoteEndPoint!).Address.ToString();
                    var connection = newConnection(key, socket);
                    if (addPending(connection))
                    {
                        startThread("LAN greeting " + key, () => greet(connection, local));
                    }
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                if (!listening || tcpServer != listener)
                {
                    break;
                }
                logger.Error("Accepting a connection failed: " + e.Message);
            }
            Thread.Sleep(acceptPollMs);
        }
        listener.Stop();
    }

    /// <summary>Waits for an accepted controller's greeting, then stores its connection under the socket's own remote
    /// address: the greeting's text cannot name another device and so take over its connection or its datagrams.</summary>
    private void greet(LanConnection connection, IPAddress local)
    {
        var key = connection.key;
        using var deadline = new Timer(static c => ((LanConnection)c!).expireGreeting(), connection, greetingTimeout, Timeout.InfiniteTimeSpan);
        try
        {
            connection.open();
            var first = TcpFrames.read(connection.stream, postHeader, null);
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
                logger.Info($"The controller at {key} greeted as {greeting.msgString}; it is kept as {key}.");
            }
        }
        catch (Exception e)
        {
            connection.expireGreeting();
            if (!ended)
            {
                logger.Error($"The greeting from {key} failed: {e.Message}");
            }
            connection.close();
            pendingConnections.TryRemove(connection, out _);
            return;
        }
        if (register(connection, local))
        {
            logger.Info("Connected - Server to - " + key);
            posted.Post(() => startReaders(connection));
        }
    }

    private void connectTo(IPAddress server, IPAddress local)
    {
        var key = server.ToString();
        logger.Info("connecting to " + key);
        var connection = newConnection(key, new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp));
        if (!addPending(connection))
        {
            return;
        }
        try
        {
            // From our own address, which is what the server keys us by and where our datagrams come from.
            connection.socket.Bind(new IPEndPoint(local, 0));
            connection.socket.Connect(server, port);
            connection.open();
            lastPeer = key;
            logger.Info("Connected - Client");
            TcpFrames.write(connection.stream, new TcpStringMessage(local.ToString()));
        }
        catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
        {
            if (!connection.isClosed)
            {
                logger.Error($"connecting to {key} failed: {e.Message}");
            }
            connection.close();
            pendingConnections.TryRemove(connection, out _);
            return;
        }
        if (register(connection, local))
        {
            lastServer = key;
            startReaders(connection);
        }
    }

    private void readLoop(LanConnection connection)
    {
        var key = connection.key;
        Action beforeRead = () => touch(key);
        try
        {
            while (!connection.isClosed && openTcpConnections.TryGetValue(key, out var stored) && stored == connection)
            {
                var message = TcpFrames.read(connection.stream, postHeader, beforeRead);
                message.source = key;
                if (message.getMessageType() != TcpNetworkMessage.Type.KEEP_ALIVE_MESSAGE)
                {
                    posted.Post(() => deliver(tcpCallbacks, message));
                }
                touch(key);
                Thread.Sleep(1);
            }
        }
        catch (Exception e)
        {
            // A connection that we closed, or that a newer one from the same peer replaced, ends quietly.
            if (!connection.isClosed)
            {
                logger.Exception(e, "Connection to " + key + " closed");
            }
            connection.close();
            openTcpConnections.TryRemove(new KeyValuePair<string, LanConnection>(key, connection));
        }
    }

    private void postHeader(TcpNetworkHeader header) => posted.Post(() => deliver(headerCallbacks, header));

    private void receiveLoop(Socket socket)
    {
        var buffer = new byte[datagramBufferSize];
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
                if (udpSocket != socket || e.SocketErrorCode is SocketError.Interrupted or SocketError.OperationAborted)
                {
                    break;
                }
                logger.Error("Receiving a datagram failed: " + e.Message);
                Thread.Sleep(1);
                continue;
            }
            // Only a datagram taken costs a pause, so that junk is drained as fast as it comes.
            if (receive(buffer.AsSpan(0, length), ((IPEndPoint)from).Address))
            {
                Thread.Sleep(1);
            }
        }
        lock (gate)
        {
            if (udpReceivingSocket == socket)
            {
                udpReceivingSocket = null;
            }
        }
    }

    /// <summary>Takes a datagram from a connected peer (on a controller, also from its last server) whose numbers are
    /// finite and whose timestamp is later than the last taken from it; anything else is dropped. True when taken.</summary>
    private bool receive(ReadOnlySpan<byte> data, IPAddress sender)
    {
        var source = sender.ToString();
        openTcpConnections.TryGetValue(source, out var connection);
        if (connection is null && source != lastServer)
        {
            return false;
        }
        if (data.Length == datagramBufferSize)
        {
            logger.Error($"A datagram from {source} is too long.");
            return false;
        }
        UdpNetworkMessage message;
        try
        {
            message = readDatagram(data);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            logger.Error(e.Message);
            return false;
        }
        if (!message.isFinite())
        {
            logger.Error($"A datagram from {source} holds a number that is not finite.");
            return false;
        }
        message.source = source;
        lock (datagramFilter)
        {
            if (!datagramFilter.take(source, connection, message.timestamp))
            {
                return false;
            }
        }
        posted.Post(() => deliver(udpCallbacks, message));
        return true;
    }

    /// <summary>Runs every callback of a list on the main thread, in registration order, over a copy so that a
    /// callback may change the list. One callback's exception does not keep the message from the others; the first
    /// is rethrown at the end, for the engine to report.</summary>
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

    private void maybeStartSendingThread()
    {
        lock (gate)
        {
            if (!linkActive)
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

    /// <summary>The body of a send thread: it takes one message at a time for as long as the link is in use, and
    /// while its queue is empty waits for the next message, looking again at least every 5 ms.</summary>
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
                queued.WaitOne(sendPollMs);
            }
        }
    }

    /// <summary>Whether a send thread goes on; when the link is no longer in use it clears its handle and ends.</summary>
    private bool keepSending(bool framed)
    {
        if (linkActive)
        {
            return true;
        }
        lock (gate)
        {
            if (linkActive)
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
            logger.Exception(e, $"Sending a {message.getMessageType()} failed");
        }
    }

    /// <summary>Writes a message to the connection it names; with no target, to every open connection oldest first, or
    /// for a send-once kind to the oldest alone, whose key it then holds as its target.</summary>
    private void deliverFrame(TcpNetworkMessage message)
    {
        if (message.target is { } target)
        {
            if (openTcpConnections.TryGetValue(target, out var connection))
            {
                write(connection, message.getMessageType(), message.getData());
            }
            return;
        }
        var open = openTcpConnections.Values.Where(c => !c.isClosed).OrderBy(c => c.order).ToList();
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
    /// than left to read the rest of the stream out of step.</summary>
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
                logger.Error($"Sending a {type} to {connection.key} failed: {e.Message}");
            }
            connection.close();
            openTcpConnections.TryRemove(new KeyValuePair<string, LanConnection>(connection.key, connection));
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
            logger.Error($"Sending a datagram failed: {e.Message}");
        }
    }

    /// <summary>Sends a datagram to its target; with none, to every open connection, or with none open to the last peer.</summary>
    private void deliverDatagram(UdpNetworkMessage message)
    {
        if (udpSocket is not { } socket)
        {
            return;
        }
        var bytes = message.getData();
        if (message.target is { } target)
        {
            socket.SendTo(bytes, new IPEndPoint(IPAddress.Parse(target), udpPort));
            return;
        }
        if (openTcpConnections.IsEmpty)
        {
            if (lastPeer is { } peer)
            {
                socket.SendTo(bytes, new IPEndPoint(IPAddress.Parse(peer), udpPort));
            }
            return;
        }
        foreach (var key in openTcpConnections.Keys)
        {
            socket.SendTo(bytes, new IPEndPoint(IPAddress.Parse(key), udpPort));
        }
    }
}
