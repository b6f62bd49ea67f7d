namespace Quorin.Menu.Playlists;

/// <summary>The cover of a list of the playlist site, which its index carries as a data address.</summary>
public static class PlaylistCover
{
    /// <summary>The address the cover loads from: the image text when it is a data address, else its part after
    /// "base64," made into one; null when it has no "base64,".</summary>
    public static string? address(string image)
    {
        var at = image.IndexOf("base64,", StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }
        return image.StartsWith("data:", StringComparison.OrdinalIgnoreCase) ? image : "data:;base64," + image[(at + 7)..];
    }
}
