/*
 * Builds one scene in code for trying out the menu's widgets. Load enters the engine, registers
 * Build under the scene's name and loads it; Build then puts a camera, a pager with its tabs, a
 * status line and a pop-up into the scene. The page builders return cards, which Page places side
 * by side in the pager. What the pages share is the status label: their callbacks write the latest
 * choice into it, and Status reads it back by the object's name.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Menu;
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Label = Quorin.Platform.Ui.Label;
using Ui = Quorin.Menu.Ui;

namespace Quorin.Harness;

/// <summary>
/// The widget gallery: a pager of three pages under tab labels — a snapping list, a text field, and a pop-up —
/// built from the game's own blocks, so that they can be tried by mouse, wheel and keyboard in both themes.
/// </summary>
public static class Gallery
{
    public const string SceneName = "gallery";

    /// <summary>
    /// The number of titles sets the list's snap points and its resting position, so titles can be
    /// added or removed here alone, as long as at least two remain. Each title also names its row's
    /// node.
    /// </summary>
    private static readonly string[] Rows =
    [
        "Paper Lanterns", "Low Orbit", "Glass Harbour", "First Light", "Overcurrent", "Slow Meridian", "Warm-up",
        "Night Ferry", "Copper Skies", "Tidal", "Afterglow", "Northbound", "Soft Static", "Lantern Walk",
        "Rain Circuit", "Blue Hour", "Parallax", "Small Hours", "Ember", "Kite Season",
    ];

    /// <summary>Registers the gallery scene on a game and loads it.</summary>
    public static HeadlessGame Load(HeadlessGame game)
    {
        // The engine is entered before the load because building the scene reaches for ambient
        // state: the stored settings, and Engine.Current in ListPage.
        using var scope = game.Engine.Enter();
        Register(game.Engine);
        game.Engine.Scenes.LoadNow(SceneName);
        return game;
    }

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, Build);

    /// <summary>What the gallery shows after its last pop-up, search or row choice; for tests.</summary>
    public static string Status(Engine engine) =>
        engine.Scenes.FindObject("Status")?.GetComponent<Label>()?.Text ?? "";

    private static void Build(SceneManager scene)
    {
        // The theme is read once, for the colours the scene starts with; the toggle components
        // added beside the panels and the camera carry the colours of both themes.
        var theme = CrossSceneDataStorage.instance.settingReadOnly.theme;
        var camera = new SceneObject("Main Camera");
        camera.AddComponent(new Camera { Background = ThemeColors.For(theme).Background });
        camera.AddComponent(new CameraThemeToggle { lightBackgroundColor = ThemeColors.Light.Background, darkBackgroundColor = ThemeColors.Dark.Background, toggleLastTheme = true });
        scene.Add(camera);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        scene.Add(canvas);

        var status = Ui.Text("Drag, flick, turn the wheel or use the arrow keys; the pages and the list come to rest on their points.", TextRoles.Body, muted: true, align: TextAlign.Center);
        // Status finds the label by this name and returns an empty string when it finds none, so
        // the two must change together.
        status.Name = "Status";
        var statusRect = status.RequireComponent<UiRect>();
        // Anchored along the bottom edge, 40 in from either side and from 28 to 56 up, which keeps
        // it below the pager's lower edge at 80.
        statusRect.AnchorMin = new Vector2(0, 0);
        statusRect.AnchorMax = new Vector2(1, 0);
        statusRect.OffsetMin = new Vector2(40, 28);
        statusRect.OffsetMax = new Vector2(-40, 56);
        var statusLabel = status.RequireComponent<Label>();

        // The pop-up is built before the pages because PopUpPage's button captures it, but it
        // joins the canvas last, so that it draws over the pager, the tabs and the status line.
        var popUp = PopUpTemplate.Build("Question", buttons: 2);
        var pager = Pager(canvas, out var pagerView);
        var pages = pager.RequireComponent<UiRect>();

        Page(pages, 0, ListPage(statusLabel, out var listView));
        Page(pages, 1, SearchPage(statusLabel));
        Page(pages, 2, PopUpPage(popUp, statusLabel));

        canvas.Add(Tabs(pagerView, ["List", "Search", "Pop-up"]));
        canvas.Add(status);
        canvas.Add(popUp.SceneObject);

        // The snaps can be fetched from the views' own objects because Pager and ListPage put a
        // ScrollSnap and a ScrollRectEx on the same viewport.
        canvas.AddComponent(new GalleryKeys
        {
            pager = pagerView.SceneObject.RequireComponent<ScrollSnap>(),
            pagerView = pagerView,
            list = listView.SceneObject.RequireComponent<ScrollSnap>(),
            listView = listView,
            popUp = popUp,
        });
    }

    /// <summary>
    /// Returns the wide content node that the pages go into, not the viewport; the scrolling view
    /// comes back through the out parameter for the tabs and the keys.
    /// </summary>
    private static SceneObject Pager(SceneObject canvas, out ScrollRectEx view)
    {
        var viewport = Ui.Node("Pager");
        var rect = viewport.RequireComponent<UiRect>();
        // Leaves 80 free below for the status line and 96 above for the tabs, whose bar takes the
        // top 24 + 56 = 80.
        rect.OffsetMin = new Vector2(0, 80);
        rect.OffsetMax = new Vector2(0, -96);
        viewport.AddComponent<Mask>();
        viewport.AddComponent(new Panel { Color = Color.Clear });
        var content = Ui.Node("Pages");
        // The content is three viewports wide, so a page that takes a third of it fills the view
        // exactly.
        content.RequireComponent<UiRect>().AnchorMax = new Vector2(3, 1);
        viewport.Add(content);
        viewport.AddComponent(new ScrollSnap { screens = 3, snapSpeed = 12, inertiaCutoffMagnitude = 120, snapInV = false });
        view = viewport.AddComponent(new ScrollRectEx { Content = content.RequireComponent<UiRect>(), Horizontal = true, Vertical = false });
        canvas.Add(viewport);
        return content;
    }

    /// <summary>
    /// Page 1, for example, spans from 1/3 to 2/3 of the content. The count of three is written out
    /// here, in the content's width and in the pager's snap points, and the tab names must match it
    /// too; a fourth page means changing them all.
    /// </summary>
    private static void Page(UiRect pages, int index, SceneObject card)
    {
        var page = Ui.Node($"Page {index}");
        var rect = page.RequireComponent<UiRect>();
        rect.AnchorMin = new Vector2(index / 3f, 0);
        rect.AnchorMax = new Vector2((index + 1) / 3f, 1);
        page.Add(card.Centered(new Vector2(0.5f, 0.5f)));
        pages.SceneObject.Add(page);
    }

    private static SceneObject Tabs(ScrollRectEx pager, string[] names)
    {
        var bar = Ui.Node("Tabs");
        bar.RequireComponent<UiRect>().Pin(new Vector2(0.5f, 1), new Vector2(420, 56), new Vector2(0.5f, 1), new Vector2(0, -24));
        var row = Ui.Node("Labels");
        row.AddComponent(new LayoutGroup { Direction = LayoutDirection.Row });
        bar.Add(row);
        var labels = new List<Label>();
        var parents = new List<SceneObject>();
        for (var i = 0; i < names.Length; i++)
        {
            var tab = Ui.Node(names[i]);
            // Equal shares of the bar, so the indicator's third lies under its label.
            var tabRect = tab.RequireComponent<UiRect>();
            tabRect.PreferredWidth = 0;
            tabRect.FlexibleWidth = 1;
            // The hover fill comes first so the label draws over it.
            var hover = tab.AddComponent(new Panel { Color = Color.Clear, Radius = 10 });
            var label = tab.AddComponent(new Label { Text = names[i], Style = TextRoles.Row, Align = TextAlign.Center });
            // The click handler needs its own copy: a for loop has one i for all its turns, so by
            // the time of a click it would be names.Length for every tab.
            var page = i;
            var button = tab.AddComponent(new Platform.Ui.Widgets.Button { Target = hover });
            tab.AddComponent(new RoleThemeToggle { states = c => (Color.Clear, c.Hover, c.Pressed) });
            // Three names give the targets 0, 0.5 and 1, the pager's left, middle and right rest
            // points. A single name would divide zero by zero, so there must be at least two.
            button.OnClick += () => pager.SceneObject.RequireComponent<ScrollSnap>().setTargetH(page / (float)(names.Length - 1));
            // Labels and image parents are filled in the order of the names, one of each per tab,
            // so an index means the same tab in both lists.
            labels.Add(label);
            // The tab's images fade with it; these tabs are words alone, so their image group is empty.
            parents.Add(tab.Add(Ui.Node("Images")));
            row.Add(tab);
        }
        var indicator = Ui.Node("Indicator");
        var indicatorRect = indicator.RequireComponent<UiRect>();
        // Anchored across its own share of the bar; the mover slides it by equal edge offsets.
        indicatorRect.AnchorMin = new Vector2(0, 0);
        indicatorRect.AnchorMax = new Vector2(1f / names.Length, 0);
        indicatorRect.OffsetMin = new Vector2(0, 0);
        indicatorRect.OffsetMax = new Vector2(0, 3);
        indicator.AddComponent(new Panel { Radius = 1.5f, Color = ThemeColors.Light.AccentFrom, GradientTo = ThemeColors.Light.AccentTo });
        bar.Add(indicator);
        bar.AddComponent(new MultipanelLabelMover
        {
            movedObject = indicatorRect,
            correspondingObject = pager,
            labelTexts = labels,
            imageParents = parents,
            moveRegion = bar.RequireComponent<UiRect>(),
            activeColorLight = ThemeColors.Light.Text,
            activeColorDark = ThemeColors.Dark.Text,
            activeColor = ThemeColors.For(CrossSceneDataStorage.instance.settingReadOnly.theme).Text,
            // One inactive colour serves both themes: between the two muted greys.
            inActiveColor = Color.Lerp(ThemeColors.Light.Muted, ThemeColors.Dark.Muted, 0.5f),
        });
        return bar;
    }

    private static SceneObject ListPage(Label status, out ScrollRectEx list)
    {
        // Five rows fit the view, 320 / 64, an odd number, so with one row at rest in the middle
        // two whole rows show on either side.
        const float rowHeight = 64;
        const float viewHeight = 320;
        var viewport = Ui.Node("List").Sized(height: viewHeight);
        viewport.AddComponent<Mask>();
        viewport.AddComponent(new Panel { Color = Color.Clear });
        var content = Ui.Node("Rows");
        var contentRect = content.RequireComponent<UiRect>();
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.FitHeight = true;
        // Half a view of room above the first row and below the last, so every row can rest in the middle.
        var pad = (viewHeight - rowHeight) / 2;
        // The padding makes the scroll range come out in whole rows: 20 × 64 + 2 × 128 = 1,536 of
        // content less the 320 in view leaves 1,216, which is 19 × 64. That is one step between
        // each pair of neighbouring rows, and it holds only while the gap is 0 and the rows share
        // one height.
        content.AddComponent(new LayoutGroup { Padding = new Thickness(0, pad), Gap = 0 });
        foreach (var title in Rows)
        {
            content.Add(Row(title, rowHeight, status));
        }
        viewport.Add(content);
        viewport.AddComponent(new ScrollSnap { screens = Rows.Length, snapSpeed = 14, inertiaCutoffMagnitude = 120, snapInH = false });
        list = viewport.AddComponent(new ScrollRectEx { Content = contentRect, Horizontal = false, Vertical = true });
        // Rows count from zero, so the list opens on the third title.
        Engine.Current.Routines.Start(list, RestOnRow(list, 2, Rows.Length));

        var marker = Ui.Node("Centre");
        var markerRect = marker.RequireComponent<UiRect>();
        markerRect.AnchorMin = new Vector2(0, 0.5f);
        markerRect.AnchorMax = new Vector2(1, 0.5f);
        // One unit inside the row's edges on each side, so the outline is 62 high around the 64 of
        // the middle row.
        markerRect.OffsetMin = new Vector2(1, -(rowHeight / 2) + 1);
        markerRect.OffsetMax = new Vector2(-1, (rowHeight / 2) - 1);
        // The marker lies over the rows, so it must not be a raycast target, or it would take the
        // clicks meant for the middle row.
        marker.AddComponent(new Panel { Radius = 12, BorderWidth = 1.5f, Color = Color.Clear, RaycastTarget = false });
        marker.AddComponent(new RoleThemeToggle { border = c => c.AccentFrom });
        viewport.Add(marker);

        return Ui.Card(520, Ui.Column(16, Ui.Caption("Snapping list"), viewport));
    }

    /// <summary>Once laid out, the list rests with row <paramref name="row"/> in the middle.</summary>
    private static System.Collections.IEnumerator RestOnRow(ScrollRectEx list, int row, int rows)
    {
        yield return null;
        // Position 1 is the top of the list and 0 the bottom: row 2 of 20 gives 1 - 2/19, about
        // 0.89. The wait before this lets the layout give the content its height first.
        list.VerticalNormalizedPosition = 1 - (row / (float)(rows - 1));
    }

    private static SceneObject Row(string title, float height, Label status)
    {
        var row = Ui.Node(title).Sized(height: height);
        row.AddComponent(new LayoutGroup { Direction = LayoutDirection.Row, Gap = 16, Padding = new Thickness(16, 8), CrossAlign = LayoutAlign.Center });
        var cover = Ui.Node("Cover").Sized(44, 44);
        cover.AddComponent(new Panel { Radius = 8, Color = ThemeColors.Light.AccentFrom, GradientTo = ThemeColors.Light.AccentTo, RaycastTarget = false });
        var name = Ui.Text(title, TextRoles.Row);
        // The name takes the width left over beside the fixed 44 of the cover.
        name.RequireComponent<UiRect>().FlexibleWidth = 1;
        row.Add(cover, name);
        // The clear panel gives the button something to tint; the toggle below supplies its hover
        // and pressed colours.
        var button = row.AddComponent(new Platform.Ui.Widgets.Button { Target = row.AddComponent(new Panel { Color = Color.Clear, Radius = 12 }) });
        row.AddComponent(new RoleThemeToggle { states = c => (Color.Clear, c.Hover, c.Pressed) });
        button.OnClick += () => status.Text = $"You chose {title}.";
        return row;
    }

    private static SceneObject SearchPage(Label status)
    {
        // Enter hands the text to this callback, while the button below reads it from the field at
        // the moment of the click. Both word the answer alike, so a change to one belongs in the
        // other.
        var field = Ui.TextField("Search songs", text => status.Text = text.Length == 0 ? "Type something first." : $"You searched for \u201c{text}\u201d.");
        var search = Ui.MainButton("Search", () =>
        {
            var text = field.RequireComponent<Platform.Ui.Widgets.TextField>().Text;
            status.Text = text.Length == 0 ? "Type something first." : $"You searched for \u201c{text}\u201d.";
        });
        return Ui.Card(520, Ui.Column(20,
            Ui.Caption("Text field"),
            Ui.Title("Find a song"),
            Ui.Text("Click the field and type; Enter searches. Shift and the arrows select, Ctrl+C and Ctrl+V copy and paste.", TextRoles.Body, muted: true),
            field,
            search));
    }

    /// <summary>
    /// Each press calls init again with the question, the button texts and both answers. Each
    /// answer's callback closes the pop-up itself after writing the status, so a new answer needs
    /// its own deactivate call.
    /// </summary>
    private static SceneObject PopUpPage(PopUpController popUp, Label status) =>
        Ui.Card(520, Ui.Column(20,
            Ui.Caption("Pop-up"),
            Ui.Title("Ask before you go"),
            Ui.Text("A pop-up slides in over everything and waits for an answer.", TextRoles.Body, muted: true),
            Ui.MainButton("Show the pop-up", () => popUp.init(
                "Keep the changes you made to this playlist?", "Keep", "Discard",
                () => { status.Text = "Kept."; popUp.deactivate(); },
                () => { status.Text = "Discarded."; popUp.deactivate(); }))));
}
