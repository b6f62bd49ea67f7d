using System.Net;
using Quorin.Harness;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Menu.Navigation;
using Quorin.Platform.Hosting;
using Quorin.Platform.Scenes;
using Quorin.Remote;

namespace Quorin.Tests.Lan.Controller;

/// <summary>Tests of two whole games run by themselves: a phone on the LAN page connects to the first server it hears,
/// so no other test may be advertising one meanwhile.</summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class WholeGamesOnTheLan
{
    public const string Collection = "whole games on the LAN";
}

/// <summary>A vibrator that notes what it was asked.</summary>
internal sealed class NotedVibrator : IVibratorService
{
    public readonly List<long> calls = new();

    public void vibrate(long milliseconds) => calls.Add(milliseconds);
}

/// <summary>A TV and a phone, each a whole game at a loopback address of its own, run frame by frame together.</summary>
internal sealed class TwoGames : IDisposable
{
    public readonly List<TcpNetworkMessage> tvHeard = new();
    public readonly List<UdpNetworkMessage> tvDatagrams = new();

    /// <param name="tvAddress">The TV's address; the phone takes the next one. Each test takes addresses of its own,
    /// as the ports are fixed.</param>
    /// <param name="tvHasSongs">Whether the TV starts with a song of its own.</param>
    /// <param name="phoneLibrary">Fills the phone's library before it starts; one small song by default.</param>
    public TwoGames(IPAddress tvAddress, bool tvHasSongs = true, Action<HeadlessGame>? phoneLibrary = null)
    {
        TvAddress = tvAddress;
        var bytes = tvAddress.GetAddressBytes();
        bytes[3]++;
        PhoneAddress = new IPAddress(bytes);
        Tv = new HeadlessGame();
        Tv.Host.Mode = GameMode.Tv;
        Tv.Host.LocalAddress = TvAddress;
        Tv.Host.DeviceName = "Living room TV";
        if (tvHasSongs)
        {
            Tv.WithASong();
        }
        Phone = new HeadlessGame();
        Phone.Host.LocalAddress = PhoneAddress;
        (phoneLibrary ?? (g => g.WithASong()))(Phone);
        Tv.StoreSettings(s => s.isNewUser = false).StartGame();
        Phone.OpenSongList();
        // The TV serves from its title by itself; the test listens in once it does.
        RunUntil(() => Inside(Tv, () => TvLink.serverActive && MenuNavigator.instance.mainMenu.ActiveInHierarchy));
        Inside(Tv, () =>
        {
            TvLink.networkMessenger.addTcpCallback(tvHeard.Add);
            TvLink.networkMessenger.addUdpCallback(tvDatagrams.Add);
        });
    }

    public IPAddress TvAddress { get; }
    public IPAddress PhoneAddress { get; }
    public HeadlessGame Tv { get; }
    public HeadlessGame Phone { get; }

    public NetworkManager TvLink => Manager(Tv);
    public NetworkManager PhoneLink => Manager(Phone);

    public static NetworkManager Manager(HeadlessGame game)
    {
        using var scope = game.Engine.Enter();
        return NetworkManager.instance!;
    }

    public static void Inside(HeadlessGame game, Action work)
    {
        using var scope = game.Engine.Enter();
        work();
    }

    public static T Inside<T>(HeadlessGame game, Func<T> work)
    {
        using var scope = game.Engine.Enter();
        return work();
    }

    /// <summary>Runs frames of both games, with a little real time between them, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 20)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"Condition not met within {seconds} s; the phone is in the scene {Phone.Engine.Scenes.Current}.");
            }
            Thread.Sleep(2);
            Tv.Frame();
            Phone.Frame();
        }
    }

    /// <summary>The phone's player opens the LAN page from the settings, as the controller offer does; the page finds
    /// the TV and connects to it, and the controller scene opens.</summary>
    public void PhoneBecomesController()
    {
        Inside(Phone, () =>
        {
            var navigator = MenuNavigator.instance;
            navigator.navigateToSetting();
        });
        Phone.Frames(40);
        Inside(Phone, () => MenuNavigator.instance.settingPanel!.startAsController());
        RunUntil(() => Phone.Engine.Scenes.Current == Quorin.Scenes.RemotePlayScene.name && Inside(Tv, () => TvLink.networkMessenger.isConnected(PhoneAddress.ToString())));
        Assert.Equal(TvAddress.ToString(), PhoneLink.lastRemoteServer!.ipAddress);
        Phone.Frames(2);
    }

    public NotedVibrator PhoneVibrator()
    {
        var noted = new NotedVibrator();
        Inside(Phone, () => Vibrator.instance.vibrator = noted);
        return noted;
    }

    public void Dispose()
    {
        Phone.Dispose();
        Tv.Dispose();
    }
}
