using System.Globalization;
using Quorin.Platform.Scenes;
using Quorin.Platform.Storage;

namespace Quorin.Library;

/// <summary>The folders of custom lists under "playlists". List names come from typing and from remote lists'
/// titles, so each is reduced to one folder-name component before it becomes a path.</summary>
internal static class PlaylistFolders
{
    public const string newListName = "Custom playlist";

    /// <summary>Whether the folder of a list named <paramref name="name"/> exists (no scan).</summary>
    public static bool hasPlaylistByName(string name) =>
        FolderNames.toFolderName(name) is { } folder && Directory.Exists(LibraryPaths.playlistsFolder + "/" + folder);

    /// <summary>Makes the folder of a list named <paramref name="name"/> (reduced by
    /// <see cref="FolderNames.toFolderName"/>) and writes <paramref name="key"/>, when given, to its "key" file.</summary>
    /// <returns>The folder's path, without a trailing "/"; null when the name is unusable or the folder cannot be
    /// made.</returns>
    public static string? tryCreateLocalPlaylist(string name, string? key, Log log)
    {
        if (FolderNames.toFolderName(name) is not { } folder)
        {
            return null;
        }
        var path = LibraryPaths.playlistsFolder + "/" + folder;
        try
        {
            Directory.CreateDirectory(path);
            if (key is not null)
            {
                AtomicFile.WriteAllText(path + "/" + SongKeys.fileName, key);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot make the list folder \"{path}\": {e.Message}");
        }
        return Directory.Exists(path) ? path : null;
    }

    /// <summary>Makes the local copy of the remote list <paramref name="remote"/> and registers it: a folder named
    /// after its title (<see cref="PlaylistNames.localCopyName"/>) whose "key" file holds its address. A folder of
    /// that name that copies another list, or none, is the player's own and is left alone: the copy takes the
    /// first free "name (n)" instead.</summary>
    /// <returns>The new list; null when the title leaves no name or the folder cannot be made.</returns>
    public static PlayList? createLocalCopy(FileCache cache, PlayList remote, Log log)
    {
        if (PlaylistNames.localCopyName(remote.name) is not { } name || string.IsNullOrEmpty(remote.key))
        {
            return null;
        }
        var folder = LibraryPaths.playlistsFolder;
        if (!isCopyOf(folder + "/" + name, remote.key))
        {
            name = FolderNames.free(folder, name);
        }
        if (tryCreateLocalPlaylist(name, remote.key, log) is not { } path)
        {
            return null;
        }
        var copy = new PlayList(PlayListType.LOCAL_CUSTOM, path, name);
        cache.addPlaylist(copy);
        return copy;
    }

    private static bool isCopyOf(string folder, string key)
    {
        var file = folder + "/" + SongKeys.fileName;
        return File.Exists(file) && File.ReadAllText(file) == key;
    }

    /// <summary>"Custom playlist" when no such list folder exists, else the first free of "Custom playlist (2)",
    /// "Custom playlist (3)", ...</summary>
    public static string getNextPlaylistName()
    {
        var name = newListName;
        for (var n = 2; hasPlaylistByName(name); n++)
        {
            name = newListName + " (" + n.ToString(CultureInfo.InvariantCulture) + ")";
        }
        return name;
    }
}
