using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Library;

/// <summary>Where the library lies on disk. Paths are joined with "/".</summary>
public static class LibraryPaths
{
    /// <summary>The Default list: one folder per song. Not made by the scan.</summary>
    public static string defaultFolder => dataFolder + "/savedsongs";

    /// <summary>The list "Archived (hidden)". Not made by the scan.</summary>
    public static string hiddenFolder => dataFolder + "/hiddensongs";

    /// <summary>One folder per custom list, each song a folder inside it.</summary>
    public static string playlistsFolder => dataFolder + "/playlists";

    /// <summary>The run's cache folder: downloaded archives.</summary>
    public static string cacheFolder => Engine.Current.Host.CacheFolder.TrimEnd('/', '\\');

    /// <summary>"{cache}/<paramref name="name"/>.zip", where a song's archive is kept after install.</summary>
    public static string cacheArchive(string name) => cacheFolder + "/" + name + ".zip";

    /// <summary>Whether a local file may be read through a "file://" address: it lies in the data or the cache
    /// folder.</summary>
    public static bool isLibraryFile(string path) =>
        SongFiles.isInside(dataFolder, path) || SongFiles.isInside(cacheFolder, path);

    private static string dataFolder => PathManager.persistentDataPath.TrimEnd('/', '\\');
}
