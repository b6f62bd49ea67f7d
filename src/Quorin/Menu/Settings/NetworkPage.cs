/*
 * Builds the LAN settings page and wires its components together before any of them runs. Build
 * creates the connector and browser, lets StateButton and Row supply the labels, highlights and
 * buttons they work on, and attaches both to the finished card. From then on the components drive
 * the page: SettingNetworkConnector rewrites the two start buttons in its onFrame, and the
 * connection panel stays hidden until its initClient is called. Build returns that panel through
 * its out parameter, so the caller can open it.
 */
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Settings;

/// <summary>The LAN page of the settings: the two ways to start this device, the servers found on the network, and the
/// state of a link opened from that list.</summary>
public static class NetworkPage
{
    /// <summary>
    /// Shared by the server rows and the connection row. The padding of 10 above and below leaves
    /// 60 - 20 = 40, the height given to their buttons, so change these numbers together.
    /// </summary>
    public const float RowHeight = 60;

    public static SceneObject Build(out RemoteConnectionPanel connection)
    {
        // Created before the buttons because they bind to its methods, and the out arguments write
        // straight into its fields.
        var connector = new SettingNetworkConnector();
        var server = StateButton(connector.startVrMode, out connector.startAsServerButtonText, out connector.startAsServerButton);
        var client = StateButton(connector.toggleClientConnection, out connector.startAsClientButtonText, out connector.startAsClientButton);
        // Starting texts only: the connector's onFrame replaces them once there is a
        // NetworkManager, and leaves them alone while there is none.
        connector.startAsServerButtonText.Text = NetworkTexts.startAsHeadset;
        connector.startAsClientButtonText.Text = NetworkTexts.startAsController;

        // Row is passed as a method, not called here; each call makes a separate row with its own
        // item.
        var browser = new SettingsNetworkBrowser { visibleNetworkTemplate = Row };
        var rows = Ui.Column(8);
        rows.Name = "Servers";
        browser.visibleNetworkParent = rows;
        var empty = Ui.Text(NetworkTexts.noDevices, TextRoles.Body, muted: true);
        browser.emptyText = empty;

        connection = Connection();
        var card = SettingsUi.Page("LAN page", NetworkTexts.heading, 18,
            Ui.Text(NetworkTexts.help, TextRoles.Body, muted: true),
            Ui.Row(16, client, server, Ui.Spring()),
            Ui.Space(4),
            Ui.Hairline(),
            Ui.Caption(NetworkTexts.devices),
            empty,
            rows,
            Ui.Spring(),
            connection.SceneObject);
        // Attached after the labels and highlights are set, since the connector's onFrame uses
        // them without a null check.
        card.AddComponent(connector);
        card.AddComponent(browser);
        return card;
    }

    /// <summary>A button whose text tells a state, with an accent outline while it waits.</summary>
    private static SceneObject StateButton(Action onClick, out Label text, out SettingHighlight highlight)
    {
        var button = Ui.Button("", onClick).Sized(340, Ui.ControlHeight);
        text = button.GetComponentInChildren<Label>()!;
        var waiting = Ui.Node("Waiting");
        var rect = waiting.RequireComponent<UiRect>();
        // Keeps the outline out of the button's layout, so it can fill the whole button without
        // moving the text.
        rect.IgnoreLayout = true;
        rect.Fill();
        waiting.AddComponent(new Panel { Radius = Ui.ControlRadius, BorderWidth = 1.5f, RaycastTarget = false });
        waiting.AddComponent(new RoleThemeToggle { fill = c => c.AccentFrom.WithAlpha(c == ThemeColors.Dark ? 0.16f : 0.07f), border = c => c.AccentFrom });
        // Draws nothing, but SettingHighlight switches two objects and needs one for the inactive
        // state.
        var quiet = Ui.Node("Quiet");
        quiet.RequireComponent<UiRect>().IgnoreLayout = true;
        button.Add(waiting, quiet);
        highlight = button.AddComponent(new SettingHighlight { activeObject = waiting, inactiveObject = quiet });
        highlight.setHighlighted(false);
        return button;
    }

    /// <summary>One server found: its name, and the button that connects to it.</summary>
    private static NetworkServerListItem Row()
    {
        // The item comes first so that the button can bind to its OnButtonClick; the server's name
        // and record arrive later through init.
        var item = new NetworkServerListItem();
        var name = Ui.Line(TextRoles.Row);
        name.RequireComponent<UiRect>().FlexibleWidth = 1;
        item.mainText = name.RequireComponent<Label>();
        var button = Ui.Button(NetworkTexts.connect, item.OnButtonClick).Sized(180, 40);
        item.buttonText = button.GetComponentInChildren<Label>()!;
        var row = Ui.Row(16, name, button).Sized(height: RowHeight);
        row.Name = "Server";
        row.RequireComponent<LayoutGroup>().Padding = new Thickness(20, 10);
        row.AddComponent(new Panel { Radius = Ui.ControlRadius, BorderWidth = 1, RaycastTarget = false });
        row.AddComponent(new RoleThemeToggle { fill = c => c.Background, border = c => c.Hairline });
        row.AddComponent(item);
        return item;
    }

    /// <summary>
    /// Builds the hidden row for an open link. The panel needs its label and slide-in before
    /// initClient, which uses both at once.
    /// </summary>
    private static RemoteConnectionPanel Connection()
    {
        var panel = new RemoteConnectionPanel();
        var dot = Ui.Node("Dot").Sized(10, 10);
        dot.AddComponent(new Panel { Radius = 5, RaycastTarget = false });
        dot.AddComponent(new RoleThemeToggle { fill = c => c.AccentFrom, gradientTo = c => c.AccentTo });
        var status = Ui.Line(TextRoles.Body);
        status.RequireComponent<UiRect>().FlexibleWidth = 1;
        panel.statusText = status.RequireComponent<Label>();
        var row = Ui.Row(14, dot, status, Ui.Button(NetworkTexts.disconnect, panel.Disconnect).Sized(180, 40)).Sized(height: RowHeight);
        row.Name = "Connection";
        row.RequireComponent<LayoutGroup>().Padding = new Thickness(20, 10);
        row.AddComponent(new Panel { Radius = Ui.ControlRadius, BorderWidth = 1, RaycastTarget = false });
        row.AddComponent(new RoleThemeToggle { fill = c => c.Hover, border = c => c.Hairline });
        var group = row.AddComponent<CanvasGroup>();
        panel.slideIn = row.AddComponent(new SlideIn { canvasGroup = group, offset = new System.Numerics.Vector3(0, -12, 0), numFrames = 12 });
        row.AddComponent(panel);
        // Starts hidden; initClient activates the row before sliding it in, and Disconnect
        // deactivates it after sliding it out.
        row.SetActive(false);
        return panel;
    }
}
