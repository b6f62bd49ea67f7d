namespace Quorin.Catalogue;

/// <summary>The content of one curated list, which a playlist link also points to.</summary>
public sealed class BeastSaberPlayListResponse
{
    public List<BeastSaberPlayListSongEntry> songs = new();
}
