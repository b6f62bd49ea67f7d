using Quorin.Beatmap;
using Quorin.Platform.Storage;

namespace Quorin.Library;

/// <summary>
/// The one-time scan of the library folders: the Default and hidden lists, then one custom list per folder under
/// "playlists", then every song of each list. Reading and parsing the songs' files runs on all cores; the songs
/// are registered on the calling (main) thread in the order found. A song that cannot be read is logged and
/// skipped; nothing of it is deleted.
/// </summary>
internal static class LibraryScan
{
    private readonly record struct Found(PlayList List, string InfoPath);

    public static void run(FileCache cache)
    {
        var log = cache.Log;
        var lists = cache.allPlaylists;
        lists.Add(cache.defaultListNoScan);
        lists.Add(cache.hiddenListNoScan);
        Directory.CreateDirectory(LibraryPaths.playlistsFolder);
        foreach (var folder in customFolders())
        {
            var list = new PlayList(PlayListType.LOCAL_CUSTOM, folder, Path.GetFileName(folder));
            lists.Add(list);
            if (!string.IsNullOrEmpty(list.key))
            {
                cache.localPlaylistByKey[list.key] = list;
            }
        }
        var found = new List<Found>();
        foreach (var list in lists)
        {
            if (!Directory.Exists(list.directoryPath))
            {
                log.Info(list.directoryPath ?? list.name);
                continue;
            }
            SongInstaller.recover(list.directoryPath, cache.installsInProgress, log);
            foreach (var info in SongFolderSearch.findInfoFiles(list.directoryPath))
            {
                found.Add(new Found(list, info));
            }
        }
        var read = new (SongReference? Song, Exception? Error)[found.Count];
        Parallel.For(0, found.Count, i => read[i] = load(found[i].InfoPath));
        for (var i = 0; i < found.Count; i++)
        {
            if (read[i].Song is { } song)
            {
                cache.addLocalSong(song, found[i].List);
            }
            else
            {
                log.Error($"Skipped the song in \"{Path.GetDirectoryName(found[i].InfoPath)}\", which cannot be read: {read[i].Error!.Message}");
            }
        }
    }

    /// <summary>Reads one song; any failure is handed back, not thrown.</summary>
    public static (SongReference? Song, Exception? Error) load(string infoPath)
    {
        try
        {
            var info = Json.ReadFile<LevelInfo>(infoPath, BeatmapJson.Default);
            return (new SongReference(Path.GetDirectoryName(infoPath)! + "/", info), null);
        }
        catch (Exception e)
        {
            return (null, e);
        }
    }

    private static IEnumerable<string> customFolders()
    {
        var folders = Directory.GetDirectories(LibraryPaths.playlistsFolder)
            .Select(f => LibraryPaths.playlistsFolder + "/" + Path.GetFileName(f));
        // Listing order differs between file systems; sorted, lists appear in the same order everywhere.
        return folders.OrderBy(f => f, StringComparer.OrdinalIgnoreCase).ThenBy(f => f, StringComparer.Ordinal);
    }
}
