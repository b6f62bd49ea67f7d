/*
 * Assembles the whole settings screen as one tree of scene objects and returns its controller,
 * with the root still hidden. Build makes the pages, pairs each with an entry in the list on the
 * left, and records the entries in the controller, whose click handling then decides which page
 * shows. The page methods here share one pattern: create the page's component, let the row
 * builders fill its fields through out parameters and bind its methods as callbacks, and attach it
 * to the finished card last. CrossSceneDataStorage.instance must be ready before Build is called,
 * because the feedback and theme pages read it while they are built. The class itself holds only
 * constants, so all state lives in the returned tree.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Menu.Import;
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Quorin.Vr;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Settings;

/// <summary>
/// Builds the settings screen: the list of pages down the left, the selected page on the right. It starts hidden;
/// the <see cref="SettingController"/> on its root switches the pages.
/// </summary>
public static class SettingsScreen
{
    /// <summary>The list's left edge and width, and the pages' right margin, in UI units.</summary>
    public const float ListLeft = 24;
    /// <summary>
    /// The list spans x from 24 to 272 and the page area starts 28 units further on, at 300, so a
    /// wider list also narrows the pages.
    /// </summary>
    public const float ListWidth = 248;
    public const float PageRight = 40;
    /// <summary>
    /// Space above and below, used for both the list and the page area so that their top and bottom
    /// edges line up.
    /// </summary>
    public const float Margin = 24;

    /// <summary>Width of a palette swatch.</summary>
    public const float SwatchWidth = 118;

    /// <summary>
    /// For callers that have no use for the LAN page's connection panel; the page is built all the
    /// same.
    /// </summary>
    public static SettingController Build(bool desktopVr) => Build(desktopVr, out _);

    /// <param name="desktopVr">Whether the player height is offered.</param>
    /// <param name="connection">The LAN page's connection panel.</param>
    public static SettingController Build(bool desktopVr, out RemoteConnectionPanel connection)
    {
        var root = Ui.Node("Settings");
        // Made before the pages are listed, because each entry's click handler captures it and its
        // panel count decides which page starts visible.
        var controller = new SettingController();
        var area = Ui.Node("Pages");
        area.RequireComponent<UiRect>().Fill(new Thickness(ListLeft + ListWidth + 28, Margin, PageRight, Margin));

        // The pop-up hangs from the root, not from the graphics page, so hiding that page does not
        // hide it; SettingsGraphics closes it in onDisabled instead.
        var popUp = PopUpTemplate.Build("Graphics pop-up", 1);
        // The order here is the order of the list, and it carries meaning: the first page is the
        // one shown at start, and the last is taken as the VR panel below.
        var pages = new (string Name, SceneObject Page)[]
        {
            (SettingsTexts.gameplay, Gameplay(desktopVr)),
            (SettingsTexts.graphics, Graphics(popUp)),
            (SettingsTexts.theme, ThemePage()),
            (SettingsTexts.advanced, Advanced()),
            (SettingsTexts.import, ImportPage()),
            (SettingsTexts.feedback, FeedbackPage()),
            (NetworkTexts.page, NetworkPage.Build(out connection)),
        };

        var list = Ui.Column(8, Ui.Title(SettingsTexts.title), Ui.Space(8));
        foreach (var (name, page) in pages)
        {
            // Only the first page shows at start, so that the others wake only when they are chosen.
            page.SetActive(controller.panels.Count == 0);
            area.Add(page);
            var entry = Entry(name, page, controller);
            // Must come after the visibility test above, which reads this count: it is 0 for the
            // gameplay page, 1 for graphics, and so on, so just the first page stays active.
            controller.panels.Add(entry);
            list.Add(entry.SceneObject);
        }
        // A fixed column down from the top: the entries take their heights and the room left stays below them.
        var listRect = list.RequireComponent<UiRect>();
        listRect.AnchorMin = Vector2.Zero;
        listRect.AnchorMax = new Vector2(0, 1);
        // Both x anchors are 0, so these x offsets are plain distances from the root's left edge,
        // while the y offsets trim the full height by the margin at each end.
        listRect.OffsetMin = new Vector2(ListLeft, Margin);
        listRect.OffsetMax = new Vector2(ListLeft + ListWidth, -Margin);
        list.Add(Ui.Spring());

        // Found by position: the LAN page is the last of the array. A page appended after it would
        // become the VR panel instead.
        controller.vrSettingPanel = controller.panels[^1];
        // The selection is written directly, without a click, so it has to name the entry whose
        // page the loop left active; both go by index 0.
        controller.panels[0].selected = true;
        controller.selectedSettingPanel = controller.panels[0];
        root.Add(list, area, popUp.SceneObject);
        // Attached once the entries and the selection are in place, so the controller is complete
        // when it joins the tree.
        root.AddComponent(controller);
        root.SetActive(false);
        return controller;
    }

    /// <summary>One entry of the list: a quiet row that shows an accent outline while its page is shown.</summary>
    private static SettingPanel Entry(string text, SceneObject page, SettingController controller)
    {
        var o = Ui.Node(text).Sized(height: 52);
        o.AddComponent(new Panel { Radius = Ui.ControlRadius, BorderWidth = 1 });
        o.AddComponent(new RoleThemeToggle { fill = c => c.Card, border = c => c.Hairline, shadow = c => c.Shadow });
        var button = Ui.Pressable(o, Ui.ControlRadius, 1, c => (Color.Clear, c.Hover, c.Pressed), out var veil);

        // An empty node that draws nothing: an entry that is not chosen shows just the base panel,
        // but SettingPanel takes an object for either state.
        var quiet = Ui.Node("Not chosen");
        var chosen = Ui.Node("Chosen");
        // This outline lies over the row, so it takes no pointer hits; otherwise it could keep
        // clicks from the button once the entry is chosen.
        chosen.AddComponent(new Panel { Radius = Ui.ControlRadius, BorderWidth = 1.5f, RaycastTarget = false });
        // The accent tint is stronger on the dark theme, 0.16 against 0.07. It is a function of
        // the theme's colours, not a fixed value, so it can be worked out for either theme.
        chosen.AddComponent(new RoleThemeToggle { fill = c => c.AccentFrom.WithAlpha(c == ThemeColors.Dark ? 0.16f : 0.07f), border = c => c.AccentFrom });
        var label = Ui.Node("Label");
        label.RequireComponent<UiRect>().Fill(new Thickness(20, 0));
        label.AddComponent(new Label { Text = text, Style = TextRoles.Row, Overflow = TextOverflow.Ellipsis, RaycastTarget = false });
        label.AddComponent(new RoleThemeToggle { text = c => c.Text });
        o.Add(veil, quiet, chosen, label);

        var panel = o.AddComponent(new SettingPanel { rightPanel = page, activeBorder = chosen, inactiveBorder = quiet });
        // Bound only now because the handler passes the panel itself, which needs the two border
        // objects and so is made after the button.
        button.OnClick += () => controller.onPanelSelected(panel);
        return panel;
    }

    /// <summary>
    /// Builds the vibration, latency, cursor and controller rows, plus the height row in desktop
    /// VR. The calibration row sits right under the latency row that opens it.
    /// </summary>
    private static SceneObject Gameplay(bool desktopVr)
    {
        var page = new SettingsGameplay();
        // Eleven whole steps, each worth 10 in the stored strength: SettingsGameplay multiplies
        // the slider's value by 10 and divides by 10 to show it, so position 7 stores 70.
        var vibration = SettingsUi.Slider(0, 10, whole: true, out page.forceFeedbackSlider, out page.forceFeedbackText);

        var value = Ui.Text("", TextRoles.Number, align: TextAlign.Center).Sized(120);
        // Blank until the page is enabled, when showOffset writes the stored latency into it.
        page.calibrationText = value.RequireComponent<Label>();
        var recalibrate = Ui.Button(SettingsTexts.recalibrate, page.onRecalibrateButton).Sized(180, Ui.ControlHeight);
        // The button's own label is kept because starting and stopping the calibration swaps its
        // text between "Recalibrate" and "Done".
        page.calibrationButtonText = recalibrate.GetComponentInChildren<Label>()!;
        // Each press moves the stored latency by 0.01 s. changeOffset rounds to whole milliseconds
        // and clamps, so pressing + at 0.70 gives 0.71, which is cut back to 0.70.
        var latency = Ui.Row(12, Step("−", () => page.changeOffset(-0.01f)), value, Step("+", () => page.changeOffset(0.01f)),
            Ui.Space(12), recalibrate, Ui.Spring());

        var bar = ProgressBar.Build(out page.calibartionSlider);
        var marker = Ui.Node("Beat marker");
        // The starting place is provisional: during calibration onFrame moves both anchors along
        // the bar, and the centred pivot keeps the dot's middle on the beat. With a latency of 0.2
        // s the marker stands at (1 + 0.2) / 2.5 = 0.48 of the bar.
        page.calibrationImage = marker.RequireComponent<UiRect>().Pin(new Vector2(0.5f, 0.5f), new Vector2(18, 18), new Vector2(0.5f, 0.5f));
        page.calibrationDot = marker.AddComponent(new Panel { Radius = 9, RaycastTarget = false });
        // The theme supplies the dot's colour, while onFrame rewrites only its alpha, so the two
        // can work on the same panel.
        marker.AddComponent(new RoleThemeToggle { fill = c => c.AccentTo });
        bar.Add(marker);
        var calibration = SettingsUi.Row("", Ui.Column(14, Ui.Space(6), bar, Ui.Text(SettingsTexts.latencyHelp, TextRoles.Body, muted: true)));
        calibration.Name = "Calibration";
        // The entire row is what startCalibration shows and stopCalibration hides. It begins
        // hidden to match isRecalibrating, which begins false.
        page.recalibratePanel = calibration;
        calibration.SetActive(false);

        // The order of the labels matters: index 1 means an explicit cursor both in this callback
        // and where setEnableExplicitCursor picks the highlight.
        var cursor = SettingsUi.Choices([SettingsTexts.aimingHelp, SettingsTexts.explicitCursor],
            k => page.setEnableExplicitCursor(k == 1), out page.cursorStyleHighlight, width: 170);

        var rows = new List<SceneObject>
        {
            SettingsUi.Row(SettingsTexts.vibration, vibration),
            SettingsUi.Row(SettingsTexts.latency, latency),
            calibration,
            SettingsUi.Row(SettingsTexts.cursor, cursor),
        };
        rows.AddRange(ControllerRows(page));
        // Without this row the page's height slider and text stay null, and SettingsGameplay then
        // skips its height handling.
        if (desktopVr)
        {
            // The range is in metres. OnHeightAdjusted rounds the raw value to tenths, so 0.37 is
            // shown and stored as 0.4.
            var height = SettingsUi.Slider(-1, 1, whole: false, out var heightSlider, out var heightText);
            (page.playerHeightSlider, page.playerHeightText) = (heightSlider, heightText);
            rows.Add(SettingsUi.Row(SettingsTexts.playerHeight, height));
        }
        var card = SettingsUi.Page("Gameplay page", SettingsTexts.gameplay, 22, [.. rows]);
        // Attached last because onCreate subscribes to the vibration slider and onEnabled writes
        // to the labels, and those fields are null until the rows above have filled them.
        card.AddComponent(page);
        return card;
    }

    /// <summary>The rows of a TV and a headset: how the controller phone steers the pointer, and the buttons that let
    /// a second controller join and leave the remote display. Hidden until the device's mode shows them.</summary>
    private static SceneObject[] ControllerRows(SettingsGameplay page)
    {
        // setCursorStyle casts the chosen index to CursorNavigationStyle, so the labels must stand
        // in the order of that enum's values.
        var pointer = SettingsUi.Row(SettingsTexts.pointer, SettingsUi.Choices([SettingsTexts.touchpad, SettingsTexts.absolute],
            page.setCursorStyle, out page.cursorNavigationHighlight, width: 150));
        pointer.AddComponent(new VrObjectToggle { isActiveInTv = true, isActiveInVr = true });

        // The button starts with an empty action because its real one belongs to a component that
        // itself needs the finished button; it is subscribed below.
        var connect = Ui.Button(SettingsTexts.connectAnotherController, () => { }).Sized(280, Ui.ControlHeight);
        var outline = Ui.Node("Highlight");
        // A negative inset makes the outline reach 3 units beyond the button on each side, and its
        // radius grows by the same 3 so the corners stay parallel.
        outline.RequireComponent<UiRect>().Fill(new Thickness(-3));
        outline.AddComponent(new Panel { Radius = Ui.ControlRadius + 3, BorderWidth = 2, Color = Color.Clear, RaycastTarget = false });
        outline.AddComponent(new RoleThemeToggle { border = c => c.AccentFrom });
        outline.SetActive(false);
        connect.Add(outline);
        var additional = connect.AddComponent(new SettingNetworkConnectAdditional
        {
            startAsServerButtonText = connect.GetComponentInChildren<Label>()!,
            startAsServerButton = connect,
            highlight = outline,
        });
        connect.RequireComponent<Platform.Ui.Widgets.Button>().OnClick += additional.connectAdditional;
        // The handler messages the controller phone first and ends the game half a second later.
        var leave = Ui.Button(SettingsTexts.leaveRemoteDisplay, page.QuitRemoteDisplay).Sized(250, Ui.ControlHeight);
        // Only the TV flag is set here, while the row around the button sets both TV and VR, so
        // the button's visibility is decided separately from its row's.
        leave.AddComponent(new VrObjectToggle { isActiveInTv = true });
        var controllers = SettingsUi.Row(SettingsTexts.controllers, Ui.Row(12, connect, leave, Ui.Spring()));
        controllers.AddComponent(new VrObjectToggle { isActiveInTv = true, isActiveInVr = true });

        pointer.SetActive(false);
        controllers.SetActive(false);
        return [pointer, controllers];
    }

    /// <summary>A small square button of one sign, for stepping a value.</summary>
    private static SceneObject Step(string sign, Action onClick)
    {
        var button = Ui.Button(sign, onClick).Sized(Ui.ControlHeight, Ui.ControlHeight);
        var rect = button.RequireComponent<UiRect>();
        // Set along with the size so that a crowded row cannot squeeze the button narrower than a
        // square.
        rect.MinWidth = Ui.ControlHeight;
        // With the padding cleared, the full width of this small square is left to the sign.
        button.RequireComponent<LayoutGroup>().Padding = default;
        return button;
    }

    /// <summary>
    /// Builds the preset row, the five detail rows, the frame rates and the guide button. The page
    /// does the storing, and choosing a detail also moves the preset row's highlight to Custom.
    /// </summary>
    private static SceneObject Graphics(PopUpController popUp)
    {
        var page = new SettingsGraphics { popUp = popUp };
        // The guide names what to change in bold.
        popUp.mainText.Rich = true;
        SceneObject row(string caption, string[] labels, Action<int> set, out SettingHighlight[] highlights) =>
            SettingsUi.Row(caption, SettingsUi.Choices(labels, set, out highlights));

        var rates = Ui.Row(8);
        // Must be as long as the list of targets below, since the loop fills it by index.
        page.refreshRate = new SettingGraphicsRefreshRate[3];
        // SetRefreshRate highlights the nearest of these for any stored rate. A rate of 75 is 15
        // away from both 60 and 90, so the first, 60, wins and takes 75 as its own target.
        var targets = new[] { 60, 90, 120 };
        for (var i = 0; i < targets.Length; i++)
        {
            var option = new SettingGraphicsRefreshRate { settingGraphics = page, refreshRateTarget = targets[i] };
            SettingsUi.Choice("", () => option.onClick(), option, 120);
            // The initialiser gives the option no inactiveObject, so its label can be fetched only
            // after Choice has worked on the option.
            option.text = option.inactiveObject.RequireComponent<Label>();
            page.refreshRate[i] = option;
            rates.Add(option.SceneObject);
        }
        rates.Add(Ui.Spring());

        // In these rows a label's index is cast straight to the matching enum, so labels must
        // follow the enum's values: the second score quality label calls SetScoreQuality(1), which
        // stores (ScoreQuality)1.
        string[] lowHigh = [SettingsTexts.low, SettingsTexts.high];
        string[] offLowHigh = [SettingsTexts.offChoice, SettingsTexts.low, SettingsTexts.high];
        var card = SettingsUi.Page("Graphics page", SettingsTexts.graphics, 14,
            row(SettingsTexts.preset, [SettingsTexts.low, SettingsTexts.medium, SettingsTexts.high, SettingsTexts.custom], page.SetPreset, out page.preset),
            Ui.Hairline(),
            row(SettingsTexts.resolution, [SettingsTexts.optimized, SettingsTexts.full], page.SetResolution, out page.resolution),
            row(SettingsTexts.scoreQuality, offLowHigh, page.SetScoreQuality, out page.scoreQuality),
            row(SettingsTexts.cutEffects, offLowHigh, page.SetCutEffects, out page.cutEffects),
            row(SettingsTexts.obstacleQuality, [SettingsTexts.low, SettingsTexts.medium, SettingsTexts.high, SettingsTexts.veryHigh], page.SetObstacleQuality, out page.obstacleQuality),
            row(SettingsTexts.envQuality, lowHigh, page.SetEnvQuality, out page.envQuality),
            Ui.Hairline(),
            SettingsUi.Row(SettingsTexts.refreshRate, rates),
            Ui.Spring(),
            Ui.Row(0, Ui.Spring(), Ui.Button(SettingsTexts.guide, page.OnGuideButtonClick).Sized(180, Ui.ControlHeight)));
        // Attached after the rows, because onEnabled highlights the stored choices in the arrays
        // that those rows fill.
        card.AddComponent(page);
        return card;
    }

    /// <summary>
    /// Builds the note speed and size sliders, the back button and pause button choices, and the
    /// tutorial reset, handing each widget to SettingAdvanced before that component joins the card.
    /// </summary>
    private static SceneObject Advanced()
    {
        var page = new SettingAdvanced();
        var speed = SettingsUi.Slider(0.5f, 2, whole: false, out page.noteSpeedSlider, out page.noteSpeedText);
        var size = SettingsUi.Slider(0.5f, 2, whole: false, out page.noteSizeSlider, out page.noteSizeText);
        // The callback turns the index into a flag, so "quits" has to stay second; the pause
        // button row below passes its index on unchanged.
        var quit = SettingsUi.Choices([SettingsTexts.stays, SettingsTexts.quits], k => page.setEnableQuitOnBackbutton(k == 1),
            out page.quitOnBackbuttonHighlight, width: 150);
        var pause = SettingsUi.Choices([SettingsTexts.bottom, SettingsTexts.top], page.setPauseButtonLocation, out page.pauseButtonLocationHighlight);
        var reset = Ui.Text("", TextRoles.Body, muted: true);
        page.tutorialResetText = reset.RequireComponent<Label>();
        // The message takes whatever width the button leaves, so this row needs no spring at its
        // end.
        reset.RequireComponent<UiRect>().FlexibleWidth = 1;
        var tutorial = Ui.Row(20, Ui.Button(SettingsTexts.resetTutorial, page.resetTutorial).Sized(260, Ui.ControlHeight), reset);
        var card = SettingsUi.Page("Advanced page", SettingsTexts.advanced, 22,
            SettingsUi.Row(SettingsTexts.noteSpeed, speed),
            SettingsUi.Row(SettingsTexts.noteSize, size),
            SettingsUi.Row(SettingsTexts.quitOnBack, quit),
            SettingsUi.Row(SettingsTexts.pauseButton, pause),
            SettingsUi.Row(SettingsTexts.tutorial, tutorial));
        card.AddComponent(page);
        return card;
    }

    /// <summary>
    /// Builds the import page: a help text, the button that runs the importer, and an empty text
    /// handed to the importer as its resultText.
    /// </summary>
    private static SceneObject ImportPage()
    {
        var importer = new SettingsImporter();
        var result = Ui.Text("", TextRoles.Body);
        importer.resultText = result.RequireComponent<Label>();
        var card = SettingsUi.Page("Import page", SettingsTexts.importTitle, 20,
            Ui.Text(SettingsTexts.importHelp, TextRoles.Body, muted: true),
            Ui.Row(0, Ui.MainButton(SettingsTexts.importButton, importer.import).Sized(260, Ui.ControlHeight), Ui.Spring()),
            result);
        card.AddComponent(importer);
        return card;
    }

    /// <summary>
    /// Builds the feedback page from the build settings as they are at this moment; a link
    /// configured later does not appear until the screen is built again.
    /// </summary>
    private static SceneObject FeedbackPage()
    {
        var links = new SettingFeedbackEmail();
        var build = CrossSceneDataStorage.instance.buildSettings;
        var buttons = Ui.Row(16);
        // An empty address leaves the button out, and the store link below follows the same rule,
        // so the row may hold two buttons, one or none.
        if (build.feedbackAddress.Length > 0)
        {
            buttons.Add(Ui.MainButton(SettingsTexts.feedbackButton, links.OnFeedbackLink).Sized(240, Ui.ControlHeight));
        }
        if (build.storePageUrl.Length > 0)
        {
            buttons.Add(Ui.Button(SettingsTexts.reviewButton, links.OnStoreLink).Sized(200, Ui.ControlHeight));
        }
        buttons.Add(Ui.Spring());
        // One link of either kind is enough for the normal help text. With neither, the row holds
        // just its spring and the text says there is no address.
        var help = build.feedbackAddress.Length > 0 || build.storePageUrl.Length > 0 ? SettingsTexts.feedbackHelp : SettingsTexts.noFeedbackAddress;
        var card = SettingsUi.Page("Feedback page", SettingsTexts.feedbackTitle, 20,
            Ui.Text(help, TextRoles.Body, muted: true),
            buttons);
        card.AddComponent(links);
        return card;
    }

    /// <summary>
    /// Builds the theme page: the light or dark choice, the song colours choice, a stage preview,
    /// and a swatch with its own picker for each palette colour.
    /// </summary>
    private static SceneObject ThemePage()
    {
        var page = new SettingsTheme();
        var look = SettingsUi.Choices([SettingsTexts.light, SettingsTexts.dark], page.setTheme, out page.themeHighlight);
        var songColors = SettingsUi.Choices([SettingsTexts.myColors, SettingsTexts.songsOwn], page.setUseSongColors, out page.useSongColorHighlight, width: 150);

        // The stage sits in the middle of its strip and moves aside, away from an open picker.
        var strip = Ui.Node("Preview strip").Sized(height: 196);
        var stage = Ui.Node("Stage preview");
        var preview = ColorPickerPreviewStage.build(stage, CrossSceneDataStorage.instance.settingReadOnly.theme);
        stage.AddComponent(new ColorPickerPreviewWindow { preview = preview, RaycastTarget = false });
        var stageRect = stage.RequireComponent<UiRect>();
        stageRect.AnchorMin = new Vector2(0.5f, 0);
        stageRect.AnchorMax = new Vector2(0.5f, 1);
        const float stageWidth = 380;
        // Both x anchors sit at the strip's middle, so offsets of -190 and 190 centre the 380-wide
        // stage.
        stageRect.OffsetMin = new Vector2(-stageWidth / 2, 0);
        stageRect.OffsetMax = new Vector2(stageWidth / 2, 0);
        strip.Add(stage);
        page.previewObject = stageRect;
        page.colorPickerPreviews = preview.SceneObject;
        // The three resting places are given as the stage's left edge measured from the strip's
        // middle, like OffsetMin.x above: -190 centred, -420 to the left and 40 to the right,
        // where the stage spans 40 to 420.
        page.previewCenterAnchor = -stageWidth / 2;
        // The page's inner width is the area's less the card's padding; the stage stops at either edge.
        page.previewLeftAnchor = -stageWidth / 2 - 230;
        page.previewRightAnchor = -stageWidth / 2 + 230;

        var pickers = Ui.Node("Pickers");
        var layerRect = pickers.RequireComponent<UiRect>();
        // The layer must cover the card, not take a slot among its rows, so it opts out of the
        // layout and fills its parent.
        layerRect.IgnoreLayout = true;
        layerRect.Fill();
        var swatches = Ui.Row(12);
        for (var i = 0; i < CustomColor.count; i++)
        {
            // The index doubles as the colour's location, and the swatch puts its picker into the
            // layer, which therefore has to exist before this loop.
            swatches.Add(Swatch(page, (CustomColor.CustomColorLocation)i, pickers));
        }
        swatches.Add(Ui.Spring());

        var card = SettingsUi.Page("Theme page", SettingsTexts.theme, 16,
            Ui.Row(40, SettingsUi.Row(SettingsTexts.themeChoice, look).Sized(float.NaN), Ui.Spring()),
            SettingsUi.Row(SettingsTexts.songColors, songColors),
            strip,
            swatches,
            Ui.Row(16, Ui.Text(SettingsTexts.paletteHelp, TextRoles.Body, muted: true), Ui.Spring(),
                Ui.Button(SettingsTexts.restoreDefaults, page.restoreDefaultColors).Sized(200, Ui.ControlHeight)));
        // Added after the rows, so the open pickers lie over them.
        card.Add(pickers, preview.SceneObject);
        card.AddComponent(page);
        return card;
    }

    /// <summary>One colour of the palette: a round swatch over its name, and its picker in the layer over the page.</summary>
    private static SceneObject Swatch(SettingsTheme page, CustomColor.CustomColorLocation location, SceneObject layer)
    {
        // colorNames is indexed by location, so it needs an entry for each colour up to
        // CustomColor.count.
        var o = Ui.Node(SettingsTexts.colorNames[(int)location]).Sized(SwatchWidth, 84);
        o.AddComponent(new Panel { Radius = Ui.ControlRadius });
        o.AddComponent(new RoleThemeToggle { fill = c => c.Hover });
        var button = Ui.Pressable(o, Ui.ControlRadius, 1.5f, c => (Color.Clear, c.Pressed.WithAlpha(0.6f), c.Pressed), out var veil);

        var hint = Ui.Node("Open");
        hint.RequireComponent<UiRect>().Fill();
        hint.AddComponent(new Panel { Radius = Ui.ControlRadius, BorderWidth = 1.5f, RaycastTarget = false });
        // The fill is transparent so that the hint adds only an outline and leaves the swatch
        // visible beneath it.
        hint.AddComponent(new RoleThemeToggle { fill = _ => Color.Clear, border = c => c.AccentFrom });
        hint.SetActive(false);

        var ring = Ui.Node("Ring");
        // Pinned 12 below the top edge, the ring covers 12 to 48 of the swatch's 84 units. The
        // name, pinned 10 above the bottom and 24 high, covers 50 to 74, so the two just clear
        // each other.
        ring.RequireComponent<UiRect>().Pin(new Vector2(0.5f, 1), new Vector2(36, 36), new Vector2(0.5f, 1), new Vector2(0, -12));
        ring.AddComponent(new Panel { Radius = 18, BorderWidth = 1, RaycastTarget = false });
        ring.AddComponent(new RoleThemeToggle { fill = c => c.Card, border = c => c.Hairline });
        var core = Ui.Node("Colour");
        // An inset of 3 leaves a disc 30 across inside the ring of 36, hence the radius of 15.
        core.RequireComponent<UiRect>().Fill(new Thickness(3));
        // This panel gets no RoleThemeToggle, unlike those around it: it shows a palette colour,
        // which a change of theme roles must not overwrite. The picker receives it as
        // colorCoreImage.
        var corePanel = core.AddComponent(new Panel { Radius = 15, RaycastTarget = false });
        ring.Add(core);

        var name = Ui.Node("Name");
        name.RequireComponent<UiRect>().Pin(new Vector2(0.5f, 0), new Vector2(SwatchWidth - 12, 24), new Vector2(0.5f, 0), new Vector2(0, 10));
        name.AddComponent(new Label { Text = SettingsTexts.colorNames[(int)location], Style = TextRoles.RowDetail, Align = TextAlign.Center, Overflow = TextOverflow.Ellipsis, RaycastTarget = false });
        name.AddComponent(new RoleThemeToggle { text = c => c.Text });
        o.Add(veil, hint, ring, name);

        var panel = PickerPanel(out var triangle);
        // The panel goes into the shared layer instead of the swatch, which is too small to hold
        // it and sits in a row with its own layout.
        layer.Add(panel);
        // The anchor works out at 130 + 54 = 184 units up. Measured between centres, the picker's
        // lower edge is 54 above the swatch's centre, and so 12 above its top edge at 42.
        var picker = o.AddComponent(new ThemeColorPicker
        {
            pickerObject = panel,
            activeHintObject = hint,
            colorCoreImage = corePanel,
            colorPickerTriangle = triangle,
            location = location,
            settingsTheme = page,
            swatch = o.RequireComponent<UiRect>(),
            // Above the swatch, with its lower edge a little over the swatch's top.
            colorPickerObjectAnchor = new Vector2(0, (PickerSize / 2) + 54),
        });
        button.OnClick += picker.OnClick;
        return o;
    }

    /// <summary>Side of a colour picker's card.</summary>
    public const float PickerSize = 260;

    /// <summary>
    /// Builds one picker card, closed, and hands out its triangle so that the swatch's
    /// ThemeColorPicker can be linked to it.
    /// </summary>
    private static SceneObject PickerPanel(out ColorPickerTriangle triangle)
    {
        var card = Ui.Node("Colour picker");
        card.RequireComponent<UiRect>().Place(Vector2.Zero, new Vector2(PickerSize, PickerSize));
        card.AddComponent(new Panel { Radius = Ui.CardRadius, BorderWidth = 1 });
        // The floating card has twice the theme's shadow strength, but at least 0.2: an alpha of
        // 0.15 becomes 0.3, while 0.06 is raised to 0.2.
        card.AddComponent(new RoleThemeToggle { fill = c => c.Card, border = c => c.Hairline, shadow = c => c.Shadow.WithAlpha(Math.Max(c.Shadow.A * 2, 0.2f)) });
        // Created before SlideIn, which is given this group along with the offset it starts from.
        var group = card.AddComponent<CanvasGroup>();
        card.AddComponent(new SlideIn { canvasGroup = group, offset = new Vector3(0, -16, 0), numFrames = 12, positionCurve = Curve.EaseInOut(0, 0, 1, 1) });
        var wheel = Ui.Node("Wheel");
        wheel.RequireComponent<UiRect>().Fill(new Thickness(14));
        triangle = wheel.AddComponent(new ColorPickerTriangle());
        card.Add(wheel);
        // Cards start hidden, so building the palette leaves the page uncovered until a swatch is
        // clicked.
        card.SetActive(false);
        return card;
    }
}
