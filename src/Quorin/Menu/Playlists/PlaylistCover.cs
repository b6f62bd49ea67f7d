using Quorin.Platform.Drawing;

namespace Quorin.Menu.Playlists;

/// <summary>The cover of a list of the playlist site, which its index carries as a data address.</summary>
public static class PlaylistCover
{
    public const int size = 150;

    /// <summary>The image after "base64,", or null when there is none or it is no image.</summary>
    public static Texture? decode(string image)
    {
        var at = image.IndexOf("base64,", StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }
        try
        {
            return ImageDecoder.Decode(Convert.FromBase64String(image[(at + 7)..]), size, size);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            return null;
        }
    }
}
