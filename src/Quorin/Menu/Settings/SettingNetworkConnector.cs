using Quorin.Lan;
using Quorin.Lan.Discovery;
using Quorin.Platform.Scenes;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Settings;

/// <summary>
/// The two buttons of the LAN page: start this device as a headset that a phone steers, or as the controller of the
/// first headset or TV found. As controller it connects to that server by itself and, once connected, loads the
/// controller scene. Each button's text tells the state; a highlighted button is the one that waits.
/// </summary>
public sealed class SettingNetworkConnector : Component
{
    public Label startAsServerButtonText = null!, startAsClientButtonText = null!;

    /// <summary>The buttons' highlights.</summary>
    public SettingHighlight startAsServerButton = null!, startAsClientButton = null!;

    /// <summary>The server being connected to, or null.</summary>
    public HandshakeMessage? connectingServer;

    /// <summary>The controller scene.</summary>
    public string controllerScene = Scenes.RemotePlayScene.name;

    private static NetworkManager? manager => NetworkManager.instance;

    /// <summary>"Start as VR headset": advertises this device and waits for a controller, or stops doing so.</summary>
    public void startVrMode()
    {
        if (manager is not { } link)
        {
            return;
        }
        if (link.discoveryClientActive)
        {
            link.stopDiscovery();
        }
        if (link.discoveryServerActive)
        {
            link.stopServer();
        }
        else
        {
            link.startServer();
        }
        connectingServer = null;
    }

    /// <summary>"Start as controller": listens for servers, or stops listening.</summary>
    public void toggleClientConnection()
    {
        if (manager is not { } link)
        {
            return;
        }
        if (link.serverActive)
        {
            link.stopServer();
        }
        if (!link.discoveryClientActive)
        {
            link.startDiscoveryClient();
        }
        else
        {
            link.stopDiscovery();
            connectingServer = null;
        }
    }

    protected override void onDisabled() => manager?.stopDiscovery();

    protected override void onFrame()
    {
        if (manager is not { } link)
        {
            return;
        }
        if (link.discoveryServerActive)
        {
            set(startAsClientButtonText, startAsClientButton, NetworkTexts.startAsController, false);
            if (link.networkMessenger.hasConnections())
            {
                // Switching to VR once the phone has joined comes with the headset.
                set(startAsServerButtonText, startAsServerButton, NetworkTexts.headsetReady, false);
            }
            else
            {
                set(startAsServerButtonText, startAsServerButton, NetworkTexts.waitingForController, true);
            }
            return;
        }
        set(startAsServerButtonText, startAsServerButton, NetworkTexts.startAsHeadset, false);
        if (!link.discoveryClientActive)
        {
            set(startAsClientButtonText, startAsClientButton, NetworkTexts.startAsController, false);
            return;
        }
        if (connectingServer is { } server)
        {
            if (link.networkMessenger.isConnected(server.ipAddress))
            {
                startAsClientButtonText.Text = NetworkTexts.controllerReady;
                Engine.Scenes.Load(controllerScene);
            }
            else
            {
                startAsClientButtonText.Text = NetworkTexts.connectingTo + server.networkName;
            }
            return;
        }
        var servers = link.getServers();
        if (servers.Count > 0)
        {
            link.connectAsClient(servers[0], true);
            connectingServer = servers[0];
            return;
        }
        set(startAsClientButtonText, startAsClientButton, NetworkTexts.waitingForRemote, true);
    }

    private static void set(Label label, SettingHighlight button, string text, bool highlighted)
    {
        label.Text = text;
        if (button.isHighlighted != highlighted)
        {
            button.setHighlighted(highlighted);
        }
    }
}
