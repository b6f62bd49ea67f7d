namespace Quorin.Platform.Ui.Text;

/// <summary>
/// Packs rectangles into rows ("shelves") of a growing square. Each rectangle goes onto the first shelf that is
/// tall enough without wasting more than a quarter of its height (or 4 pixels), or opens a new shelf below the last.
/// </summary>
internal sealed class ShelfPacker(int size)
{
    private const int Gap = 1;

    private readonly List<(int Y, int Height, int X)> shelves = new();
    private int nextY;

    /// <summary>Width and height of the square packed into, in pixels.</summary>
    public int Size { get; private set; } = size;

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when full.</summary>
    public bool TryPack(int width, int height, out int x, out int y)
    {
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (height <= s.Height && s.Height - height <= Math.Max(4, s.Height / 4) && s.X + width <= Size)
            {
                x = s.X;
                y = s.Y;
                shelves[i] = s with { X = s.X + width + Gap };
                return true;
            }
        }
        if (nextY + height <= Size && width <= Size)
        {
            shelves.Add((nextY, height, width + Gap));
            x = 0;
            y = nextY;
            nextY += height + Gap;
            return true;
        }
        x = y = 0;
        return false;
    }

    /// <summary>Enlarges the square; what is packed stays where it is.</summary>
    public void Grow(int size) => Size = Math.Max(Size, size);

    public void Clear()
    {
        shelves.Clear();
        nextY = 0;
    }
}
