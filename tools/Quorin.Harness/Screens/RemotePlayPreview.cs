using Quorin.Lan;
using Quorin.Lan.Controller;
using Quorin.Lan.Discovery;
using Quorin.Lan.Messages;
using Quorin.Menu.FirstRun;
using Quorin.Menu.Navigation;
using Quorin.Menu.Settings;
using Quorin.Platform.Ui;
using Quorin.Scenes;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Harness.Screens;

/// <summary>The phone's side of LAN play: the controller screen and the LAN page. No TV answers here, so each moment
/// is set up as it would stand with one: the server's record is the one the phone last connected to, and the LAN
/// page's list holds the row a found TV would have.</summary>
public static class RemotePlayPreview
{
    public enum Moment { Touch, Gyroscope, Offline }

    /// <summary>A TV that is never reached: the address is one nobody listens on.</summary>
    private static HandshakeMessage Tv() => new()
    {
        networkName = "Living room TV",
        networkId = "preview",
        ipAddress = "127.0.0.254",
        supportedCapabilities = [NetworkingCapabilityInfo.REMOTE_INSTALL_SERVER, NetworkingCapabilityInfo.REMOTE_DISPLAY],
    };

    /// <summary>The controller screen, steering a TV; offline once the first reconnect attempt has failed.</summary>
    public static void Controller(HeadlessGame game, Moment moment)
    {
        game.WithASong().StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(2);
        NetworkManager.instance!.lastRemoteServer = Tv();
        game.Engine.Scenes.LoadNow(RemotePlayScene.name);
        game.Frames(2);
        var sender = game.Engine.Scenes.Find<RemotePlaySender>()!;
        if (moment == Moment.Gyroscope)
        {
            sender.onTcpMessage(new RemoteRotationRequest(null, 0));
        }
        game.Run(moment == Moment.Offline ? 4.5 : 0.5);
        if (moment != Moment.Offline)
        {
            // The picture is of a phone whose link holds.
            foreach (var o in sender.noConnectionObjects)
            {
                o.SetActive(false);
            }
            sender.Enabled = false;
        }
    }

    /// <summary>The LAN page with a TV found and its connection under way.</summary>
    public static void LanPage(HeadlessGame game)
    {
        var settings = SettingsPreview.Load(game, settingsPage);
        using var scope = game.Engine.Enter();
        var page = settings.panels[settingsPage].rightPanel;
        var browser = page.RequireComponent<SettingsNetworkBrowser>();
        // The list keeps what it is shown; no discovery runs for the picture.
        browser.Enabled = false;
        browser.emptyText!.SetActive(false);
        var row = browser.visibleNetworkTemplate();
        browser.visibleNetworkParent.Add(row.SceneObject);
        row.init(Tv());
        row.Enabled = false;
        row.buttonText.Text = NetworkTexts.connecting;
        MenuNavigator.instance.initRemoteConnectionClient("Living room TV", "127.0.0.254");
        var connector = page.RequireComponent<SettingNetworkConnector>();
        connector.Enabled = false;
        connector.startAsClientButtonText.Text = NetworkTexts.connectingTo + "Living room TV";
        connector.startAsClientButton.setHighlighted(true);
        game.Frames(20);
    }

    /// <summary>The first-run copy of a TV, part way through the phone's songs.</summary>
    public static void Copy(HeadlessGame game)
    {
        game.StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(2);
        var navigator = MenuNavigator.instance;
        navigator.deactivateAll();
        var copy = navigator.vrExclusiveDownloadController!;
        copy.SceneObject.SetActive(true);
        game.Frames(2);
        copy.Enabled = false;
        copy.progressText.Text = "Installing Northern Lights (4 of 11)";
        copy.progressSlider!.value = 3 / 11f;
        game.Frames(20);
    }

    /// <summary>The LAN page's place in the settings list.</summary>
    public const int settingsPage = 6;
}
