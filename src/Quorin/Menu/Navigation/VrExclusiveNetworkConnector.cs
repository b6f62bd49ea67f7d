using Quorin.Core;
using Quorin.Lan;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Navigation;

/// <summary>Takes the TV (or a headset) past its title as soon as a controller has connected, once.</summary>
public sealed class VrExclusiveNetworkConnector : Component
{
    protected override void onFrame()
    {
        var connected = NetworkManager.instance?.networkMessenger.hasConnections() ?? false;
        if (connected || CrossSceneDataStorage.instance.isDesktopVr)
        {
            MenuNavigator.instance.exitVrOrRemoteDisplayMainMenu();
            Enabled = false;
        }
    }
}
