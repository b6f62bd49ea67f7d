using System.Net;
using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Lan;
using Quorin.Lan.Display;
using Quorin.Lan.Messages;
using Quorin.Menu.Navigation;
using Quorin.Platform.Hosting;
using Quorin.Platform.Scenes;
using Quorin.Tests.Lan.Transport;

namespace Quorin.Tests.Lan.Display;

/// <summary>The whole game started as a TV at a loopback address of its own, and controllers written by hand that
/// connect to it and send it datagrams as a phone would. The engine stays entered on the test's thread.</summary>
internal sealed class TvGame : IDisposable
{
    private static int nextAddress;

    private readonly Engine.Scope scope;
    private readonly List<RawPeer> phones = new();
    private long clock = DateTime.Now.Ticks;
    private int heard;

    public TvGame(bool withSongs = true, Action<Setting>? settings = null)
    {
        Address = NextAddress();
        Game = new HeadlessGame();
        Game.Host.Mode = GameMode.Tv;
        Game.Host.LocalAddress = Address;
        if (withSongs)
        {
            DemoLibrary.WriteTo(Game.Host.DataFolder);
        }
        Game.StoreSettings(s =>
        {
            s.isNewUser = false;
            settings?.Invoke(s);
        });
        Game.StartGame();
        scope = Game.Engine.Enter();
        Navigator = Game.Engine.Scenes.Find<MenuNavigator>()!;
        Cursor = Navigator.remoteCursor!;
        Game.Frame();
        Game.WaitForWorker(() => Navigator.mainMenu.ActiveInHierarchy && Navigator.fadeRoutine is null);
        // Controllers written by hand send no keep-alives; the link's clock stands still so that none times out.
        Messenger.peers.clock = new ManualClock();
    }

    public IPAddress Address { get; }
    public HeadlessGame Game { get; }
    public MenuNavigator Navigator { get; }
    public RemoteDisplayCursor Cursor { get; }
    public NetworkMessenger Messenger => NetworkManager.instance!.networkMessenger;

    /// <summary>A controller connects; the TV leaves its title for the song list, and counts the datagrams it takes.</summary>
    public RawPeer Connect()
    {
        var phone = new RawPeer(NextAddress()).Connect(Address);
        phones.Add(phone);
        Game.WaitForWorker(() => Messenger.isConnected(phone.Key));
        if (phones.Count == 1)
        {
            Game.WaitForWorker(() => Cursor.SceneObject.ActiveInHierarchy && Navigator.fadeRoutine is null);
            Messenger.addUdpCallback(_ => heard++);
        }
        return phone;
    }

    /// <summary>Sends a touch datagram with fingers at fractions of the phone's screen (from the bottom left), and runs
    /// frames until the TV has taken it.</summary>
    public void Touch(RawPeer phone, params Vector2[] fingers) => Send(phone, Fill(new RemotePlayTouchMessage([], new ScreenInfo(1, 1)), fingers));

    /// <summary>Sends a gyroscope datagram with the attitude and fingers.</summary>
    public void Gyro(RawPeer phone, Quaternion attitude, params Vector2[] fingers) =>
        Send(phone, Fill(new RemotePlayGryoMessage(attitude, [], new ScreenInfo(1, 1)), fingers));

    /// <summary>Sends any datagram and waits for the TV to take it.</summary>
    public void Send(RawPeer phone, UdpNetworkMessage message)
    {
        message.timestamp = ++clock;
        var expected = heard + 1;
        phone.SendDatagram(Address, message.getData());
        Game.WaitForWorker(() => heard >= expected);
        Game.Frame();
    }

    /// <summary>Loopback addresses of the TV's tests' own range, apart from the transport's tests.</summary>
    private static IPAddress NextAddress()
    {
        var n = Interlocked.Increment(ref nextAddress);
        return new IPAddress([127, 84, (byte)(n >> 8), (byte)n]);
    }

    /// <summary>A pixel of the TV's screen as a fraction of the phone's.</summary>
    public Vector2 At(float x, float y) => new(x / Game.Host.Screen.Width, y / Game.Host.Screen.Height);

    private static RemotePlayTouchMessage Fill(RemotePlayTouchMessage message, Vector2[] fingers)
    {
        if (fingers.Length > 0)
        {
            (message.touch1X, message.touch1Y, message.touch1Id) = (fingers[0].X, fingers[0].Y, 0);
        }
        if (fingers.Length > 1)
        {
            (message.touch2X, message.touch2Y, message.touch2Id) = (fingers[1].X, fingers[1].Y, 1);
        }
        return message;
    }

    public void Dispose()
    {
        foreach (var phone in phones)
        {
            phone.Dispose();
        }
        scope.Dispose();
        Game.Dispose();
    }
}
