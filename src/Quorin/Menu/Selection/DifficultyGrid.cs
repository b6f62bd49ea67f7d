using System.Numerics;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Selection;

/// <summary>Lays the difficulty items out left to right in rows of five, as many rows as they need, and makes
/// their container as tall as the rows.</summary>
public static class DifficultyGrid
{
    public const int Columns = 5;
    public const float Gap = 8;
    public const float ItemHeight = 48;

    /// <summary>Width of the grid in UI units: the details card's inner width.</summary>
    public const float Width = 632;

    public static float ItemWidth => (Width - ((Columns - 1) * Gap)) / Columns;

    public static void place(SceneObject container, IReadOnlyList<DifficultyItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var (row, column) = Math.DivRem(i, Columns);
            items[i].SceneObject.RequireComponent<UiRect>().Pin(new Vector2(0, 1), new Vector2(ItemWidth, ItemHeight), new Vector2(0, 1),
                new Vector2(column * (ItemWidth + Gap), -row * (ItemHeight + Gap)));
        }
        var rows = (items.Count + Columns - 1) / Columns;
        container.RequireComponent<UiRect>().PreferredHeight = rows == 0 ? ItemHeight : (rows * ItemHeight) + ((rows - 1) * Gap);
    }
}
