using Quorin.Beatmap;
using Quorin.Platform.Storage;

namespace Quorin.Library;

/// <summary>Moves of song folders between lists, and the renaming and deletion of lists.</summary>
internal static class LibraryMoves
{
    /// <summary>Moves each song's folder into <paramref name="target"/>'s folder and registers it there afresh. A
    /// song already in that list stays. A folder name that is taken in the target gets the first free
    /// "name (n)", so that no song is merged into another.</summary>
    /// <exception cref="IOException">A folder cannot be moved, or the moved song cannot be read.</exception>
    public static void moveSongs(FileCache cache, IEnumerable<SongReference> songs, PlayList target)
    {
        var targetFolder = target.directoryPath ?? throw new ArgumentException($"The list {target.name} has no folder.", nameof(target));
        foreach (var song in songs.ToArray())
        {
            if (song.localPath is not { } localPath
                || (song.playlist?.directoryPath == targetFolder && localPath.Contains(targetFolder + "/", StringComparison.Ordinal)))
            {
                continue;
            }
            Directory.CreateDirectory(targetFolder);
            var folder = localPath.TrimEnd('/');
            var moved = targetFolder + "/" + FolderNames.free(targetFolder, Path.GetFileName(folder));
            // The folder moves first: when it cannot, the song stays registered where it is.
            Directory.Move(folder, moved);
            song.playlist?.remove(song);
            song.playlist = target;
            // Only this reference goes: deleting it as a song would also delete the folder of a copy of the same
            // song (same key) already in the target list.
            cache.forgetSong(song);
            if (SongFolderSearch.findFirstInfo(moved) is { } info)
            {
                var fresh = new SongReference(Path.GetDirectoryName(info)! + "/", Json.ReadFile<LevelInfo>(info, BeatmapJson.Default));
                cache.addLocalSong(fresh, target);
            }
        }
    }

    /// <summary>Moves a custom list into <paramref name="targetPath"/>, a folder made already: its "key" file,
    /// every song, then whatever else its folder holds; the old folder, then empty, is removed.</summary>
    /// <remarks>A move that fails part way leaves every song registered in whichever of the two folders holds it,
    /// and the list named as before.</remarks>
    /// <exception cref="IOException">A file cannot be moved.</exception>
    public static void renamePlaylist(FileCache cache, PlayList listToMove, string targetPath, string newName)
    {
        var old = listToMove.directoryPath ?? throw new ArgumentException($"The list {listToMove.name} has no folder.", nameof(listToMove));
        var oldName = listToMove.name;
        listToMove.directoryPath = targetPath;
        listToMove.name = newName;
        try
        {
            moveSongs(cache, listToMove.songs.ToArray(), listToMove);
            foreach (var entry in Directory.EnumerateFileSystemEntries(old).ToArray())
            {
                var name = Path.GetFileName(entry);
                if (name == SongKeys.fileName)
                {
                    File.Move(entry, targetPath + "/" + name, overwrite: true);
                    continue;
                }
                var moved = targetPath + "/" + FolderNames.free(targetPath, name);
                if (Directory.Exists(entry))
                {
                    Directory.Move(entry, moved);
                }
                else
                {
                    File.Move(entry, moved);
                }
            }
            Directory.Delete(old, recursive: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Songs already moved stay registered in the new folder; the list keeps its old folder and name, so
            // the rest are found where they are, and the next scan shows the new folder as a list of its own.
            listToMove.directoryPath = old;
            listToMove.name = oldName;
            throw new IOException($"The list {oldName} could not be renamed: {e.Message}", e);
        }
    }

    /// <summary>A custom list: deletes its songs and its folder and forgets it. Another list with a key: deletes
    /// the local list that copies it, when there is one.</summary>
    public static void deletePlaylist(FileCache cache, PlayList list)
    {
        if (list.playListType == PlayListType.LOCAL_CUSTOM)
        {
            foreach (var song in list.songs.ToArray())
            {
                cache.deleteSong(song);
            }
            cache.ensureScanned();
            cache.allPlaylists.Remove(list);
            if (!string.IsNullOrEmpty(list.key))
            {
                cache.localPlaylistByKey.Remove(list.key);
            }
            if (list.directoryPath is { } folder && Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        else if (!string.IsNullOrEmpty(list.key) && cache.localPlaylistByKey.TryGetValue(list.key, out var local))
        {
            deletePlaylist(cache, local);
        }
    }
}
