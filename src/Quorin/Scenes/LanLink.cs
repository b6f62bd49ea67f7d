using Quorin.Lan;
using Quorin.Lan.Discovery;
using Quorin.Platform.Scenes;

namespace Quorin.Scenes;

/// <summary>The object of the LAN link: the manager, its transport and its discovery. The menu adds one each time it
/// loads; the first to start stays for the whole run and any later one removes itself.</summary>
public static class LanLink
{
    public static SceneObject Build()
    {
        var link = new SceneObject(NetworkManager.objectName);
        link.AddComponent<NetworkManager>();
        link.AddComponent<NetworkMessenger>();
        link.AddComponent<HybridNetworkDiscovery>();
        return link;
    }
}
