using System.Diagnostics;
using System.Net;
using Quorin.Lan.Discovery;
using Quorin.Platform.Scenes;
using Quorin.Tests.Core;

namespace Quorin.Tests.Lan.Discovery;

/// <summary>One game on a loopback address of its own with the discovery component on an object, as the transport
/// holds it, and a clock that follows real time so that the network keeps pace with its frames.</summary>
internal sealed class DiscoveryGame : IDisposable
{
    private readonly HeadlessRun run = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();

    public DiscoveryGame(string address, string deviceName)
    {
        run.Host.LocalAddress = IPAddress.Parse(address);
        run.Host.DeviceName = deviceName;
        Discovery = run.Inside(() =>
            run.Engine.Scenes.Add(new SceneObject("network")).AddComponent<HybridNetworkDiscovery>());
        Discovery.networkId = Guid.NewGuid().ToString();
        run.Engine.RunFrame(clock.Elapsed.TotalSeconds);
    }

    public HybridNetworkDiscovery Discovery { get; }

    public Quorin.Harness.HeadlessHost Host => run.Host;

    public string Id => Discovery.networkId;

    public LanNetworkDiscovery Lan => (LanNetworkDiscovery)Discovery.networkDiscoveries[0];

    /// <summary>The record this game advertises, made as the transport makes it.</summary>
    public HandshakeMessage Record(params NetworkingCapabilityInfo[] capabilities)
    {
        var record = run.Inside(() => new HandshakeMessage(Host.DeviceName, Id));
        record.supportedCapabilities.AddRange(capabilities);
        return record;
    }

    public void Advertise() => Inside(() => Discovery.startAsServer(Record(NetworkingCapabilityInfo.REMOTE_INSTALL_SERVER)));

    public void Listen() => Inside(Discovery.startAsClient);

    public T Inside<T>(Func<T> work) => run.Inside(work);

    public void Inside(Action work) => run.Inside(() =>
    {
        work();
        return 0;
    });

    /// <summary>Runs one frame at the present time.</summary>
    public void Frame() => run.Engine.RunFrame(clock.Elapsed.TotalSeconds);

    /// <summary>The servers this game lists now, after a frame.</summary>
    public List<HandshakeMessage> Servers()
    {
        Frame();
        return Inside(Discovery.getServers);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/>.</summary>
    public static bool Until(Func<bool> done, double seconds = 10)
    {
        var limit = Stopwatch.StartNew();
        while (!done())
        {
            if (limit.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }
            Thread.Sleep(20);
        }
        return true;
    }

    public void Dispose() => run.Dispose();
}
