namespace Quorin.Catalogue;

/// <summary>The playlist site's index. The site answers with a bare array, which is read as the value of
/// "result".</summary>
public sealed class BeastSaberPlayListsResponse
{
    public List<BeastSaberPlaylistEntry> result = new();
}
