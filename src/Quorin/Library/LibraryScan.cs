using Quorin.Beatmap;
using Quorin.Platform.Scenes;
using Quorin.Platform.Storage;

namespace Quorin.Library;

/// <summary>
/// The one-time scan of the library folders: the Default and hidden lists, then one custom list per folder under
/// "playlists", then every song of each list. <see cref="read"/> touches only the disk, so it runs on a worker;
/// reading and parsing the songs' files runs on all cores. <see cref="register"/> then registers the lists and
/// songs on the main thread in the order found. A song that cannot be read is logged and skipped; nothing of it
/// is deleted.
/// </summary>
internal static class LibraryScan
{
    /// <summary>Where the scan looks, taken on the main thread.</summary>
    /// <param name="defaultList">The Default list, whose folder is read.</param>
    /// <param name="hiddenList">The hidden list, whose folder is read.</param>
    /// <param name="playlistsFolder">The folder of the custom lists.</param>
    /// <param name="installsInProgress">Staging folders of this run's installs, which are left alone.</param>
    /// <param name="log">Where missing list folders and undone installs are logged, from the worker.</param>
    public readonly record struct Request(PlayList defaultList, PlayList hiddenList, string playlistsFolder,
        IReadOnlySet<string> installsInProgress, Log log);

    /// <summary>One song folder found: its list, its "info.dat", and the song read or why it could not be.</summary>
    public readonly record struct Found(PlayList List, string InfoPath, SongReference? Song, Exception? Error);

    /// <summary>What the scan read: every list in order (Default, hidden, the custom lists) and every song.</summary>
    public sealed record Result(List<PlayList> Lists, Found[] Songs);

    /// <summary>The worker's part: makes the "playlists" folder, undoes unfinished installs, finds and reads every
    /// song. Touches no list or song that the main thread holds.</summary>
    public static Result read(Request request)
    {
        var log = request.log;
        var lists = new List<PlayList> { request.defaultList, request.hiddenList };
        Directory.CreateDirectory(request.playlistsFolder);
        foreach (var folder in customFolders(request.playlistsFolder))
        {
            lists.Add(new PlayList(PlayListType.LOCAL_CUSTOM, folder, Path.GetFileName(folder)));
        }
        var found = new List<(PlayList List, string InfoPath)>();
        foreach (var list in lists)
        {
            if (!Directory.Exists(list.directoryPath))
            {
                log.Info(list.directoryPath ?? list.name);
                continue;
            }
            SongInstaller.recover(list.directoryPath, request.installsInProgress, log);
            foreach (var info in SongFolderSearch.findInfoFiles(list.directoryPath))
            {
                found.Add((list, info));
            }
        }
        var songs = new Found[found.Count];
        Parallel.For(0, found.Count, i =>
        {
            var (list, info) = found[i];
            var (song, error) = load(info);
            songs[i] = new Found(list, info, song, error);
        });
        return new Result(lists, songs);
    }

    /// <summary>The main thread's part: the custom lists join the library and every song read is registered in
    /// its list, in the order found.</summary>
    public static void register(FileCache cache, Result result)
    {
        foreach (var list in result.Lists)
        {
            cache.allPlaylists.Add(list);
            if (list.playListType == PlayListType.LOCAL_CUSTOM && !string.IsNullOrEmpty(list.key))
            {
                cache.localPlaylistByKey[list.key] = list;
            }
        }
        foreach (var found in result.Songs)
        {
            if (found.Song is { } song)
            {
                cache.addLocalSong(song, found.List);
            }
            else
            {
                cache.Log.Error($"Skipped the song in \"{Path.GetDirectoryName(found.InfoPath)}\", which cannot be read: {found.Error!.Message}");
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

    private static IEnumerable<string> customFolders(string playlistsFolder)
    {
        var folders = Directory.GetDirectories(playlistsFolder)
            .Select(f => playlistsFolder + "/" + Path.GetFileName(f));
        // Listing order differs between file systems; sorted, lists appear in the same order everywhere.
        return folders.OrderBy(f => f, StringComparer.OrdinalIgnoreCase).ThenBy(f => f, StringComparer.Ordinal);
    }
}
