using Quorin.Lan.Discovery;
using Quorin.Platform.Scenes;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Lan.Controller;

/// <summary>The help line of the controller screen: which device this phone steers, and how to leave.</summary>
public sealed class RemotePlayTooltipText : Component
{
    public Label text = null!;

    protected override void onStart() => text.Text = tooltip(NetworkManager.instance?.lastRemoteServer);

    /// <summary>The help line for the server <paramref name="server"/>.</summary>
    public static string tooltip(HandshakeMessage? server)
    {
        var display = server?.hasCapability(NetworkingCapability.REMOTE_DISPLAY) == true;
        return "Controller Mode Active, connected to " + server?.networkName
            + (display
                ? " \n Exit controller mode through remote display\n For 360/90 levels, tilt phone to rotate"
                : " \n Exit controller mode through VR headset");
    }
}
