using System.Net;
using System.Net.Sockets;
using System.Text;
using Quorin.Platform.Hosting;
using Quorin.Platform.Scenes;

namespace Quorin.Lan.Discovery;

/// <summary>
/// Discovery by beacon: a server sends its record every second to a multicast group; a listener keeps each record it
/// hears for two seconds. Every beacon adds an entry, so a live server has two or three at a time. All sockets are on
/// the interface of the device's chosen address. The beacon thread, the poller and the checker run beside the main
/// thread; the operations are called on the main thread.
/// </summary>
public sealed class LanNetworkDiscovery : NetworkDiscovery
{
    public static readonly IPAddress multicastAddress = IPAddress.Parse("224.0.0.251");
    public const int multicastPort = 8888;

    private const int beaconIntervalMs = 1000;
    private const int pollPauseMs = 100;
    private const int checkIntervalMs = 500;

    /// <summary>An entry older than this is gone; checked every half second, so a silent server leaves the list
    /// 2 to 2.5 s after its last beacon.</summary>
    internal const long expiryMs = 2000;

    private readonly Log log;
    private readonly IPAddress? localAddress;
    private readonly IWifiService? wifi;
    private readonly MainThreadQueue mainThread;
    private readonly Func<string> ownNetworkId;

    // Each record heard with the local time it arrived, in milliseconds; under its own lock.
    private readonly List<(HandshakeMessage Record, long ArrivedMs)> servers = new();

    private volatile bool isClientActive;
    private volatile bool isServerActive;

    // One per start of a role: stopping cancels the threads of that start alone, so a quick restart never leaves an
    // earlier thread running beside the new one.
    private CancellationTokenSource? clientRun;
    private CancellationTokenSource? serverRun;

    /// <summary>The listening sockets, closed by <see cref="stopClient"/> to end the poller.</summary>
    private readonly List<Socket> workerClients = new();

    /// <param name="host">The host: its chosen address, and its Wi-Fi service when it has one.</param>
    /// <param name="mainThread">Where the multicast lock is released.</param>
    /// <param name="log">The run's log, written from the worker threads.</param>
    /// <param name="ownNetworkId">This run's identity in records, read on the poller; its own records are skipped.</param>
    public LanNetworkDiscovery(IHost host, MainThreadQueue mainThread, Log log, Func<string> ownNetworkId)
    {
        localAddress = host.LocalAddress;
        wifi = host as IWifiService;
        this.mainThread = mainThread;
        this.log = log;
        this.ownNetworkId = ownNetworkId;
    }

    /// <summary>Sends <paramref name="message"/> every second until <see cref="stopServer"/>; nothing when already
    /// advertising. The record is encoded once, now, as ASCII: letters outside it become "?".</summary>
    public void startAsServer(HandshakeMessage message)
    {
        if (isServerActive)
        {
            return;
        }
        var bytes = Encoding.ASCII.GetBytes(message.toJson());
        Socket socket;
        try
        {
            socket = MulticastSockets.Sender(localAddress);
        }
        catch (SocketException e)
        {
            log.Error("Lan Discovery Server cannot send beacons: " + e.Message);
            return;
        }
        var run = new CancellationTokenSource();
        serverRun = run;
        isServerActive = true;
        start("LAN beacon", () => beacon(socket, bytes, run.Token));
    }

    /// <summary>Stops advertising; the beacon thread ends at once.</summary>
    public void stopServer()
    {
        isServerActive = false;
        serverRun?.Cancel();
        serverRun = null;
    }

    /// <summary>Listens for beacons until <see cref="stopClient"/>; nothing when already listening. Holds a multicast
    /// lock meanwhile when the host hands multicast datagrams over only under one.</summary>
    public void startAsClient()
    {
        if (isClientActive)
        {
            return;
        }
        var multicastLock = wifi?.CreateMulticastLock("multicast");
        multicastLock?.Acquire();
        Socket socket;
        try
        {
            socket = MulticastSockets.Listener(multicastAddress, multicastPort, localAddress);
        }
        catch (SocketException e)
        {
            log.Error("Lan Discovery Client cannot listen: " + e.Message);
            multicastLock?.Release();
            return;
        }
        lock (workerClients)
        {
            workerClients.Add(socket);
        }
        var run = new CancellationTokenSource();
        clientRun = run;
        isClientActive = true;
        start("LAN discovery checker", () => check(run.Token));
        start("LAN discovery poller", () => poll(socket, multicastLock, run.Token));
    }

    /// <summary>Stops listening: the listening sockets close and the list of servers empties.</summary>
    public void stopClient()
    {
        isClientActive = false;
        clientRun?.Cancel();
        clientRun = null;
        lock (workerClients)
        {
            // Closing is what wakes the poller from its receive.
            workerClients.ForEach(static s => s.Dispose());
            workerClients.Clear();
        }
        lock (servers)
        {
            servers.Clear();
        }
    }

    public void stopAll()
    {
        stopClient();
        stopServer();
    }

    public bool clientActive() => isClientActive;

    public bool serverActive() => isServerActive;

    /// <summary>Every record heard in the last two seconds: two or three for each live server.</summary>
    public List<HandshakeMessage> getServers()
    {
        lock (servers)
        {
            return servers.ConvertAll(static s => s.Record);
        }
    }

    /// <summary>Number of records held now.</summary>
    internal int entryCount
    {
        get
        {
            lock (servers)
            {
                return servers.Count;
            }
        }
    }

    /// <summary>One datagram heard at <paramref name="nowMs"/>: its record is kept unless it is not one, or is this
    /// device's own.</summary>
    internal void take(ReadOnlySpan<byte> datagram, long nowMs)
    {
        var text = Encoding.ASCII.GetString(datagram);
        log.Debug(text);
        if (HandshakeMessage.fromNetwork(text) is not { } record)
        {
            log.Debug("Skipped a beacon that is not a server's record");
            return;
        }
        if (record.networkId == ownNetworkId())
        {
            log.Debug("Skipped server that is same as self");
            return;
        }
        lock (servers)
        {
            servers.Add((record, nowMs));
        }
    }

    /// <summary>Drops every record that arrived more than two seconds before <paramref name="nowMs"/>.</summary>
    internal void expire(long nowMs)
    {
        lock (servers)
        {
            servers.RemoveAll(s => nowMs - s.ArrivedMs > expiryMs);
        }
    }

    private static void start(string name, Action body) => new Thread(() => body()) { IsBackground = true, Name = name }.Start();

    private void beacon(Socket socket, byte[] bytes, CancellationToken stop)
    {
        var destination = new IPEndPoint(multicastAddress, multicastPort);
        try
        {
            while (!stop.IsCancellationRequested)
            {
                socket.SendTo(bytes, destination);
                if (stop.WaitHandle.WaitOne(beaconIntervalMs))
                {
                    break;
                }
            }
            log.Info("Lan Discovery Server broadcaster terminated");
        }
        catch (SocketException e)
        {
            log.Error("Lan Discovery Server broadcaster failed: " + e.Message);
        }
        finally
        {
            socket.Dispose();
        }
    }

    private void poll(Socket socket, IMulticastLock? multicastLock, CancellationToken stop)
    {
        var buffer = new byte[ushort.MaxValue];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var length = socket.ReceiveFrom(buffer, ref from);
                take(buffer.AsSpan(0, length), Environment.TickCount64);
                if (stop.WaitHandle.WaitOne(pollPauseMs))
                {
                    break;
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            if (!stop.IsCancellationRequested)
            {
                log.Error("Lan Discovery Client poller failed: " + e.Message);
            }
        }
        finally
        {
            if (multicastLock is not null)
            {
                mainThread.Post(multicastLock.Release);
            }
            socket.Dispose();
            log.Info("Lan Discovery Client poller terminated");
        }
    }

    private void check(CancellationToken stop)
    {
        do
        {
            expire(Environment.TickCount64);
        }
        while (!stop.WaitHandle.WaitOne(checkIntervalMs));
        log.Info("Lan Discovery Client checker terminated");
    }
}
