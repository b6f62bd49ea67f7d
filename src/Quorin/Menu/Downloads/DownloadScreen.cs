/*
 * Assembles the download screen's node tree in code and returns the controller that runs it. Build
 * makes the controller first, because the helpers fill its fields as they go: panels and scroll
 * views through out parameters, the search field and the queue by direct assignment. Each helper
 * returns a detached node for its caller to size and place, and click handlers are attached once
 * the object they call exists. Details has to run before Queue, whose rows call the selector that
 * Details makes. At run time a tab click goes through ScrollSnap to the scroll view, and a click
 * on a row goes to the selector.
 */
using System.Numerics;
using Quorin.Catalogue;
using Quorin.Core;
using Quorin.Library;
using Quorin.Menu.Rows;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Label = Quorin.Platform.Ui.Label;
using TextField = Quorin.Platform.Ui.Widgets.TextField;

namespace Quorin.Menu.Downloads;

/// <summary>
/// Builds the download screen: on the left the top, new and search lists in a pager under their tabs, each with
/// its page of song rows and the paging buttons; on the right a card with the chosen song's details and the
/// download queue, also under tabs. It starts hidden; the <see cref="SongDownloadController"/> on its root runs it.
/// </summary>
public static class DownloadScreen
{
    /// <summary>
    /// The two halves hang from opposite edges of the root and do not push each other. Together
    /// they take 12 + 608 + 600 + 40 = 1260 units, so a narrower root would make them overlap.
    /// </summary>
    public const float ListLeft = 12;
    public const float ListWidth = 608;
    /// <summary>
    /// Shared by both halves, which are centred vertically, so that their tops and bottoms line up.
    /// </summary>
    public const float Height = 592;
    public const float DetailsWidth = 600;
    public const float DetailsRight = 40;
    /// <summary>
    /// Side of the square cover. Details also subtracts it to find the width left for the names
    /// beside it.
    /// </summary>
    public const float DetailsCover = 132;

    /// <summary>Rows on a page of the top and new lists; the search list gives one up to its field.</summary>
    public const int RowsPerPage = 5;

    /// <summary>
    /// A tab fills the upper 42 units; the lower 14 are left for the accent line, which runs from
    /// 10 to 13.
    /// </summary>
    private const float TabsHeight = 56;
    private const float PagingHeight = 48;

    /// <summary>The card insets of the song row, so that the other controls line up with the cards.</summary>
    private static readonly Thickness RowEdges = new(SongRowTemplate.CardInset.Left, 0, SongRowTemplate.CardInset.Right, 0);

    /// <summary>The screen; with <paramref name="withPhone"/> (a TV or headset) a fourth list holds the controller phone's songs.</summary>
    public static SongDownloadController Build(SongRowLook look, PopUpController errorPopup, BuildSettings settings, bool withPhone = false)
    {
        var controller = new SongDownloadController { errorPopup = errorPopup };
        var root = Ui.Node("Download screen");
        // One template serves all the lists built here, and each row is a separate Build of it.
        var rows = SongRowTemplate.For(look);
        // The top and new lists share this address and differ in their sort order; the search gets
        // it with a slash added, as the base of its own addresses.
        var lists = settings.catalogueBaseUrl + "/api/search/text";

        var top = ListPage(DownloadTexts.top, rows, new SimpleUrlProvider { baseUrl = lists, suffix = "?sortOrder=Rating" }, RowsPerPage, out controller.topPanel);
        var newest = ListPage(DownloadTexts.newest, rows, new SimpleUrlProvider { baseUrl = lists, suffix = "?sortOrder=Latest" }, RowsPerPage, out controller.newPanel);
        var search = new SearchPanelController { searchBaseUrl = lists + "/" };
        // SearchBar runs while the arguments are evaluated, so the provider has its input field
        // before ListPage attaches it to the page. The page holds 5 - 1 = 4 rows, which makes room
        // for the bar above them.
        var searchPage = ListPage(DownloadTexts.search, rows, search, RowsPerPage - 1, out controller.searchPanel,
            SearchBar(controller, search));
        // The panel reads this in onCreate, so it has to be set before that runs. Waiting shows
        // the search help, where the top and new lists begin with the loading text.
        controller.searchPanel.initialState = ListState.Waiting;
        controller.searchPanel.emptyText = DownloadTexts.noMatch;

        // Tabs and pages are matched by index, so both arrays need the same length and order.
        string[] tabs = [DownloadTexts.top, DownloadTexts.newest, DownloadTexts.search];
        SceneObject[] pages = [top, newest, searchPage];
        if (withPhone)
        {
            // The phone goes to the end of both arrays, so the first three pages keep their
            // indexes and scroll order.
            tabs = [.. tabs, DownloadTexts.phone];
            pages = [.. pages, PhonePage(rows, out var phoneList)];
            controller.remotePanel = phoneList;
        }
        var left = Pager("Lists", ListWidth, tabs, 32, pages, out controller.leftPanelScrolls);
        var leftRect = left.RequireComponent<UiRect>();
        // Anchored to the middle of the root's left edge, ListLeft units in.
        leftRect.Pin(new Vector2(0, 0.5f), new Vector2(ListWidth, Height), new Vector2(0, 0.5f), new Vector2(ListLeft, 0));
        // The offsets of the two halves have opposite signs, -24 here and 24 on the right, so they
        // move in mirrored directions.
        controller.leftPanelSlide = Slide(left, new Vector3(-24, 0, 0));

        // Comes before Queue, which binds its rows' clicks to this selector.
        var selector = Details(out var detailsPage);
        var queuePage = Queue(controller, look, selector);
        // The pages reach out to the cards of the queue's rows; the details keep to the card's 40-unit margin.
        var margin = new Thickness(40 - RowEdges.Left, 22, 40 - RowEdges.Right, 32);
        // Works out to 520 plus the two row edges. Inset takes the edges off again, which leaves
        // the details 520 wide, the same DetailsWidth - 80 that Details reckons with; change the
        // 40 here and the 80 there together.
        var inner = DetailsWidth - margin.Left - margin.Right;
        var right = Pager("Side", inner, [DownloadTexts.details, DownloadTexts.downloads], 66, [Inset(detailsPage), queuePage],
            out controller.rightPanelScrolls, tabWidth: 100);
        right.RequireComponent<UiRect>().FlexibleHeight = 1;
        var card = Ui.Card(DetailsWidth, right);
        card.RequireComponent<LayoutGroup>().Padding = margin;
        // Pager puts the snap on the same node as the scroll view, so it can be fetched from there
        // without another out parameter. It gives the selector a handle on the details and
        // downloads pager.
        selector.sideSnap = controller.rightPanelScrolls.SceneObject.RequireComponent<ScrollSnap>();
        card.RequireComponent<UiRect>().MinHeight = Height;
        card.RequireComponent<UiRect>().PreferredHeight = Height;
        // The card sits in a plain node of its own, so that position and slide belong to the
        // wrapper while the card just fills it.
        var side = Ui.Node("Details and downloads");
        side.RequireComponent<UiRect>().Pin(new Vector2(1, 0.5f), new Vector2(DetailsWidth, Height), new Vector2(1, 0.5f), new Vector2(-DetailsRight, 0));
        side.Add(card);
        card.RequireComponent<UiRect>().Fill();
        controller.rightPanelSlide = Slide(side, new Vector3(24, 0, 0));

        root.Add(left, side);
        controller.selector = selector;
        root.AddComponent(selector);
        root.AddComponent(controller);
        // The queue gets the selector passed in, but the rows of a BeatSaverListPanel take their
        // click handler from DownloadSongSelector.instance, so it is registered here, before the
        // screen is handed out.
        Engine.Current.Singletons.Set(selector);
        // Comes last, with the whole tree attached. The caller receives the controller and reaches
        // the root through it.
        root.SetActive(false);
        return controller;
    }

    /// <summary>A row of tabs over a horizontal pager of <paramref name="pages"/>, each <paramref name="width"/>
    /// wide; the accent line under the tabs follows the pager, and a tab click brings its page.</summary>
    private static SceneObject Pager(string name, float width, string[] tabs, float underline, SceneObject[] pages,
        out ScrollRectEx view, float tabWidth = 84, Thickness? edges = null)
    {
        // A default argument must be a constant, so null stands for RowEdges here. The left side
        // alone is used: it lines the first tab up with the cards below.
        var inset = edges ?? RowEdges;
        var column = Ui.Node(name);
        column.AddComponent(new LayoutGroup());

        var viewport = Ui.Node("Pages");
        viewport.RequireComponent<UiRect>().FlexibleHeight = 1;
        // The pages lie side by side in a strip wider than the viewport, and the mask hides the
        // neighbours of the current one.
        viewport.AddComponent<Mask>();
        // Draws nothing, but gives the pointer a surface to hit, so that a drag can also begin
        // where a page is empty.
        viewport.AddComponent(new Panel { Color = Color.Clear });
        var content = Ui.Node("Content");
        var contentRect = content.RequireComponent<UiRect>();
        // With both horizontal anchors on the left edge, the offset alone sets the width: three
        // list pages make 3 * 608 = 1824. It has to equal the sum of the page widths set below, or
        // the snap positions miss the pages.
        contentRect.AnchorMax = new Vector2(0, 1);
        contentRect.OffsetMax = new Vector2(pages.Length * width, 0);
        content.AddComponent(new LayoutGroup { Direction = LayoutDirection.Row, CrossAlign = LayoutAlign.Stretch });
        foreach (var page in pages)
        {
            content.Add(page.Sized(width));
        }
        viewport.Add(content);
        // The snap comes first, so that a pointer's decision applies to the drag event that asked for it.
        var snap = viewport.AddComponent(new ScrollSnap { screens = pages.Length, snapSpeed = 12, inertiaCutoffMagnitude = 150, snapInV = false });
        view = viewport.AddComponent(new ScrollRectEx { Content = contentRect, Horizontal = true, Vertical = false });

        var header = Ui.Node("Tabs").Sized(height: TabsHeight);
        var region = Ui.Node("Tab line");
        var regionRect = region.RequireComponent<UiRect>();
        // Just wide enough for the line to reach the last tab: three tabs of 84 with a line of 32
        // give 2 * 84 + 32 = 200, so the line travels 168, exactly two tabs.
        regionRect.Pin(new Vector2(0, 0), new Vector2(((tabs.Length - 1) * tabWidth) + underline, 3), Vector2.Zero, new Vector2(inset.Left, 10));
        var line = Ui.Node("Underline");
        var lineRect = line.RequireComponent<UiRect>();
        // Anchored across its own width, so that the mover slides it by its offsets alone.
        lineRect.AnchorMin = Vector2.Zero;
        // The line's share of the region, for example 32 / 200 = 0.16. The region is measured
        // against a zero parent because its pinned size does not depend on one.
        lineRect.AnchorMax = new Vector2(underline / regionRect.SizeIn(Vector2.Zero).X, 1);
        line.AddComponent(new Panel { Radius = 1.5f, RaycastTarget = false });
        line.AddComponent(new Themes.RoleThemeToggle { fill = c => c.AccentFrom, gradientTo = c => c.AccentTo });
        region.Add(line);

        var labels = new List<Label>();
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = Ui.Node(tabs[i]);
            tab.RequireComponent<UiRect>().Pin(new Vector2(0, 0), new Vector2(tabWidth, TabsHeight - 14), Vector2.Zero, new Vector2(inset.Left + (i * tabWidth), 14));
            // The clear panel is what receives the click; the label on top is closed to the
            // pointer so that it does not take the hit instead.
            var hit = tab.AddComponent(new Panel { Color = Color.Clear });
            var button = tab.AddComponent(new Platform.Ui.Widgets.Button { Target = hit, NormalColor = Color.Clear, HoverColor = Color.Clear, PressedColor = Color.Clear });
            // Scroll position from 0 to 1: three tabs give 0, 0.5 and 1. A single tab would divide
            // zero by zero, hence the 0. Being declared inside the loop, each handler captures its
            // own value, which i would not give.
            var target = tabs.Length > 1 ? i / (float)(tabs.Length - 1) : 0;
            // The click just moves the pager. The accent line is driven from the scroll view by
            // the mover below, so clicks and drags share one path.
            button.OnClick += () => snap.setTargetH(target);
            var label = Ui.Node("Label");
            labels.Add(label.AddComponent(new Label { Text = tabs[i], Style = TextRoles.Button, VerticalAlign = TextVerticalAlign.Middle, RaycastTarget = false }));
            tab.Add(label);
            header.Add(tab);
        }
        header.Add(region);
        // Ties the line to the scroll view. The labels are in tab order, and the inactive colour
        // is a halfway blend of both themes' muted tones, since it is given once rather than per
        // theme.
        header.AddComponent(new MultipanelLabelMover
        {
            movedObject = lineRect,
            correspondingObject = view,
            labelTexts = labels,
            moveRegion = regionRect,
            activeColor = ThemeColors.Light.Text,
            activeColorLight = ThemeColors.Light.Text,
            activeColorDark = ThemeColors.Dark.Text,
            inActiveColor = Color.Lerp(ThemeColors.Light.Muted, ThemeColors.Dark.Muted, 0.5f),
        });
        column.Add(header, viewport);
        return column;
    }

    /// <summary>One list: its rows, what it says when it has none, and the paging buttons under them.</summary>
    private static SceneObject ListPage(string name, Template rows, UrlProvider provider, int perPage, out BeatSaverListPanel panel,
        SceneObject? above = null)
    {
        var page = Ui.Node(name + " list");
        page.AddComponent(new LayoutGroup());
        // The height is reserved for a full page, so a short last page does not shift the paging
        // buttons.
        var area = Ui.Node("Rows area").Sized(height: perPage * BeatSaverSongItemRenderer.fullHeight);
        var container = Ui.Node("Rows");
        container.AddComponent(new LayoutGroup());
        var state = State(out var stateText, out var retry, out var retryButton);
        // The area has no layout group, so rows and message share the same space instead of
        // stacking.
        area.Add(container, state);

        var paging = Paging(out var previous, out var pageLabel, out var next);

        if (above is not null)
        {
            page.Add(above, Ui.Space(8));
        }
        page.Add(area, Ui.Spring(), paging, Ui.Space(4));

        panel = new BeatSaverListPanel
        {
            listItemTemplate = rows,
            container = container,
            pageText = pageLabel,
            previousText = previous.AddComponent<CanvasGroup>(),
            nextText = next.AddComponent<CanvasGroup>(),
            itemsPerPage = perPage,
            urlProvider = provider,
            stateObject = state,
            stateText = stateText,
            retryObject = retry,
        };
        // A lambda cannot capture an out parameter, so the handlers use a local that refers to the
        // same panel.
        var list = panel;
        // Attached here because Paging makes the buttons before the panel exists. A step to a page
        // that is not there is refused by changePage itself.
        previous.RequireComponent<Platform.Ui.Widgets.Button>().OnClick += () => list.changePage(-1);
        next.RequireComponent<Platform.Ui.Widgets.Button>().OnClick += () => list.changePage(1);
        // A retry calls load, which rebuilds the current page, so the user stays where the failure
        // happened.
        retryButton.OnClick += list.load;
        // The provider is a component as well and lives on the same page as the panel that asks it
        // for addresses.
        page.AddComponent(provider);
        page.AddComponent(panel);
        return page;
    }

    /// <summary>The phone's songs: its rows, what it says while it has none, and the paging buttons.</summary>
    private static SceneObject PhonePage(Template rows, out RemoteSongsListPanel panel)
    {
        var page = Ui.Node("Phone list");
        page.AddComponent(new LayoutGroup());
        var area = Ui.Node("Rows area").Sized(height: RowsPerPage * BeatSaverSongItemRenderer.fullHeight);
        var container = Ui.Node("Rows");
        container.AddComponent(new LayoutGroup());
        var state = State(out var stateText, out var retry, out _);
        // The panel below is given no retry object and the button no handler, so it is switched
        // off once here; nothing in this setup would hide it later.
        retry.SetActive(false);
        area.Add(container, state);
        var paging = Paging(out var previous, out var pageLabel, out var next);
        page.Add(area, Ui.Spring(), paging, Ui.Space(4));
        panel = page.AddComponent(new RemoteSongsListPanel
        {
            listItemTemplate = rows,
            container = container,
            pageText = pageLabel,
            previousText = previous.AddComponent<CanvasGroup>(),
            nextText = next.AddComponent<CanvasGroup>(),
            itemsPerPage = RowsPerPage,
            stateObject = state,
            stateText = stateText,
        });
        // A local again, because the lambdas cannot capture the out parameter.
        var list = panel;
        previous.RequireComponent<Platform.Ui.Widgets.Button>().OnClick += () => list.changePage(-1);
        next.RequireComponent<Platform.Ui.Widgets.Button>().OnClick += () => list.changePage(1);
        return page;
    }

    /// <summary>The previous and next buttons of a list with the page's number between them.</summary>
    private static SceneObject Paging(out SceneObject previous, out Label pageText, out SceneObject next)
    {
        // The empty actions are placeholders: ListPage and PhonePage add the real handlers once
        // they have a panel.
        previous = Ui.Button(DownloadTexts.previous, () => { }).Sized(132, Ui.ControlHeight);
        next = Ui.Button(DownloadTexts.next, () => { }).Sized(132, Ui.ControlHeight);
        // Shows the first page until the list panel writes its own number.
        var pageLabel = Ui.Text(DownloadTexts.page(0), TextRoles.Body, muted: true, align: TextAlign.Center);
        // The label takes the width the buttons leave and so keeps them at the two ends; a text
        // too long for it is cut with an ellipsis.
        pageLabel.RequireComponent<UiRect>().FlexibleWidth = 1;
        pageText = pageLabel.RequireComponent<Label>();
        pageText.Overflow = TextOverflow.Ellipsis;
        var paging = Ui.Row(0, previous, pageLabel, next).Sized(height: PagingHeight);
        paging.RequireComponent<LayoutGroup>().Padding = RowEdges;
        return paging;
    }

    /// <summary>The search list's field and button.</summary>
    private static SceneObject SearchBar(SongDownloadController controller, SearchPanelController search)
    {
        // The text passed to the callback is dropped, because the controller and the provider hold
        // the field itself. Field and button both end in onSearch.
        var field = Ui.TextField(DownloadTexts.searchPlaceholder, _ => controller.onSearch());
        field.RequireComponent<UiRect>().FlexibleWidth = 1;
        // Provider and controller must share this one field; with two, the text typed and the text
        // searched for could differ.
        search.inputField = field.RequireComponent<TextField>();
        controller.searchField = search.inputField;
        var button = Ui.MainButton(DownloadTexts.searchButton, controller.onSearch).Sized(132, Ui.ControlHeight);
        var bar = Ui.Row(12, field, button).Sized(height: Ui.ControlHeight);
        bar.RequireComponent<LayoutGroup>().Padding = RowEdges;
        // With the 8 units ListPage adds below, the bar takes ControlHeight + 14 from the height
        // of the page.
        return Ui.Column(0, Ui.Space(6), bar);
    }

    /// <summary>What a list says in place of rows, with a button to try again after a failure.</summary>
    private static SceneObject State(out Label text, out SceneObject retry, out Platform.Ui.Widgets.Button retryButton)
    {
        // Starts empty; the panel writes the text whenever its state changes.
        var message = Ui.Text("", TextRoles.Body, muted: true, align: TextAlign.Center);
        text = message.RequireComponent<Label>();
        retry = Ui.Button(DownloadTexts.tryAgain, () => { }).Sized(160, Ui.ControlHeight);
        retryButton = retry.RequireComponent<Platform.Ui.Widgets.Button>();
        // The message is 608 - 200 = 408 wide, which is the card's 608 - 136 = 472 less its
        // padding of 32 on both sides. Change the three numbers together.
        var column = Ui.Column(20, message.Sized(width: ListWidth - 200), retry);
        column.RequireComponent<LayoutGroup>().CrossAlign = LayoutAlign.Center;
        var card = Ui.Card(ListWidth - 136, column, padding: 32);
        var state = Ui.Node("List state");
        // Centres the card on the song cards rather than on the page: it shifts by half the
        // difference of the insets, so 20 on the left and 10 on the right, say, would move it 5 to
        // the right.
        state.Add(card.Centered(new Vector2(0.5f, 0.5f), new Vector2((RowEdges.Left - RowEdges.Right) / 2, 0)));
        return state;
    }

    /// <summary>The chosen song's details, hidden behind a line of help until a row is chosen.</summary>
    private static DownloadSongSelector Details(out SceneObject page)
    {
        var cover = Ui.CoverFrame(14, out var coverImage).Sized(DetailsCover, DetailsCover);
        var title = Ui.Line(TextRoles.Title);
        var author = Ui.Line(TextRoles.Body, muted: true);
        var uploader = Ui.Line(TextRoles.RowDetail, muted: true);
        // What is left beside the cover: 600 less the two margins of 40, the cover of 132 and the
        // row's gap of 26, which is 362.
        var names = Ui.Column(0, title, Ui.Space(4), author, Ui.Space(4), uploader).Sized(width: DetailsWidth - 80 - DetailsCover - 26);
        var head = Ui.Row(26, cover, names);

        var stats = Ui.Row(0,
            Ui.Stat("BPM", 130, out var bpm),
            Ui.Stat("Downloads", 200, out var downloads),
            Ui.Stat("Votes", float.NaN, out var votes));

        var badges = new DownloadSongDifficultyRenderer[8];
        // The order counts: the first five are difficulties and the last three level sets. The
        // rows below split the array at 5, and the selector's fields take the badges by index.
        var names8 = new[] { "Easy", "Normal", "Hard", "Expert", "Expert+", "Standard", "90°", "360°" };
        var badgeObjects = new SceneObject[8];
        for (var i = 0; i < 8; i++)
        {
            badgeObjects[i] = Badge(names8[i], out badges[i]);
        }
        var difficulties = Ui.Row(8, badgeObjects[..5]);
        var sets = Ui.Row(8, badgeObjects[5..]);

        var bar = ProgressBar.Build(out var progress);
        var secondary = Ui.Button(DownloadTexts.cancel, () => { }).Sized(140, 56);
        var main = Ui.MainButton(DownloadTexts.download, () => { }).Sized(232, 56);
        var buttons = Ui.Row(16, Ui.Spring(), secondary, main);

        var details = Ui.Column(0, Ui.Space(20), head, Ui.Space(36), stats, Ui.Space(28), difficulties, Ui.Space(8), sets,
            Ui.Spring(), bar, Ui.Space(32), buttons);
        details.Name = "Song details";
        details.RequireComponent<UiRect>().Fill();
        // Goes to the SlideIn below, which plays on the details alone, apart from the slide of the
        // whole right half.
        var group = details.AddComponent<CanvasGroup>();
        details.AddComponent(new SlideIn { canvasGroup = group, offset = new Vector3(0, -10, 0), numFrames = 12, positionCurve = Curve.EaseInOut(0, 0, 1, 1) });

        var help = Ui.Text(DownloadTexts.pickASong, TextRoles.Body, muted: true, align: TextAlign.Center).Sized(DetailsWidth - 160);
        var helpNode = Ui.Node("Pick a song");
        helpNode.Add(help.Centered(new Vector2(0.5f, 0.55f)));

        page = Ui.Node("Details page");
        // Help and details lie in the same space. The selector receives both, as pickHelp and
        // panelObject, and so can swap one for the other.
        page.Add(helpNode, details);

        var selector = new DownloadSongSelector
        {
            titleText = title.RequireComponent<Label>(),
            authorNameText = author.RequireComponent<Label>(),
            uploaderText = uploader.RequireComponent<Label>(),
            bpmText = bpm,
            downloadText = downloads,
            upvoteText = votes,
            downloadButtonText = main.GetComponentInChildren<Label>()!,
            secondaryActionButtonText = secondary.GetComponentInChildren<Label>()!,
            downloadButton = main.RequireComponent<Platform.Ui.Widgets.Button>(),
            downloadButtonGroup = main.AddComponent<CanvasGroup>(),
            secondaryActionButton = secondary,
            panelObject = details,
            pickHelp = helpNode,
            coverImage = coverImage,
            progress = progress,
            easy = badges[0],
            normal = badges[1],
            hard = badges[2],
            expert = badges[3],
            expertPlus = badges[4],
            levelsetStandard = badges[5],
            levelset90 = badges[6],
            levelset360 = badges[7],
        };
        // The selector needs the buttons and the buttons need the selector, so the buttons are
        // made with empty actions and wired up last.
        main.RequireComponent<Platform.Ui.Widgets.Button>().OnClick += selector.download;
        secondary.RequireComponent<Platform.Ui.Widgets.Button>().OnClick += selector.OnSecondaryAction;
        details.SetActive(false);
        return selector;
    }

    /// <summary>A small outlined pill with a difficulty's or level set's name.</summary>
    private static SceneObject Badge(string text, out DownloadSongDifficultyRenderer badge)
    {
        var o = Ui.Node(text);
        var rect = o.RequireComponent<UiRect>();
        // Sets the height alone; the width comes from the label plus 22 units of padding on each
        // side. The radius of 17 is half of 34, which makes the ends round, so the two change
        // together.
        rect.PreferredHeight = 34;
        o.AddComponent(new Panel { Radius = 17, BorderWidth = 1, RaycastTarget = false });
        o.AddComponent(new Themes.RoleThemeToggle { fill = c => c.Card, border = c => c.Hairline });
        o.AddComponent(new LayoutGroup { Padding = new Thickness(22, 0), CrossAlign = LayoutAlign.Stretch });
        var label = Ui.Node("Label");
        label.RequireComponent<UiRect>().FlexibleHeight = 1;
        label.AddComponent(new Label { Text = text, Style = new TextStyle(14, FontWeight.SemiBold), Align = TextAlign.Center, VerticalAlign = TextVerticalAlign.Middle });
        label.AddComponent(new Themes.RoleThemeToggle { text = c => c.Text });
        o.Add(label);
        badge = o.AddComponent<DownloadSongDifficultyRenderer>();
        return o;
    }

    /// <summary>The download queue: a scrolling list of its songs with their progress, or a line of help.</summary>
    private static SceneObject Queue(SongDownloadController controller, SongRowLook look, DownloadSongSelector selector)
    {
        var page = Ui.Node("Downloads page");
        var viewport = Ui.Node("Queue");
        viewport.RequireComponent<UiRect>().Fill(new Thickness(0, 12, 0, 0));
        viewport.AddComponent<Mask>();
        viewport.AddComponent(new Panel { Color = Color.Clear });
        var rows = Ui.Node("Rows");
        var rowsRect = rows.RequireComponent<UiRect>();
        // Both vertical anchors are now at the top and the width still follows the viewport, so
        // the list grows with its rows from the top edge.
        rowsRect.AnchorMin = new Vector2(0, 1);
        rowsRect.FitHeight = true;
        rows.AddComponent(new LayoutGroup());
        viewport.Add(rows);
        // Scrolls vertically, leaving the sideways axis to the pager around it.
        viewport.AddComponent(new ScrollRectEx { Content = rowsRect, Horizontal = false, Vertical = true });

        var help = Ui.Text(DownloadTexts.noDownloads, TextRoles.Body, muted: true, align: TextAlign.Center).Sized(DetailsWidth - 160);
        var helpNode = Ui.Node("No downloads");
        helpNode.Add(help.Centered(new Vector2(0.5f, 0.55f)));
        page.Add(helpNode, viewport);

        var template = SongRowTemplate.For(look);
        // The renderer makes a row with listObjectTemplate and binds it to its song in
        // onRowPlaced. Unlike the catalogue lists, these rows show local progress; a click brings
        // the song up in the details.
        controller.rightList = page.AddComponent(new DownloadQueueListRenderer
        {
            listContainer = rows,
            listObjectTemplate = _ => template.Build(),
            onRowPlaced = (song, o) =>
            {
                var row = o.RequireComponent<BeatSaverSongItemRenderer>();
                row.init(song, showLocalProgress: true, loadLocalSong: false);
                row.SetOnClickHandler(selector.selectBeatSaverSong);
            },
        });
        // Handed to the controller so that it can show or hide the help text behind the queue.
        controller.queueHelp = helpNode;
        return page;
    }

    /// <summary>A page whose content keeps to the song rows' card edges.</summary>
    private static SceneObject Inset(SceneObject content)
    {
        // Pager sizes the page node itself, so the insets need a child to apply to; the wrapper
        // takes the pager's width and the content keeps its margins.
        var page = Ui.Node(content.Name);
        content.RequireComponent<UiRect>().Fill(RowEdges);
        page.Add(content);
        return page;
    }

    /// <summary>
    /// Gives the node the canvas group its SlideIn works with and returns the slide, so that Build
    /// can store it on the controller. Used once for each half; a second call on the same node
    /// would add a second group and slide.
    /// </summary>
    private static SlideIn Slide(SceneObject o, Vector3 offset)
    {
        var group = o.AddComponent<CanvasGroup>();
        return o.AddComponent(new SlideIn { canvasGroup = group, offset = offset, numFrames = 15, positionCurve = Curve.EaseInOut(0, 0, 1, 1) });
    }
}
