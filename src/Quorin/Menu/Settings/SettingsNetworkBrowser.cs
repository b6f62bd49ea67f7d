using Quorin.Lan;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Settings;

/// <summary>The LAN page's list of the servers found on the network, one row each. Rows come and go with the
/// servers, except that a row whose connection is open stays while its server is out of sight.</summary>
public sealed class SettingsNetworkBrowser : Component
{
    /// <summary>Builds a row.</summary>
    public Func<NetworkServerListItem> visibleNetworkTemplate = null!;

    public SceneObject visibleNetworkParent = null!;

    /// <summary>Shown while the list has no row.</summary>
    public SceneObject? emptyText;

    /// <summary>The rows, by their server's run identity.</summary>
    public Dictionary<string, NetworkServerListItem> currentVisisbleNetworks = new(StringComparer.Ordinal);

    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    protected override void onEnabled() => NetworkManager.instance?.startDiscoveryClient();

    protected override void onDisabled() => NetworkManager.instance?.stopDiscovery();

    protected override void onFrame()
    {
        if (NetworkManager.instance is not { } link)
        {
            return;
        }
        seen.Clear();
        foreach (var server in link.getServers())
        {
            if (server.networkId == link.networkId)
            {
                continue;
            }
            seen.Add(server.networkId);
            if (!currentVisisbleNetworks.ContainsKey(server.networkId))
            {
                var row = visibleNetworkTemplate();
                visibleNetworkParent.Add(row.SceneObject);
                row.init(server);
                currentVisisbleNetworks[server.networkId] = row;
            }
        }
        List<string>? gone = null;
        foreach (var (id, row) in currentVisisbleNetworks)
        {
            if (!seen.Contains(id) && !row.isConnected())
            {
                (gone ??= new()).Add(id);
            }
        }
        foreach (var id in gone ?? [])
        {
            currentVisisbleNetworks[id].SceneObject.Destroy();
            currentVisisbleNetworks.Remove(id);
        }
        emptyText?.SetActive(currentVisisbleNetworks.Count == 0);
    }
}
