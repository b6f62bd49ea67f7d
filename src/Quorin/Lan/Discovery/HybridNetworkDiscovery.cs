using Quorin.Platform.Scenes;

namespace Quorin.Lan.Discovery;

/// <summary>
/// The discovery of the run, on the transport's object: the beacon and DNS-SD side by side, their servers merged
/// into one record per server. Both roles stop when the component is disabled and when the game quits. Main thread
/// only.
/// </summary>
public sealed class HybridNetworkDiscovery : Component, NetworkDiscovery
{
    /// <summary>This run's identity in discovery records; records that carry it are this device's own and never
    /// listed. Set by the transport when it takes this component.</summary>
    public string networkId = "";

    private List<NetworkDiscovery>? discoveries;

    /// <summary>The beacon first, then DNS-SD; made on first use.</summary>
    public List<NetworkDiscovery> networkDiscoveries => discoveries ??=
    [
        new LanNetworkDiscovery(Engine.Host, Engine.MainThread, Log, ownNetworkId),
        new BonjourNetworkDiscovery(Bonjour.of(Engine.Host), Time, Log, ownNetworkId),
    ];

    public void startAsServer(HandshakeMessage message) => networkDiscoveries.ForEach(d => d.startAsServer(message));

    public void stopServer() => networkDiscoveries.ForEach(static d => d.stopServer());

    public void startAsClient() => networkDiscoveries.ForEach(static d => d.startAsClient());

    public void stopClient() => networkDiscoveries.ForEach(static d => d.stopClient());

    public void stopAll() => discoveries?.ForEach(static d => d.stopAll());

    /// <summary>Whether the beacon listens.</summary>
    public bool clientActive() => networkDiscoveries[0].clientActive();

    /// <summary>Whether the beacon is sent.</summary>
    public bool serverActive() => networkDiscoveries[0].serverActive();

    /// <summary>One record per server, in the order first found; a later discovery's record replaces an earlier
    /// one's, so DNS-SD's wins over the beacon's.</summary>
    public List<HandshakeMessage> getServers()
    {
        var kept = new List<HandshakeMessage>();
        var at = new Dictionary<string, int>();
        foreach (var discovery in networkDiscoveries)
        {
            foreach (var record in discovery.getServers())
            {
                if (at.TryGetValue(record.networkId, out var index))
                {
                    kept[index] = record;
                }
                else
                {
                    at[record.networkId] = kept.Count;
                    kept.Add(record);
                }
            }
        }
        return kept;
    }

    protected override void onDisabled() => stopAll();

    protected override void onQuit() => stopAll();

    private string ownNetworkId() => networkId;
}
