using System.Numerics;
using Quorin.Menu;
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Vr;

namespace Quorin.Lan.Display;

/// <summary>
/// Builds the TV's cursors over a whole screen canvas: the primary cursor and a second phone's, each a ring round an
/// accent dot on a soft disc that reads on either theme, and the hint of the recentre hold. The layer itself never
/// takes the pointer. The primary's object is the one the menu shows and hides.
/// </summary>
public static class RemoteCursorLayer
{
    public const float size = 52;

    public static SceneObject Build(out RemoteDisplayCursor primary)
    {
        var layer = Ui.Node("Remote cursors");
        layer.RequireComponent<UiRect>().Fill();

        primary = Cursor(layer, "Remote cursor", isPrimary: true, c => c.AccentFrom);
        var second = Cursor(layer, "Second remote cursor", isPrimary: false, c => c.AccentTo);
        primary.secondary = second;

        var hint = RecenterHint(out var bar);
        foreach (var cursor in new[] { primary, second })
        {
            cursor.recenterText = hint.RequireComponent<CanvasGroup>();
            cursor.recenterImage = bar;
        }
        layer.Add(hint);
        // Only a TV shows it; elsewhere it never starts.
        layer.AddComponent(new VrObjectToggle { isActiveInTv = true });
        layer.SetActive(false);
        return layer;
    }

    private static RemoteDisplayCursor Cursor(SceneObject layer, string name, bool isPrimary, Func<ThemeColors, Color> dotColor)
    {
        var aim = Ui.Node(name);
        aim.RequireComponent<UiRect>().Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var cursor = aim.AddComponent(new RemoteDisplayCursor { isPrimary = isPrimary });

        var picture = Ui.Node(name + " picture");
        picture.RequireComponent<UiRect>().Pin(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(0.5f, 0.5f));
        picture.AddComponent(new Panel { Radius = size / 2, RaycastTarget = false, ShadowSize = 10 });
        picture.AddComponent(new RoleThemeToggle { fill = c => c.Card.WithAlpha(0.55f), shadow = c => c.Shadow });
        var ring = Centered("Ring", 34, new Panel { Radius = 17, BorderWidth = 3, Color = Color.Clear, RaycastTarget = false });
        ring.AddComponent(new RoleThemeToggle { border = c => c.Text });
        var dot = Centered("Dot", 12, new Panel { Radius = 6, RaycastTarget = false });
        dot.AddComponent(new RoleThemeToggle { fill = dotColor });
        picture.Add(ring, dot);
        picture.AddComponent(new RemoteCursorLook { cursor = cursor, ring = ring.RequireComponent<UiRect>(), dot = dot.RequireComponent<UiRect>() });
        cursor.cursorObject = picture;

        layer.Add(aim, picture);
        layer.AddComponent(new RemotePlayCursorDrawer { raycaster = cursor, cursorObject = picture });
        if (!isPrimary)
        {
            aim.SetActive(false);
        }
        return cursor;
    }

    private static SceneObject Centered(string name, float side, Panel panel)
    {
        var o = Ui.Node(name);
        o.RequireComponent<UiRect>().Pin(new Vector2(0.5f, 0.5f), new Vector2(side, side), new Vector2(0.5f, 0.5f));
        o.AddComponent(panel);
        return o;
    }

    /// <summary>A card at the top of the screen: what the hold does, and a bar that fills as it runs.</summary>
    private static SceneObject RecenterHint(out ProgressBar bar)
    {
        var text = Ui.Text(DisplayTexts.recenterHold, TextRoles.Body, align: TextAlign.Center);
        var track = ProgressBar.Build(out bar);
        var card = Ui.Card(360, Ui.Column(12, text, track), padding: 20);
        var hint = Ui.Node("Recentre hint");
        hint.Add(card.Centered(new Vector2(0.5f, 1), new Vector2(0, -72)));
        hint.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        return hint;
    }
}
