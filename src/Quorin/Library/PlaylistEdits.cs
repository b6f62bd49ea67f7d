namespace Quorin.Library;

/// <summary>Creating and renaming custom lists from a typed name, each refused with the message the list row
/// shows when the name cannot be used.</summary>
public static class PlaylistEdits
{
    /// <summary>Makes and registers the custom list <paramref name="name"/>.</summary>
    /// <returns>The new list, or null with <paramref name="refusal"/> saying why.</returns>
    public static PlayList? create(FileCache cache, string name, out string? refusal)
    {
        refusal = PlaylistNames.refusal(name);
        if (refusal is null && cache.hasPlaylistByName(name))
        {
            refusal = PlaylistNames.exists;
        }
        if (refusal is not null)
        {
            return null;
        }
        if (cache.tryCreateLocalPlaylist(name, null) is not { } path)
        {
            refusal = PlaylistNames.savingFailed;
            return null;
        }
        var list = new PlayList(PlayListType.LOCAL_CUSTOM, path, name);
        cache.addPlaylist(list);
        return list;
    }

    /// <summary>Renames the custom list <paramref name="list"/> to <paramref name="name"/>, moving its folder's
    /// content. Its own name again is accepted and changes nothing.</summary>
    /// <returns>Null when renamed, else why not; a rename that fails part way is refused as a failed save, with
    /// every song still registered where it is.</returns>
    public static string? rename(FileCache cache, PlayList list, string name)
    {
        if (PlaylistNames.refusal(name) is { } refusal)
        {
            return refusal;
        }
        if (cache.hasPlaylistByName(name))
        {
            var same = cache.localPlaylists.FirstOrDefault(l => l.playListType == PlayListType.LOCAL_CUSTOM && l.name == name);
            return same is not null && same.directoryPath == list.directoryPath ? null : PlaylistNames.exists;
        }
        if (cache.tryCreateLocalPlaylist(name, null) is not { } path)
        {
            return PlaylistNames.savingFailed;
        }
        try
        {
            cache.renamePlaylist(list, path, name);
            return null;
        }
        catch (IOException e)
        {
            cache.Log.Error(e.Message);
            return PlaylistNames.savingFailed;
        }
    }
}
