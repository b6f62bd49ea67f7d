using Quorin.Core;
using Quorin.Lan;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Navigation;

/// <summary>Takes the TV (or a headset) past its title as soon as a controller has connected, once; its object (the
/// title's waiting prompt) goes with it, since the TV no longer waits.</summary>
public sealed class VrExclusiveNetworkConnector : Component
{
    protected override void onFrame()
    {
        var connected = NetworkManager.instance?.networkMessenger.hasConnections() ?? false;
        if (connected || CrossSceneDataStorage.instance.isDesktopVr)
        {
            MenuNavigator.instance.exitVrOrRemoteDisplayMainMenu();
            SceneObject.SetActive(false);
        }
    }
}
