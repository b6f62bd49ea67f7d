/*
 * Builds the phone's controller screen in one pass: a camera, then a canvas with the two hints,
 * the TV hint, the help card, the offline pill, a heading and the exit button. The private helpers
 * return detached nodes; Build places them, hands some to one RemotePlaySender and adds them to
 * the canvas. The sender is the shared link between the pieces, holding the hints and the pill and
 * giving the exit button its action. Build does not pick between the hints, which are left as
 * created; only the pill is switched off here.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Lan.Controller;
using Quorin.Menu;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Scenes;

/// <summary>The controller scene: the phone's screen while it steers a TV or headset. The whole window is the
/// touch surface; it shows what the fingers do, the help line, whether the link holds, and a way out.</summary>
public static class RemotePlayScene
{
    public const string name = "RemotePlay";

    public const string touchTitle = "Play on the big screen";
    public const string touchHelp = "Follow the trails with two fingers here, as you would on the screen itself.";
    public const string touchPause = "Three fingers spread apart pause the song · P on a keyboard";
    public const string gyroTitle = "Point to aim";
    public const string gyroHelp = "Aim with the phone itself; your thumb cuts on the right.";
    public const string gyroPause = "Two fingers apart on the left pause the song · P on a keyboard";
    public const string gyroTvHint = "Hold the phone toward the TV as you did when it was centred.";
    public const string notConnected = "Not connected · trying again";
    public const string leave = "Leave controller mode";

    public static void Build(SceneManager scene)
    {
        // Read once, so the camera and the trails get the colours of the theme set at build time.
        var colors = ThemeColors.For(CrossSceneDataStorage.instance.settingReadOnly.theme);
        var camera = new SceneObject("Main Camera");
        camera.AddComponent(new Camera { Background = colors.Background, Glow = colors == ThemeColors.Dark });
        scene.Add(camera);

        // Made before the pieces because its fields take them and the exit button binds its exit
        // method.
        var sender = new RemotePlaySender { menuScene = MenuScene.name };
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();

        var touch = Hint("Touch hint", touchTitle, touchHelp, touchPause);
        // The picture joins the hint's own node, so switching that node on or off takes text and
        // picture together. Its centre lies 140 units above the text's, which Hint sets at -30.
        touch.Add(Trails(colors).Centered(new Vector2(0.5f, 0.5f), new Vector2(0, 110)));
        var gyro = Hint("Gyroscope hint", gyroTitle, gyroHelp, gyroPause);
        gyro.Add(Phone().Centered(new Vector2(0.5f, 0.5f), new Vector2(0, 120)));
        // A child of the canvas and not of the gyroscope hint, so it can be shown or hidden
        // separately.
        var tvHint = Ui.Text(gyroTvHint, TextRoles.Body, muted: true, align: TextAlign.Center).Sized(560, 24).Centered(new Vector2(0.5f, 0.5f), new Vector2(0, -150));
        tvHint.Name = "Gyroscope hint for a TV";
        sender.mainTextObject = touch;
        sender.motionControllerObject = gyro;
        sender.rotationGryoTextObject = tvHint;

        var offline = NotConnected();
        sender.noConnectionObjects.Add(offline);

        // Starts blank; the tooltip component on the same node is given this label to write to.
        var help = Ui.Text("", TextRoles.Body, muted: true);
        help.Name = "Help line";
        help.AddComponent(new RemotePlayTooltipText { text = help.RequireComponent<Label>() });
        var helpCard = Ui.Card(560, help, padding: 20);
        var helpRect = helpCard.RequireComponent<UiRect>();
        // Both anchors and both offsets coincide, so the rectangle has no size of its own. The fit
        // flags take it from the content, and the zero pivot holds the bottom left corner 32 units
        // in while the card grows up and right.
        helpRect.AnchorMin = helpRect.AnchorMax = Vector2.Zero;
        helpRect.OffsetMin = helpRect.OffsetMax = new Vector2(32, 32);
        helpRect.FitWidth = helpRect.FitHeight = true;
        helpRect.FitPivot = Vector2.Zero;

        var exit = Ui.Button(leave, sender.exit).Sized(260, Ui.ControlHeight);
        exit.RequireComponent<UiRect>().Pin(new Vector2(1, 0), new Vector2(260, Ui.ControlHeight), new Vector2(1, 0), new Vector2(-32, 32));

        var heading = Ui.Heading("Controller");
        heading.RequireComponent<UiRect>().Pin(new Vector2(0, 1), new Vector2(240, 40), new Vector2(0, 1), new Vector2(32, -32));

        canvas.Add(heading, offline, touch, gyro, tvHint, helpCard, exit);
        // Added once the sender's fields are filled and the pieces are in the canvas, so it never
        // runs on this canvas without them.
        canvas.AddComponent(sender);
        canvas.AddComponent(new RemotePlaySongInstaller());
        scene.Add(canvas);
    }

    /// <summary>A centred block of a title, a line of help and the pause gesture, with room above for its picture.</summary>
    private static SceneObject Hint(string name, string title, string help, string pause)
    {
        var root = Ui.Node(name);
        var text = Ui.Column(12,
            Ui.Text(title, TextRoles.Title, align: TextAlign.Center),
            Ui.Text(help, TextRoles.Body, muted: true, align: TextAlign.Center),
            Ui.Space(12),
            Ui.Text(pause, TextRoles.Caption, muted: true, align: TextAlign.Center));
        root.Add(text.Sized(640).Centered(new Vector2(0.5f, 0.5f), new Vector2(0, -30)));
        return root;
    }

    /// <summary>The game's two trails, as the title draws them.</summary>
    private static SceneObject Trails(ThemeColors colors)
    {
        var trails = Ui.Node("Trails").Sized(520, 60);
        // Takes its colours directly, unlike the phone and the pill, whose toggles pick theirs
        // through functions of the theme.
        var mark = trails.AddComponent(new TitleTrails { Left = colors.AccentFrom, Right = colors.AccentTo, Glow = colors == ThemeColors.Dark });
        trails.AddComponent(new InterfaceThemeToggle { target = mark });
        return trails;
    }

    /// <summary>A phone drawn in outline, tipped as it is held to aim.</summary>
    private static SceneObject Phone()
    {
        var phone = Ui.Node("Phone").Sized(150, 84);
        // Not a raycast target, so the drawing does not catch touches meant for the surface.
        phone.AddComponent(new Panel { Radius = 16, BorderWidth = 2, RaycastTarget = false });
        phone.AddComponent(new RoleThemeToggle { fill = c => c.Card, border = c => c.Text });
        var screen = Ui.Node("Screen");
        screen.RequireComponent<UiRect>().Fill(new Thickness(14, 8));
        screen.AddComponent(new Panel { Radius = 8, RaycastTarget = false });
        screen.AddComponent(new RoleThemeToggle { fill = c => c.AccentFrom.WithAlpha(0.18f), gradientTo = c => c.AccentTo.WithAlpha(0.18f) });
        phone.Add(screen);
        return phone;
    }

    /// <summary>The pill at the top right that says the link is down and being tried again.</summary>
    private static SceneObject NotConnected()
    {
        var dot = Ui.Node("Dot").Sized(10, 10);
        // A radius of half the 10 unit side makes the square a circle.
        dot.AddComponent(new Panel { Radius = 5, RaycastTarget = false });
        dot.AddComponent(new RoleThemeToggle { fill = c => c.AccentTo });
        var label = Ui.Text(notConnected, TextRoles.RowDetail);
        var pill = Ui.Node("Not connected");
        pill.AddComponent(new Panel { Radius = 18, BorderWidth = 1, RaycastTarget = false });
        pill.AddComponent(new RoleThemeToggle { fill = c => c.Card, border = c => c.Hairline, shadow = c => c.Shadow });
        pill.AddComponent(new LayoutGroup { Direction = LayoutDirection.Row, Gap = 10, Padding = new Thickness(16, 10), CrossAlign = LayoutAlign.Center });
        pill.Add(dot, label);
        var rect = pill.RequireComponent<UiRect>();
        // The help card's layout mirrored: pinned 32 units in from the top right corner, the pill
        // grows left and down with its label.
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = new Vector2(-32, -32);
        rect.FitWidth = rect.FitHeight = true;
        rect.FitPivot = Vector2.One;
        // Starts hidden, so it appears only once something activates it; the sender reaches it
        // through noConnectionObjects.
        pill.SetActive(false);
        return pill;
    }
}
