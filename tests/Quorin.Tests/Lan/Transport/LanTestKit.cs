using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Quorin.Harness;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Platform.Hosting;
using Quorin.Platform.Scenes;
using Quorin.Scenes;

namespace Quorin.Tests.Lan.Transport;

/// <summary>Loopback addresses of their own for each test: the ports are fixed, so tests running side by side
/// stay apart by address.</summary>
internal static class LoopbackAddresses
{
    private static int next;

    public static IPAddress Next()
    {
        var n = Interlocked.Increment(ref next);
        return new IPAddress([127, 61, (byte)(n >> 8), (byte)n]);
    }
}

/// <summary>A clock for last-active times that moves only when the test says.</summary>
internal sealed class ManualClock : TimeProvider
{
    private long ticks = 1_000_000;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}

/// <summary>Touch datagrams that tell themselves apart by their first finger's x.</summary>
internal static class Touches
{
    public static RemotePlayTouchMessage Of(float x) => new([], new ScreenInfo(1, 1)) { touch1X = x, touch1Id = 0 };

    public static byte[] Bytes(float x, long timestamp)
    {
        var touch = Of(x);
        touch.timestamp = timestamp;
        return touch.getData();
    }

    public static float X(UdpNetworkMessage message) => ((RemotePlayTouchMessage)message).touch1X;

    public static bool Finite(UdpNetworkMessage message) => message is RemotePlayTouchMessage t
        && float.IsFinite(t.touch1X) && float.IsFinite(t.touch1Y) && float.IsFinite(t.touch2X) && float.IsFinite(t.touch2Y)
        && float.IsFinite(t.rotation);
}

/// <summary>One game with the LAN link at an address of its own, and what its callbacks heard.</summary>
internal sealed class LanGame : IDisposable
{
    public readonly List<TcpNetworkMessage> messages = new();
    public readonly List<TcpNetworkHeader> headers = new();
    public readonly List<UdpNetworkMessage> datagrams = new();
    public readonly ManualClock clock = new();

    /// <param name="address">The address the game binds to; a fresh one by default.</param>
    /// <param name="discovery">The discovery on the link's object in place of the game's own; the game's own when
    /// null.</param>
    /// <param name="withoutDiscovery">A link with no discovery at all.</param>
    public LanGame(IPAddress? address = null, Component? discovery = null, bool withoutDiscovery = false)
    {
        Address = address ?? LoopbackAddresses.Next();
        Game = new HeadlessGame();
        Game.Host.LocalAddress = Address;
        Game.Load("lan", scene =>
        {
            if (discovery is null && !withoutDiscovery)
            {
                scene.Add(LanLink.Build());
                return;
            }
            var link = new SceneObject(NetworkManager.objectName);
            link.AddComponent<NetworkManager>();
            link.AddComponent<NetworkMessenger>();
            if (discovery is not null)
            {
                link.AddComponent(discovery);
            }
            scene.Add(link);
        });
        using (Game.Engine.Enter())
        {
            Manager = NetworkManager.instance!;
        }
        Messenger.peers.clock = clock;
        Game.Frame();
    }

    public IPAddress Address { get; }
    public string Key => Address.ToString();
    public HeadlessGame Game { get; }
    public NetworkManager Manager { get; }
    public NetworkMessenger Messenger => Manager.networkMessenger;

    /// <summary>Registers the recording callbacks (again after a disconnect that emptied them).</summary>
    public LanGame Listen()
    {
        Messenger.addTcpCallback(messages.Add);
        Messenger.addHeaderCallback(headers.Add);
        Messenger.addUdpCallback(datagrams.Add);
        return this;
    }

    public LanGame Serve()
    {
        Messenger.startServer();
        return Listen();
    }

    /// <summary>Runs frames, with a little real time between them, until the condition holds.</summary>
    public void WaitFor(Func<bool> condition, double seconds = 10) => Game.WaitForWorker(condition, seconds);

    /// <summary>Runs frames for a stretch of real time, for things that must not happen.</summary>
    public void Idle(double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            Thread.Sleep(2);
            Game.Frame();
        }
    }

    /// <summary>Runs <paramref name="work"/> with this game's engine current, as the game's own calls run.</summary>
    public void Inside(Action work)
    {
        using var scope = Game.Engine.Enter();
        work();
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>A controller written by hand at a loopback address: raw frames and datagrams, so that tests can send what
/// a well-behaved game never would.</summary>
internal sealed class RawPeer : IDisposable
{
    private Socket? datagrams;

    public RawPeer(IPAddress? address = null)
    {
        Address = address ?? LoopbackAddresses.Next();
    }

    public IPAddress Address { get; }
    public string Key => Address.ToString();
    public TcpClient? Client { get; private set; }
    public NetworkStream Stream => Client!.GetStream();

    /// <summary>Dials the server from this address and sends the greeting naming <paramref name="greeting"/>.</summary>
    public RawPeer Connect(LanGame server, string? greeting = null) => Connect(server.Address, greeting);

    /// <summary>Dials the server at <paramref name="server"/> and greets it.</summary>
    public RawPeer Connect(IPAddress server, string? greeting = null)
    {
        Dial(server);
        Send(Frames.Of(TcpNetworkMessage.Type.STRING_MESSAGE, System.Text.Encoding.UTF8.GetBytes(greeting ?? Key)));
        return this;
    }

    public RawPeer Dial(LanGame server) => Dial(server.Address);

    public RawPeer Dial(IPAddress server)
    {
        Client?.Dispose();
        Client = new TcpClient(new IPEndPoint(Address, 0));
        Client.Connect(server, NetworkMessenger.port);
        Client.ReceiveTimeout = 10_000;
        return this;
    }

    public void Send(byte[] bytes) => Stream.Write(bytes);

    /// <summary>Sends from this address's datagram port, which the first send takes.</summary>
    public void SendDatagram(LanGame to, byte[] bytes) => SendDatagram(to.Address, bytes);

    /// <summary>Sends to the game at <paramref name="to"/> from this address's datagram port.</summary>
    public void SendDatagram(IPAddress to, byte[] bytes)
    {
        if (datagrams is null)
        {
            datagrams = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            datagrams.Bind(new IPEndPoint(Address, NetworkMessenger.udpPort));
        }
        datagrams.SendTo(bytes, new IPEndPoint(to, NetworkMessenger.udpPort));
    }

    /// <summary>The next datagram that reaches this address's datagram port, which must have sent one first.</summary>
    public byte[] ReceiveDatagram()
    {
        var buffer = new byte[2048];
        datagrams!.ReceiveTimeout = 5000;
        var length = datagrams.Receive(buffer);
        return buffer[..length];
    }

    /// <summary>Reads the next frame the server wrote: its kind and body.</summary>
    public (TcpNetworkMessage.Type type, byte[] body) ReadFrame() => Frames.Read(Stream);

    /// <summary>Reads frames until one of another kind than keep-alive comes.</summary>
    public (TcpNetworkMessage.Type type, byte[] body) ReadMessage()
    {
        while (true)
        {
            var frame = ReadFrame();
            if (frame.type != TcpNetworkMessage.Type.KEEP_ALIVE_MESSAGE)
            {
                return frame;
            }
        }
    }

    /// <summary>Whether the server has closed this connection, waiting up to <paramref name="seconds"/>; frames that
    /// were still on their way are skipped.</summary>
    public bool ClosedByServer(double seconds = 10)
    {
        var stream = Stream;
        var buffer = new byte[4096];
        var end = DateTime.UtcNow.AddSeconds(seconds);
        Client!.ReceiveTimeout = 200;
        while (DateTime.UtcNow < end)
        {
            try
            {
                if (stream.Read(buffer) == 0)
                {
                    return true;
                }
            }
            catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut })
            {
            }
            catch (IOException)
            {
                return true;
            }
        }
        return false;
    }

    public void Dispose()
    {
        Client?.Dispose();
        datagrams?.Dispose();
    }
}

/// <summary>Frames built and read byte by byte, apart from the game's own code, so that tests pin the format.</summary>
internal static class Frames
{
    public static byte[] Of(TcpNetworkMessage.Type type, byte[] body) => Of((int)type, body.Length, body);

    /// <summary>A frame whose head says <paramref name="length"/>, whatever the body.</summary>
    public static byte[] Of(int type, long length, byte[] body)
    {
        var padding = 32 - (body.Length % 32);
        var frame = new byte[32 + body.Length + padding];
        BinaryPrimitives.WriteInt32LittleEndian(frame, type);
        BinaryPrimitives.WriteInt64LittleEndian(frame.AsSpan(4), length);
        body.CopyTo(frame, 32);
        return frame;
    }

    public static (TcpNetworkMessage.Type type, byte[] body) Read(Stream stream)
    {
        var head = new byte[32];
        stream.ReadExactly(head);
        var length = BinaryPrimitives.ReadInt64LittleEndian(head.AsSpan(4));
        var body = new byte[length];
        stream.ReadExactly(body);
        stream.ReadExactly(new byte[32 - (length % 32)]);
        return ((TcpNetworkMessage.Type)BinaryPrimitives.ReadInt32LittleEndian(head), body);
    }
}

/// <summary>A server written by hand: a listener and a datagram socket at a loopback address.</summary>
internal sealed class RawServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly Socket datagrams;

    public RawServer()
    {
        Address = LoopbackAddresses.Next();
        listener = new TcpListener(Address, NetworkMessenger.port);
        listener.Start();
        datagrams = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        datagrams.Bind(new IPEndPoint(Address, NetworkMessenger.udpPort));
        datagrams.ReceiveTimeout = 5000;
    }

    public IPAddress Address { get; }
    public string Key => Address.ToString();

    public TcpClient Accept()
    {
        var accepting = listener.AcceptTcpClientAsync();
        Assert.True(accepting.Wait(TimeSpan.FromSeconds(10)), "nobody connected");
        return accepting.Result;
    }

    public byte[] ReceiveDatagram()
    {
        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        var length = datagrams.ReceiveFrom(buffer, ref from);
        return buffer[..length];
    }

    public void SendDatagram(LanGame to, byte[] bytes) => datagrams.SendTo(bytes, new IPEndPoint(to.Address, NetworkMessenger.udpPort));

    public void Dispose()
    {
        listener.Stop();
        datagrams.Dispose();
    }
}
