using Quorin.Platform.Drawing;

namespace Quorin.Library;

/// <summary>The picture shown for a cover that cannot be loaded: a soft diagonal wash of the accent colours,
/// mostly transparent, so that it sits quietly on a light or a dark card.</summary>
internal static class PlaceholderCover
{
    private const int size = 64;

    public static Texture make()
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // From the accent's blue (#007fff) at the top left to its magenta (#ff00d3) at the bottom right.
                var t = (x + y) / (2f * (size - 1));
                var i = ((y * size) + x) * 4;
                pixels[i] = (byte)(255 * t);
                pixels[i + 1] = (byte)(127 * (1 - t));
                pixels[i + 2] = (byte)(255 - (44 * t));
                pixels[i + 3] = 72;
            }
        }
        return new Texture(size, size, pixels);
    }
}
