using System.Numerics;
using Quorin.Harness;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Tests.Ui.Widgets;

/// <summary>A headless game with one screen canvas at one unit per pixel, and builders for what the tests put on it.</summary>
internal sealed class WidgetStage : IDisposable
{
    public const float RowHeight = 64;

    private WidgetStage(HeadlessGame game, SceneObject canvas)
    {
        Game = game;
        Canvas = canvas;
    }

    public HeadlessGame Game { get; }

    public SceneObject Canvas { get; }

    /// <summary>Builds the canvas, lets <paramref name="build"/> fill it, and runs one frame so everything is laid out.</summary>
    public static WidgetStage Start(Action<SceneObject> build)
    {
        var game = new HeadlessGame();
        SceneObject? canvas = null;
        game.Load("widgets", s =>
        {
            canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            build(canvas);
            s.Add(canvas);
        });
        game.Frame();
        return new WidgetStage(game, canvas!);
    }

    /// <summary>A UI object at a fixed place (lower-left corner and size, in units) under <paramref name="parent"/>.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>().Place(position, size);
        parent.Add(o);
        return o;
    }

    /// <summary>
    /// A vertical list whose viewport spans (100, 100) to (500, 500) with <paramref name="rows"/> rows of
    /// <see cref="RowHeight"/> units; <paramref name="row"/> may dress each row object.
    /// </summary>
    public static ScrollView List(SceneObject parent, int rows, Action<SceneObject, int>? row = null) =>
        List<ScrollView>(parent, rows, row);

    /// <inheritdoc cref="List(SceneObject, int, Action{SceneObject, int})"/>
    public static T List<T>(SceneObject parent, int rows, Action<SceneObject, int>? row = null) where T : ScrollView, new()
    {
        var viewport = Box(parent, "Viewport", new Vector2(100, 100), new Vector2(400, 400));
        viewport.AddComponent<Mask>();
        viewport.AddComponent<Panel>().Color = Color.Clear;
        var content = new SceneObject("Content");
        var contentRect = content.AddComponent<UiRect>();
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.FitHeight = true;
        content.AddComponent<LayoutGroup>();
        viewport.Add(content);
        for (var i = 0; i < rows; i++)
        {
            var r = new SceneObject($"Row {i}");
            r.AddComponent<UiRect>().PreferredHeight = RowHeight;
            r.AddComponent<Panel>().Color = new Color(0.9f, 0.9f, 0.9f);
            row?.Invoke(r, i);
            content.Add(r);
        }
        var view = viewport.AddComponent<T>();
        view.Content = contentRect;
        return view;
    }

    public void Dispose()
    {
        var errors = Game.Errors;
        Game.Dispose();
        Assert.Empty(errors);
    }
}
