using System.Net;
using System.Net.Sockets;
using Makaretu.Dns;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Hosting.Dns;

/// <summary>
/// DNS-SD over multicast DNS on the interface of the device's chosen address, for the desktop and headless hosts.
/// One socket on the multicast DNS port serves both roles, and one worker thread reads it: the published service is
/// announced twice and answers the questions asked about it; a browser asks every second and keeps what is answered.
/// The socket is open while either role is.
/// </summary>
public sealed class MulticastDnsServiceDiscovery(IPAddress? localAddress, ILogSink log) : IDnsServiceDiscovery
{
    public const int Port = 5353;

    public static readonly IPAddress Group = IPAddress.Parse("224.0.0.251");

    private const long queryIntervalMs = 1000;
    private const long announcementIntervalMs = 1000;
    private const int announcements = 2;

    private static readonly IPEndPoint groupEndPoint = new(Group, Port);

    private readonly object gate = new();
    private Socket? socket;
    private DnsSdBrowser? browser;
    private DnsSdService? service;
    private long nextQueryMs;
    private long nextAnnouncementMs;
    private int announcementsLeft;

    public void StartClient(string serviceType)
    {
        var type = DnsSdNames.Service(serviceType);
        lock (gate)
        {
            if (browser is null || !DnsSdNames.Same(browser.Service, type))
            {
                browser = new DnsSdBrowser(type);
                nextQueryMs = 0;
            }
            Open();
        }
    }

    public void StopClient()
    {
        lock (gate)
        {
            browser = null;
            CloseWhenIdle();
        }
    }

    public IReadOnlyList<string> GetServices()
    {
        lock (gate)
        {
            return browser?.Values(Environment.TickCount64) ?? [];
        }
    }

    public void StartService(string serviceType, string serviceName, int port, string value)
    {
        var next = new DnsSdService(serviceType, serviceName, port, value, localAddress);
        lock (gate)
        {
            Publish(next);
        }
    }

    public void StopService()
    {
        lock (gate)
        {
            Publish(null);
            CloseWhenIdle();
        }
    }

    /// <summary>Number of instances the browser keeps now, expired ones included until next read.</summary>
    internal int InstancesKept
    {
        get
        {
            lock (gate)
            {
                return browser?.Count ?? 0;
            }
        }
    }

    /// <summary>Handles one datagram from <paramref name="from"/>: a question about the published service gives the
    /// answer to send; an answer feeds the browser. Anything that is not a DNS message is dropped.</summary>
    internal Message? Receive(ReadOnlySpan<byte> datagram, IPAddress from, long nowMs)
    {
        Message message;
        try
        {
            message = (Message)new Message().Read(datagram.ToArray());
        }
        catch (Exception)
        {
            // Anything may arrive on a shared port; only DNS messages mean something here.
            return null;
        }
        if (message.Opcode != MessageOperation.Query || message.Status != MessageStatus.NoError)
        {
            return null;
        }
        lock (gate)
        {
            if (message.IsQuery)
            {
                return service?.Answer(message);
            }
            browser?.Take(message, from, nowMs);
            return null;
        }
    }

    // Called under the gate. The service published before says goodbye (a datagram sent at once, before a closing
    // socket could lose it), and the next one is announced by the worker.
    private void Publish(DnsSdService? next)
    {
        var goodbye = service?.Goodbye();
        service = next;
        announcementsLeft = announcements;
        nextAnnouncementMs = 0;
        var open = next is null ? socket : Open();
        if (goodbye is not null && open is not null)
        {
            Send(open, goodbye);
        }
    }

    // Called under the gate.
    private Socket? Open()
    {
        if (socket is not null)
        {
            return socket;
        }
        Socket opened;
        try
        {
            opened = MulticastSockets.Listener(Group, Port, localAddress);
        }
        catch (SocketException e)
        {
            log.Write(LogLevel.Error, $"DNS-SD cannot open the multicast DNS port: {e.Message}");
            return null;
        }
        // Multicast DNS goes out with the highest hop limit, by which receivers know it came from their own link.
        opened.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.MulticastTimeToLive, 255);
        socket = opened;
        new Thread(Run) { IsBackground = true, Name = "DNS-SD" }.Start(opened);
        return opened;
    }

    // Called under the gate.
    private void CloseWhenIdle()
    {
        if (browser is null && service is null && socket is not null)
        {
            socket.Dispose();
            socket = null;
        }
    }

    private void Run(object? state)
    {
        var own = (Socket)state!;
        var buffer = new byte[ushort.MaxValue];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        while (true)
        {
            try
            {
                if (own.Poll(TimeSpan.FromMilliseconds(100), SelectMode.SelectRead))
                {
                    var length = own.ReceiveFrom(buffer, ref from);
                    if (Receive(buffer.AsSpan(0, length), ((IPEndPoint)from).Address, Environment.TickCount64) is { } reply)
                    {
                        Send(own, reply);
                    }
                }
                foreach (var message in Due(Environment.TickCount64))
                {
                    Send(own, message);
                }
            }
            catch (ObjectDisposedException)
            {
                // Closed by the last role to stop.
                return;
            }
            catch (SocketException e)
            {
                if (!IsOpen(own))
                {
                    return;
                }
                log.Write(LogLevel.Error, $"DNS-SD could not receive: {e.Message}");
                Thread.Sleep(100);
            }
        }
    }

    private bool IsOpen(Socket own)
    {
        lock (gate)
        {
            return ReferenceEquals(socket, own);
        }
    }

    private List<Message> Due(long nowMs)
    {
        var due = new List<Message>(2);
        lock (gate)
        {
            if (browser is not null && nowMs >= nextQueryMs)
            {
                due.Add(browser.Query());
                nextQueryMs = nowMs + queryIntervalMs;
            }
            if (service is not null && announcementsLeft > 0 && nowMs >= nextAnnouncementMs)
            {
                due.Add(service.Announcement());
                announcementsLeft--;
                nextAnnouncementMs = nowMs + announcementIntervalMs;
            }
        }
        return due;
    }

    private void Send(Socket own, Message message)
    {
        try
        {
            own.SendTo(message.ToByteArray(), groupEndPoint);
        }
        catch (ObjectDisposedException)
        {
        }
        catch (SocketException e)
        {
            log.Write(LogLevel.Error, $"DNS-SD could not send: {e.Message}");
        }
    }
}
