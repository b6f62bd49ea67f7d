/*
 * Builds the object tree of the playlists screen in code and hands its parts to one controller.
 * Build creates that controller first, because the button handlers bind to it, fills its fields as
 * each part is made, and attaches it to the hidden root at the end. List rows are not made up
 * front: the controller receives a factory that calls Row, which wires a PlaylistItem in the same
 * manner. The small helpers below add the components that several parts need and return them, or
 * pass them out, for the controller or item to keep.
 */
using System.Numerics;
using Quorin.Menu.Rows;
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Button = Quorin.Platform.Ui.Widgets.Button;
using Label = Quorin.Platform.Ui.Label;
using TextField = Quorin.Platform.Ui.Widgets.TextField;

namespace Quorin.Menu.Playlists;

/// <summary>
/// Builds the playlists screen: on the left the two sources over a scrolling column of lists and the button that
/// makes a new one; on the right a card with the chosen list's songs and, while songs are chosen, the bar of what
/// can be done with them. It starts hidden; the <see cref="PlaylistController"/> on its root runs it.
/// </summary>
public static class PlaylistsScreen
{
    /// <summary>
    /// The left column ends at 40 + 440 = 480 units from the left edge and the card begins 700 + 40
    /// = 740 from the right, so a screen narrower than 1220 units makes them overlap.
    /// </summary>
    public const float ListLeft = 40;
    public const float ListWidth = 440;
    public const float SongsWidth = 700;
    public const float SongsRight = 40;
    public const float Top = 24;
    public const float Bottom = 24;

    private const float PickerHeight = 44;

    /// <summary>The list rows' width: the column less the room its scroll view keeps on the right.</summary>
    private const float RowsWidth = ListWidth - 12;
    private const float ActionHeight = 64;

    /// <summary>Side margin of a list row's content.</summary>
    private const float RowInset = 20;
    private const float RowCover = 110;
    /// <summary>
    /// Used both for the strip that holds a row's bars and for the buttons inside it, so that the
    /// two heights stay equal.
    /// </summary>
    private const float BarHeight = 44;

    /// <summary>
    /// Returns the controller rather than the root. The root is inactive at that point, so the
    /// caller has to activate it to show the screen.
    /// </summary>
    public static PlaylistController Build(SongRowLook look, PopUpController deletePopup)
    {
        var controller = new PlaylistController { songItemTemplate = SongRowTemplate.For(look) };
        var root = Ui.Node("Playlists screen");

        // The order matters: each picker's place in the array equals the number that it passes to
        // setPlaylistLocation, 0 for this device and 1 for the site.
        var pickers = new[]
        {
            Picker(PlaylistTexts.local, () => controller.setPlaylistLocation(0)),
            Picker(PlaylistTexts.site, () => controller.setPlaylistLocation(1)),
        };
        controller.locationPickers = pickers;
        var pickerRow = Ui.Row(12, pickers).Sized(height: PickerHeight);
        controller.sourceSlideIn = Slide(pickerRow, new Vector3(0, 12, 0));

        var lists = Scrolling("Lists", out controller.playlistContainer, out controller.playlistScrollRect);
        lists.RequireComponent<UiRect>().FlexibleHeight = 1;
        // The text is 428 - 104 = 324 wide inside a card of 428 - 40 = 388, which leaves 64 units
        // for the card's side padding.
        var listState = StateText(out controller.listStateText, RowsWidth - 104);
        controller.listRetry = Ui.Button(PlaylistTexts.tryAgain, controller.retry).Sized(160, Ui.ControlHeight);
        var stateColumn = Ui.Column(16, listState, controller.listRetry);
        stateColumn.RequireComponent<LayoutGroup>().CrossAlign = LayoutAlign.Center;
        // A plain node without a layout group, so the scroll view and the state card can occupy
        // the same space instead of being stacked. Its flexible height takes what the pickers and
        // the create button leave over.
        var listArea = Ui.Node("List area");
        listArea.RequireComponent<UiRect>().FlexibleHeight = 1;
        var stateCard = Ui.Card(RowsWidth - 40, stateColumn);
        listArea.Add(lists, stateCard.Centered(new Vector2(0.5f, 0.6f)));
        controller.listStateCard = stateCard;
        controller.playlistContainerSlidein = Slide(listArea, new Vector3(-24, 0, 0));
        lists.RequireComponent<UiRect>().Fill();

        controller.createButton = Ui.MainButton(PlaylistTexts.create, controller.OnCreate).Sized(RowsWidth, Ui.ControlHeight);
        var left = Ui.Column(16, pickerRow, listArea, controller.createButton);
        left.Name = "Lists column";
        // The right padding of 440 - 428 = 12 brings the column's content down to the width of the
        // rows.
        left.RequireComponent<LayoutGroup>().Padding = new Thickness(0, 0, ListWidth - RowsWidth, 0);
        // Fill stretches the column over the whole screen first; the next two statements then pin
        // its right edge to the left side, at 40 + 440 = 480. They have to follow Fill, since they
        // replace part of what it sets.
        left.RequireComponent<UiRect>().Fill(new Thickness(ListLeft, Top, 0, Bottom));
        left.RequireComponent<UiRect>().AnchorMax = new Vector2(0, 1);
        left.RequireComponent<UiRect>().OffsetMax = new Vector2(ListLeft + ListWidth, -Top);

        var title = Ui.Line(TextRoles.Title);
        controller.listTitle = title.RequireComponent<Label>();
        var songs = Scrolling("Songs", out controller.songContainer, out var songScroll);
        controller.songScrollRect = songScroll;
        var songState = StateText(out controller.songStateText, 560);
        var songArea = Ui.Node("Song area");
        songArea.RequireComponent<UiRect>().FlexibleHeight = 1;
        // As in the list area, the message lies over the scroll view, a little off the middle, and
        // takes no room from it.
        songArea.Add(songs, songState.Centered(new Vector2(0.5f, 0.55f)));
        songs.RequireComponent<UiRect>().Fill();

        var bar = ActionBar(controller);
        var cardContent = Ui.Column(12, title, Ui.Hairline(), songArea, bar);
        var card = Ui.Card(SongsWidth, cardContent, padding: 28);
        // Lets the content grow to the card's full height; without it the song area's own flexible
        // height would have no spare room to take.
        cardContent.RequireComponent<UiRect>().FlexibleHeight = 1;
        var cardRect = card.RequireComponent<UiRect>();
        cardRect.Fill(new Thickness(0, Top, SongsRight, Bottom));
        // The same scheme mirrored: after Fill the left edge is anchored to the right side at -40
        // - 700 = -740, so the card keeps its width of 700 while its height follows the screen.
        cardRect.AnchorMin = new Vector2(1, 0);
        cardRect.OffsetMin = new Vector2(-SongsRight - SongsWidth, Bottom);
        controller.songContainerSlidein = Slide(card, new Vector3(24, 0, 0));

        // Each call builds a new row, but the look and the delete pop-up are captured once and
        // shared by all rows.
        controller.playlistItemTemplate = () => Row(look, deletePopup);
        controller.songsCard = card;
        root.Add(left, card);
        // Attached after its fields are filled, so the controller does not enter the tree half
        // wired.
        root.AddComponent(controller);
        root.SetActive(false);
        return controller;
    }

    /// <summary>One list row: its head, with the title (and cover) or the name field, over the bars of actions that
    /// the row shows when it grows. The row's height is its own: what does not fit is cut off.</summary>
    private static PlaylistItem Row(SongRowLook look, PopUpController deletePopup)
    {
        var item = new PlaylistItem { look = look, deletePopup = deletePopup };
        var o = Ui.Node("Playlist row");
        item.rowRect = o.RequireComponent<UiRect>();
        // A new row has no height, and the mask below cuts off its content until the item gives it
        // some.
        item.rowRect.PreferredHeight = 0;
        item.panelImage = o.AddComponent(new Panel { Radius = 14, BorderWidth = 1.5f });
        o.AddComponent<Mask>();
        o.AddComponent(new LayoutGroup());
        // The pressable layer repeats the panel's radius of 14 and border of 1.5 so that their
        // outlines match; it is clear at rest and tinted on hover and press.
        var button = Ui.Pressable(o, 14, 1.5f, c => (Color.Clear, c.Hover.WithAlpha(0.7f), c.Pressed.WithAlpha(0.8f)), out var veil);
        // Keeps the layer out of the row's layout group, which would otherwise give it a slot of
        // its own above the head.
        veil.RequireComponent<UiRect>().IgnoreLayout = true;
        button.OnClick += item.OnClick;

        item.cover = Ui.CoverFrame(12, out item.playlistImage).Sized(RowCover, RowCover);
        var name = Ui.Line(TextRoles.Row);
        item.mainTitleText = name.RequireComponent<Label>();
        var sub = Ui.Line(TextRoles.RowDetail, muted: true);
        item.subtitleText = sub.RequireComponent<Label>();
        var names = Ui.Column(6, name, sub);
        // The names take the width that is left: in a row of 428 that is 428 - 2 × 20 - 110 - 18 =
        // 260.
        names.RequireComponent<UiRect>().FlexibleWidth = 1;
        var title = Ui.Row(18, item.cover, names);
        title.RequireComponent<LayoutGroup>().CrossAlign = LayoutAlign.Center;
        title.RequireComponent<UiRect>().Fill(new Thickness(RowInset, 0));
        item.titleSlideIn = Slide(title, new Vector3(-16, 0, 0));

        // Submitting the field ignores the text passed in and runs the same handler as the Save
        // button; the item holds the field itself through textInput.
        var field = Ui.TextField("", _ => item.OnConfirmFromUI());
        item.textInput = field.RequireComponent<TextField>();
        item.textInput.OnFocusLost += item.OnLoseFocus;
        TopStrip(field, 12, Ui.ControlHeight);
        item.textboxSlideIn = Slide(field, new Vector3(16, 0, 0));
        var error = Ui.Line(TextRoles.RowDetail);
        error.AddComponent(new RoleThemeToggle { text = c => c.AccentTo });
        item.createErrorText = error.RequireComponent<Label>();
        // The error line starts 4 units below the field and is indented by another 4 on the left.
        TopStrip(error, 12 + Ui.ControlHeight + 4, 18, indent: 4);
        item.createErrorSlideIn = Slide(error, new Vector3(0, 6, 0));

        // Title, field and error share this plain node and overlap in it. Nothing here hides one
        // of them; which is on view is left to the item.
        var head = Ui.Node("Head");
        head.Add(title, field, error);
        item.head = head.RequireComponent<UiRect>();

        item.editSlideIn = Bar(Ui.Button(PlaylistTexts.rename, item.OnEdit), Ui.Button(PlaylistTexts.delete, item.OnDelete));
        item.downloadSlideIn = Bar(Ui.MainButton(PlaylistTexts.download, item.OnDownload));
        item.syncSlideIn = Bar(Ui.Button(PlaylistTexts.delete, item.OnDelete), Ui.MainButton(PlaylistTexts.sync, item.OnSync));
        item.createSlideIn = Bar(Ui.Button(PlaylistTexts.cancel, item.OnCancelCreate), Ui.MainButton(PlaylistTexts.save, item.OnConfirmFromUI));
        // Every bar fills this one strip, so the four lie on top of each other and are meant to be
        // shown one at a time.
        var bars = Ui.Node("Bars").Sized(height: BarHeight);
        bars.Add(item.editBar, item.downloadBar, item.syncBar, item.editor);

        o.Add(veil, head, bars);
        o.AddComponent(item);
        // Runs last, when the parts that the item may colour are in place, and gives the new row
        // the current theme at once.
        item.onThemeSet(Core.CrossSceneDataStorage.instance.settingReadOnly.theme);
        return item;
    }

    /// <summary>Places <paramref name="o"/> across the row's head, <paramref name="top"/> units below its top.</summary>
    private static void TopStrip(SceneObject o, float top, float height, float indent = 0)
    {
        // Both anchors lie on the parent's top edge, so heights count downwards as negative
        // offsets: a strip with top 12 and height 18 spans -30 to -12. The indent moves the left
        // side only.
        var rect = o.RequireComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(RowInset + indent, -top - height);
        rect.OffsetMax = new Vector2(-RowInset, -top);
    }

    /// <summary>A bar of a row's buttons, at its right.</summary>
    private static SlideIn Bar(params SceneObject[] buttons)
    {
        // Sets the size here, so callers pass plain buttons. Two take 2 × 132 + 2 × 10 = 284 of
        // the 388 units between the insets; a third would need 426 and not fit.
        foreach (var b in buttons)
        {
            b.Sized(132, BarHeight);
        }
        // The leading spring takes the spare width and so pushes the buttons to the right.
        var bar = Ui.Row(10, [Ui.Spring(), .. buttons]);
        bar.RequireComponent<UiRect>().Fill(new Thickness(RowInset, 0));
        return Slide(bar, new Vector3(0, -10, 0));
    }

    /// <summary>
    /// Adds both a CanvasGroup and the SlideIn that uses it, so call it once per object. All slides
    /// built here last 15 frames on the same eased curve and differ only in their offset.
    /// </summary>
    private static SlideIn Slide(SceneObject o, Vector3 offset)
    {
        var group = o.AddComponent<CanvasGroup>();
        return o.AddComponent(new SlideIn { canvasGroup = group, offset = offset, numFrames = 15, positionCurve = Curve.EaseInOut(0, 0, 1, 1) });
    }

    /// <summary>The bar under the songs: how many are chosen, and what can be done with them.</summary>
    private static SceneObject ActionBar(PlaylistController controller)
    {
        var count = Ui.Text("0", TextRoles.Number);
        controller.songCounter = count.RequireComponent<Label>();
        var what = Ui.Text(PlaylistTexts.selected, TextRoles.RowDetail, muted: true);
        controller.songState = what.RequireComponent<Label>();
        // This group and the next two stand in the same bar, each 132 + 12 + 160 = 304 wide. The
        // card offers 700 - 2 × 28 = 644, so the controller has to keep just one of them active.
        controller.selectedActions = Ui.Row(12,
            Ui.Button(PlaylistTexts.delete, controller.OnDelete).Sized(132, Ui.ControlHeight),
            Ui.MainButton(PlaylistTexts.move, controller.OnMoveInit).Sized(160, Ui.ControlHeight));
        controller.movingActions = Ui.Row(12,
            Ui.Button(PlaylistTexts.cancel, controller.OnMoveCancel).Sized(132, Ui.ControlHeight),
            Ui.MainButton(PlaylistTexts.moveHere, controller.OnMoveConfirm).Sized(160, Ui.ControlHeight));
        controller.downloadActions = Ui.Row(12,
            Ui.Button(PlaylistTexts.cancel, controller.OnCancelDownloadButton).Sized(132, Ui.ControlHeight),
            Ui.MainButton(PlaylistTexts.download, controller.OnDownloadButton).Sized(160, Ui.ControlHeight));
        var bar = Ui.Row(12, count, what, Ui.Spring(), controller.selectedActions, controller.movingActions, controller.downloadActions)
            .Sized(height: ActionHeight);
        bar.RequireComponent<LayoutGroup>().CrossAlign = LayoutAlign.Center;
        controller.actionBar = bar;
        controller.actionSlideIn = Slide(bar, new Vector3(0, -12, 0));
        foreach (var actions in (SceneObject[])[controller.selectedActions, controller.movingActions, controller.downloadActions])
        {
            // The returned slide-in is not stored on the controller, so code that wants to play it
            // must get it from the group object.
            Slide(actions, new Vector3(16, 0, 0));
        }
        bar.SetActive(false);
        return bar;
    }

    private static SceneObject Picker(string text, Action onClick)
    {
        // Two pickers of (428 - 12) / 2 = 208 and the gap of 12 fill the row exactly. Each has its
        // own CanvasGroup, apart from the one that the slide adds to the whole row.
        var o = Ui.Button(text, onClick).Sized((RowsWidth - 12) / 2, PickerHeight);
        o.AddComponent<CanvasGroup>();
        return o;
    }

    /// <summary>
    /// The text starts empty and inactive, so setting the label is not enough to show a message;
    /// its object has to be activated as well.
    /// </summary>
    private static SceneObject StateText(out Label label, float width)
    {
        var text = Ui.Text("", TextRoles.Body, muted: true, align: TextAlign.Center).Sized(width);
        label = text.RequireComponent<Label>();
        text.SetActive(false);
        return text;
    }

    /// <summary>A masked vertical scroll view over a column of rows.</summary>
    private static SceneObject Scrolling(string name, out SceneObject rows, out ScrollRectEx view)
    {
        var viewport = Ui.Node(name);
        viewport.AddComponent<Mask>();
        viewport.AddComponent(new Panel { Color = Color.Clear });
        rows = Ui.Node("Rows");
        var rowsRect = rows.RequireComponent<UiRect>();
        // Hangs the rows from the top of the viewport, and the fitted height lets them grow
        // downwards past it, which gives the view something to scroll.
        rowsRect.AnchorMin = new Vector2(0, 1);
        rowsRect.FitHeight = true;
        // Three rows of 60 make a content height of 4 + 3 × 60 + 2 × 10 + 4 = 208.
        rows.AddComponent(new LayoutGroup { Gap = 10, Padding = new Thickness(0, 4) });
        viewport.Add(rows);
        view = viewport.AddComponent(new ScrollRectEx { Content = rowsRect, Horizontal = false, Vertical = true });
        return viewport;
    }
}
