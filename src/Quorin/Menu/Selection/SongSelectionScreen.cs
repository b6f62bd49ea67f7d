using System.Numerics;
using Quorin.Menu.Rows;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Selection;

/// <summary>
/// Builds the song selection: the list of songs and playlists down the left, the selected song's details on the
/// right, and the song's cover as a faint wash behind both. An empty library shows how to get songs instead, and a
/// line in the list's place says when the library is still being read. It starts hidden; the
/// <see cref="SongSelectionController"/> on its root runs it.
/// </summary>
public static class SongSelectionScreen
{
    /// <summary>The list column's left edge and width in UI units.</summary>
    public const float ListLeft = 24;
    public const float ListWidth = 464;

    /// <summary>The details card's distance from the right edge.</summary>
    public const float DetailsRight = 40;

    public static SongSelectionController Build(SongRowLook look)
    {
        var controller = new SongSelectionController();
        var root = Ui.Node("Song selection");

        var backdrop = Ui.Node("Cover backdrop");
        var largeImage = backdrop.AddComponent(new Image { Fit = ImageFit.Cover, RaycastTarget = false, Enabled = false });
        var backdropGroup = backdrop.AddComponent<CanvasGroup>();
        backdrop.AddComponent(new SlideIn { canvasGroup = backdropGroup, numFrames = 20 });
        backdrop.SetActive(false);

        var column = List(controller, out var view, out var rows, out var listView);
        var help = EmptyLibraryHelp();
        var loading = Ui.Text(SelectionTexts.loading, TextRoles.Body, muted: true, align: TextAlign.Center).Sized(ListWidth);
        loading.Name = "Loading the library";
        loading.Centered(new Vector2(0, 0.5f), new Vector2(ListLeft + (ListWidth / 2), 0));
        loading.SetActive(false);

        var details = SongDetailsCard.Build(largeImage, controller.PlayLevel, controller.PlayRemoteLevel, out var difficulties);
        var detailsRect = details.SceneObject.RequireComponent<UiRect>();
        detailsRect.Pin(new Vector2(1, 0.5f), new Vector2(SongDetailsCard.Width, SongDetailsCard.MinHeight), new Vector2(1, 0.5f), new Vector2(-DetailsRight, 0));

        root.Add(backdrop, column, help, loading, details.SceneObject);

        controller.songDisplayPanel = root;
        controller.leftPanelSlideIn = column.RequireComponent<SlideIn>();
        controller.targetScrollRect = view;
        controller.songItemTemplate = SongRowTemplate.For(look);
        controller.songSelectorContainer = rows;
        controller.listView = listView;
        controller.difficultyItemTemplate = SongDetailsCard.DifficultyItemTemplate();
        controller.difficultyItemContainer = difficulties;
        controller.selectedSongRenderer = details;
        controller.emptyLibraryHelp = help;
        controller.libraryLoading = loading;
        root.AddComponent(controller);
        root.SetActive(false);
        return controller;
    }

    /// <summary>The list column: a masked view of the rows that snaps to one row at a time.</summary>
    private static SceneObject List(SongSelectionController controller, out ScrollRectEx view, out SceneObject rows, out SongListView listView)
    {
        var column = Ui.Node("Song list");
        var rect = column.RequireComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0, 1);
        rect.OffsetMin = new Vector2(ListLeft, 0);
        rect.OffsetMax = new Vector2(ListLeft + ListWidth, 0);
        var group = column.AddComponent<CanvasGroup>();
        column.AddComponent(new SlideIn { canvasGroup = group, offset = new Vector3(-24, 0, 0), numFrames = 15, positionCurve = Curve.EaseInOut(0, 0, 1, 1) });

        var viewport = Ui.Node("Viewport");
        viewport.AddComponent<Mask>();
        viewport.AddComponent(new Panel { Color = Color.Clear });
        rows = Ui.Node("Rows");
        var rowsRect = rows.RequireComponent<UiRect>();
        rowsRect.AnchorMin = new Vector2(0, 1);
        rowsRect.FitHeight = true;
        var layout = rows.AddComponent(new LayoutGroup());
        viewport.Add(rows);
        // The snap comes first, so that a pointer's decision applies to the drag event that asked for it.
        viewport.AddComponent(new ScrollSnap { snapSpeed = 12, inertiaCutoffMagnitude = 150, snapInH = false });
        view = viewport.AddComponent(new ScrollRectEx { Content = rowsRect, Horizontal = false, Vertical = true });
        listView = viewport.AddComponent(new SongListView { scroll = view, rows = layout, list = controller });
        column.Add(viewport);
        return column;
    }

    /// <summary>What an empty library says: where songs come from.</summary>
    private static SceneObject EmptyLibraryHelp()
    {
        var card = Ui.Card(520, Ui.Column(12,
            Ui.Title(SelectionTexts.emptyTitle),
            Ui.Text(SelectionTexts.emptyHelp, TextRoles.Body, muted: true)),
            padding: 40);
        card.Name = "Empty library";
        var help = Ui.Node("Empty library help");
        help.Add(card.Centered(new Vector2(0.5f, 0.5f)));
        help.SetActive(false);
        return help;
    }
}
