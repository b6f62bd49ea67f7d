using Quorin.Lan;
using Quorin.Lan.Discovery;
using Quorin.Menu.Navigation;
using Quorin.Platform.Scenes;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Settings;

/// <summary>One server of the LAN page's list: its name and a button that connects to it or ends the link.</summary>
public sealed class NetworkServerListItem : Component
{
    public Label mainText = null!, buttonText = null!;

    /// <summary>The server's record.</summary>
    public HandshakeMessage handshakeMessage = new();

    /// <summary>The row last saw its connection open.</summary>
    public bool hasConnected;

    public void init(HandshakeMessage message)
    {
        handshakeMessage = message;
        mainText.Text = message.networkName;
        buttonText.Text = NetworkTexts.connect;
    }

    /// <summary>Whether the link holds a connection to this server.</summary>
    public bool isConnected() => NetworkManager.instance?.networkMessenger.isConnected(handshakeMessage.ipAddress) == true;

    protected override void onFrame()
    {
        if (isConnected())
        {
            buttonText.Text = NetworkTexts.disconnect;
            hasConnected = true;
        }
        else if (hasConnected)
        {
            buttonText.Text = NetworkTexts.connect;
            hasConnected = false;
        }
    }

    public void OnButtonClick()
    {
        if (NetworkManager.instance is not { } link)
        {
            return;
        }
        if (isConnected())
        {
            buttonText.Text = NetworkTexts.connect;
            link.networkMessenger.disconnect(true);
            return;
        }
        link.connectAsClient(handshakeMessage, true);
        MenuNavigator.instance.initRemoteConnectionClient(handshakeMessage.networkName, handshakeMessage.ipAddress);
        buttonText.Text = NetworkTexts.connecting;
        hasConnected = false;
    }
}
