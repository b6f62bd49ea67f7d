namespace Quorin.Catalogue;

/// <summary>One curated list in the playlist site's index. Fields are read in this order.</summary>
public sealed class BeastSaberPlaylistEntry
{
    /// <summary>The list's name.</summary>
    public string playlistTitle = "";

    /// <summary>Not read.</summary>
    public string playlistDescription = "";

    public string playlistAuthor = "";
    public int playlistSongCount;

    /// <summary>Not read.</summary>
    public string playlistDate = "";

    /// <summary>Not read.</summary>
    public string playlistCategory = "";

    /// <summary>Full address of the list's content; also the list's key.</summary>
    public string playlistURL = "";

    /// <summary>The cover as a data address: the text after the first "base64," is Base64 of an image file.</summary>
    public string image = "";
}
