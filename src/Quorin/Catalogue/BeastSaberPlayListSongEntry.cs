namespace Quorin.Catalogue;

/// <summary>One song of a curated list. Fields are read in this order.</summary>
public sealed class BeastSaberPlayListSongEntry
{
    /// <summary>Not read.</summary>
    public string songName = "";

    /// <summary>The song's catalogue hash.</summary>
    public string hash = "";
}
