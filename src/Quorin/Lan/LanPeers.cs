using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Quorin.Platform.Scenes;

namespace Quorin.Lan;

/// <summary>
/// What the threads of the LAN link share: the open connections under their keys and the time of the last traffic on
/// each, the connections not yet open for messages, the datagram socket, the last peer and server, and the link's
/// flags. Sockets are made and closed under one lock, which is never held while a socket blocks.
/// </summary>
/// <param name="log">The run's log.</param>
/// <param name="onHeader">Hands a received frame's head to the main thread.</param>
/// <param name="onMessage">Hands a received message to the main thread.</param>
internal sealed class LanPeers(Log log, Action<TcpNetworkHeader> onHeader, Action<TcpNetworkMessage> onMessage)
{
    public readonly Log log = log;
    public readonly Action<TcpNetworkHeader> onHeader = onHeader;
    public readonly Action<TcpNetworkMessage> onMessage = onMessage;

    public readonly ConcurrentDictionary<string, LanConnection> openTcpConnections = new();
    public readonly ConcurrentDictionary<string, long> connectionLastActiveTimes = new();

    /// <summary>Guards the making and closing of sockets and the threads' handles.</summary>
    public readonly Lock gate = new();

    /// <summary>The clock of last-active times.</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>Connections accepted and not yet greeted, or being dialled: closed by a disconnect like the rest.</summary>
    private readonly ConcurrentDictionary<LanConnection, byte> pendingConnections = new();

    private long connectionOrder;
    private volatile bool active;
    private volatile bool closedForGood;
    private volatile string? lastPeer;
    private volatile string? lastServerKey;
    private volatile Socket? datagrams;

    /// <summary>The link is in use: from the first connection until an intentional disconnect.</summary>
    public bool connectionActive
    {
        get => active;
        set => active = value;
    }

    /// <summary>The messenger has ended; nothing new is opened.</summary>
    public bool ended => closedForGood;

    /// <summary>The peer of the last connection made in either role.</summary>
    public string? lastRemotePeerIp => lastPeer;

    /// <summary>On a controller, the server it last connected to, whose datagrams it still takes between connections.</summary>
    public string? lastServer
    {
        get => lastServerKey;
        set => lastServerKey = value;
    }

    /// <summary>The one datagram socket, for receiving and sending; null until the first connection.</summary>
    public Socket? udpSocket => datagrams;

    public void touch(string key) => connectionLastActiveTimes[key] = clock.GetTimestamp();

    public LanConnection newConnection(string key, Socket socket) => new(key, socket, Interlocked.Increment(ref connectionOrder));

    /// <summary>Tracks a connection that is not yet open for messages; false (and closed) once the messenger has ended.</summary>
    public bool addPending(LanConnection connection)
    {
        lock (gate)
        {
            if (!closedForGood)
            {
                pendingConnections[connection] = 0;
                return true;
            }
        }
        connection.close();
        return false;
    }

    /// <summary>Closes a connection that never opened for messages.</summary>
    public void abandon(LanConnection connection)
    {
        connection.close();
        pendingConnections.TryRemove(connection, out _);
    }

    /// <summary>Stores a greeted or dialled connection under its key, closing one stored there, and opens the datagram
    /// socket at <paramref name="local"/> when there is none; false when a disconnect closed it meanwhile.</summary>
    public bool register(LanConnection connection, IPAddress local)
    {
        lock (gate)
        {
            pendingConnections.TryRemove(connection, out _);
            if (connection.isClosed || closedForGood)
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
            active = true;
            datagrams ??= bindDatagrams(local);
            return true;
        }
    }

    /// <summary>Whether <paramref name="connection"/> is open and still the one stored under its key.</summary>
    public bool isCurrent(LanConnection connection) =>
        !connection.isClosed && openTcpConnections.TryGetValue(connection.key, out var stored) && stored == connection;

    /// <summary>Closes a connection and removes its key when the key still maps to it.</summary>
    public void drop(LanConnection connection)
    {
        connection.close();
        openTcpConnections.TryRemove(new KeyValuePair<string, LanConnection>(connection.key, connection));
    }

    /// <summary>Closes every connection, open or not yet open. When <paramref name="intentional"/>, also the datagram
    /// socket, and the link is no longer in use; when <paramref name="final"/>, nothing opens again.</summary>
    public void closeAll(bool intentional, bool final = false)
    {
        lock (gate)
        {
            closedForGood |= final;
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
            if (intentional)
            {
                datagrams?.Dispose();
                datagrams = null;
                lastPeer = null;
                lastServerKey = null;
                active = false;
            }
        }
    }

    /// <summary>Notes the dialled server as the last peer, before its greeting goes out.</summary>
    public void dialled(string key) => lastPeer = key;

    private Socket? bindDatagrams(IPAddress local)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.Bind(new IPEndPoint(local, NetworkMessenger.udpPort));
            return socket;
        }
        catch (SocketException e)
        {
            socket.Dispose();
            log.Error($"Could not open {local}:{NetworkMessenger.udpPort} for datagrams: {e.Message}");
            return null;
        }
    }
}
