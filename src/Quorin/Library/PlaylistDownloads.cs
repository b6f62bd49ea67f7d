namespace Quorin.Library;

/// <summary>Downloading the songs of a remote list into its local copy, and taking them back out.</summary>
public static class PlaylistDownloads
{
    /// <summary>Queues each of <paramref name="songs"/> for <paramref name="target"/>, the local copy of their
    /// remote list, in order. A song queued already is skipped, and so is one installed in a list that copies the
    /// same remote list; one installed only in other lists is downloaded again into the copy.</summary>
    public static void queue(IEnumerable<SongReference> songs, PlayList target)
    {
        var downloads = DownloadQueueManager.instance;
        foreach (var song in songs)
        {
            if (downloads.isPending(song) || isInstalledIn(song, target.key))
            {
                continue;
            }
            song.playlist = target;
            downloads.queueSong(song);
        }
    }

    /// <summary>Takes <paramref name="songs"/> of the remote list keyed <paramref name="remoteKey"/> out: each
    /// queued one leaves the queue, and each installed in a copy of that list is deleted.</summary>
    public static void cancel(IEnumerable<SongReference> songs, string? remoteKey)
    {
        var downloads = DownloadQueueManager.instance;
        foreach (var song in songs)
        {
            downloads.cancelSong(song);
            if (installedCopy(song, remoteKey) is { } installed)
            {
                FileCache.instance.deleteSong(installed);
            }
        }
    }

    private static bool isInstalledIn(SongReference song, string? listKey) => installedCopy(song, listKey) is not null;

    private static SongReference? installedCopy(SongReference song, string? listKey) =>
        !string.IsNullOrEmpty(listKey) && FileCache.instance.getLocalSongByKey(song.key) is { } installed && installed.playlist?.key == listKey
            ? installed
            : null;
}
