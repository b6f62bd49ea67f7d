using System.Numerics;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Selection;

/// <summary>Lays the difficulty items out left to right in rows of five, as many rows as they need, and makes
/// their container as tall as the rows. Several rows (a song with 360 and 90 degree levels has up to three) are
/// set closer, so that the details still fit above the navigation bar.</summary>
public static class DifficultyGrid
{
    public const int Columns = 5;
    public const float Gap = 8;
    public const float ItemHeight = 48;

    /// <summary>Height of an item and the gap under it when there is more than one row.</summary>
    public const float CompactItemHeight = 40;
    public const float CompactRowGap = 6;

    /// <summary>Width of the grid in UI units: the details card's inner width.</summary>
    public const float Width = 632;

    public static float ItemWidth => (Width - ((Columns - 1) * Gap)) / Columns;

    public static void place(SceneObject container, IReadOnlyList<DifficultyItem> items)
    {
        var rows = (items.Count + Columns - 1) / Columns;
        var (height, rowGap) = rows > 1 ? (CompactItemHeight, CompactRowGap) : (ItemHeight, Gap);
        for (var i = 0; i < items.Count; i++)
        {
            var (row, column) = Math.DivRem(i, Columns);
            items[i].SceneObject.RequireComponent<UiRect>().Pin(new Vector2(0, 1), new Vector2(ItemWidth, height), new Vector2(0, 1),
                new Vector2(column * (ItemWidth + Gap), -row * (height + rowGap)));
        }
        container.RequireComponent<UiRect>().PreferredHeight = rows == 0 ? ItemHeight : (rows * height) + ((rows - 1) * rowGap);
    }
}
