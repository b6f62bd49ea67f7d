using System.Numerics;
using Quorin.Harness;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Tests.Menu;

/// <summary>
/// A headless menu at one unit per pixel: a horizontal pager of <see cref="Pages"/> pages, 400 × 400 units from
/// (100, 100), that snaps to its pages, with a vertical list of 20 rows on its first page.
/// </summary>
internal sealed class PagerStage : IDisposable
{
    public const int Pages = 5;

    public static readonly Vector2 OverList = new(300, 300);

    private PagerStage(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }

    public ScrollRectEx Pager { get; private set; } = null!;

    public ScrollSnap Snap { get; private set; } = null!;

    public ScrollRectEx List { get; private set; } = null!;

    public static PagerStage Start()
    {
        var stage = new PagerStage(new HeadlessGame());
        stage.Game.Load("menu", s =>
        {
            var canvas = s.Add(new SceneObject("Canvas"));
            canvas.AddComponent<Canvas>();
            var viewport = Viewport(canvas, "Pager");
            viewport.GetComponent<UiRect>()!.Place(new Vector2(100, 100), new Vector2(400, 400));
            var content = Content(viewport, LayoutDirection.Row);
            content.AnchorMax = new Vector2(0, 1);
            content.OffsetMax = new Vector2(Pages * 400, 0);
            var pages = Enumerable.Range(0, Pages).Select(i => Box(content.SceneObject, $"Page {i}", width: 400)).ToList();

            var listViewport = Viewport(pages[0], "List");
            var rows = Content(listViewport, LayoutDirection.Column);
            rows.AnchorMin = new Vector2(0, 1);
            rows.FitHeight = true;
            for (var i = 0; i < 20; i++)
            {
                Box(rows.SceneObject, $"Row {i}", height: 64).AddComponent<Panel>().Color = new Color(0.9f, 0.9f, 0.9f);
            }
            stage.List = listViewport.AddComponent<ScrollRectEx>(v => v.Content = rows);

            // The snap comes first so that a pointer's decision applies to the drag event that asked for it.
            stage.Snap = viewport.AddComponent<ScrollSnap>(x =>
            {
                x.screens = Pages;
                x.inertiaCutoffMagnitude = 200;
            });
            stage.Pager = viewport.AddComponent<ScrollRectEx>(v =>
            {
                v.Content = content;
                v.Horizontal = true;
                v.Vertical = false;
            });
        });
        stage.Game.Frames(2);
        return stage;
    }

    /// <summary>A masked object with a clear graphic that drags land on.</summary>
    private static SceneObject Viewport(SceneObject parent, string name)
    {
        var o = parent.Add(new SceneObject(name));
        o.AddComponent<UiRect>();
        o.AddComponent<Mask>();
        o.AddComponent<Panel>().Color = Color.Clear;
        return o;
    }

    private static UiRect Content(SceneObject viewport, LayoutDirection direction)
    {
        var o = viewport.Add(new SceneObject("Content"));
        o.AddComponent<LayoutGroup>().Direction = direction;
        return o.AddComponent<UiRect>();
    }

    private static SceneObject Box(SceneObject parent, string name, float width = float.NaN, float height = float.NaN)
    {
        var o = parent.Add(new SceneObject(name));
        var rect = o.AddComponent<UiRect>();
        rect.PreferredWidth = width;
        rect.PreferredHeight = height;
        return o;
    }

    /// <summary>Drags the mouse by <paramref name="by"/> pixels from the middle of the list, in ten steps.</summary>
    public void Drag(Vector2 by) => Game.Drag(OverList, OverList + by);

    /// <summary>Runs frames until no snap is under way, then a few more.</summary>
    public void Settle()
    {
        Game.RunUntil(() => !Snap.isLerping() && !Snap.scrolling, 600);
        Game.Frames(3);
    }

    public void Dispose()
    {
        var errors = Game.Errors;
        Game.Dispose();
        Assert.Empty(errors);
    }
}
