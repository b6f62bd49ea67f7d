using Quorin.Menu.Rows;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Menu.Selection;

/// <summary>
/// Keeps the song list cheap however long it is: only the rows in or near the view are live, laid out, drawn, hit
/// by the pointer and holding a cover. The others are switched off and stand as padding of their height above and
/// below them, so the list keeps its length and the scroll view its range. It also leaves half a view of room
/// above the first row and below the last, so that every row can rest in the middle, and fades the rows toward
/// the view's ends. Runs after the scroll view has moved, before the layout.
/// </summary>
public sealed class SongListView : Component
{
    /// <summary>Rows beyond the view's ends that are kept live, so a fast fling never shows a gap.</summary>
    public const float marginRows = 2;

    public ScrollView scroll = null!;

    /// <summary>The rows' column.</summary>
    public LayoutGroup rows = null!;

    public SongSelectionController list = null!;

    /// <summary>A new row starts switched off; the next look brings it in when it is in view.</summary>
    public void prepare(BeatSaverSongItemRenderer row)
    {
        row.SceneObject.SetActive(false);
        row.inView = false;
    }

    protected override void onLateFrame()
    {
        var view = scroll.Viewport.Rect;
        if (view.Height <= 0)
        {
            return;
        }
        var pad = MathF.Max(0, (view.Height - BeatSaverSongItemRenderer.fullHeight) / 2);
        // How far the rows' top has moved up past the view's top.
        var scrolled = scroll.ContentPosition.Y;
        var reach = (view.Height / 2) + (marginRows * BeatSaverSongItemRenderer.fullHeight);
        float above = 0, below = 0, top = pad;
        var any = false;
        foreach (var row in list.songObjects)
        {
            var height = row.rowRect.PreferredHeight;
            var distance = MathF.Abs(top + (height / 2) - scrolled - (view.Height / 2));
            var shown = distance < reach;
            row.SceneObject.SetActive(shown);
            row.setInView(shown);
            if (shown)
            {
                any = true;
                row.panelImage.SceneObject.RequireComponent<CanvasGroup>().Alpha = fade(distance / BeatSaverSongItemRenderer.fullHeight);
            }
            else if (any)
            {
                below += height;
            }
            else
            {
                above += height;
            }
            top += height;
        }
        var padding = new Thickness(0, pad + above, 0, pad + below);
        if (rows.Padding != padding)
        {
            rows.Padding = padding;
        }
    }

    /// <summary>Full within a row or so of the middle, easing to half three rows out.</summary>
    public static float fade(float rowsFromMiddle)
    {
        var t = Mathq.Clamp01((rowsFromMiddle - 1.2f) / 2.4f);
        return 1 - (0.5f * t * t * (3 - (2 * t)));
    }
}
