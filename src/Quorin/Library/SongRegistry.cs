using Quorin.Platform.Scenes;

namespace Quorin.Library;

/// <summary>The installed songs and their indexes by key and by fingerprint. Main thread only.</summary>
internal sealed class SongRegistry
{
    public readonly List<SongReference> localSongs = new();
    public readonly Dictionary<string, SongReference> localSongsByKey = new(StringComparer.Ordinal);
    public readonly HashSet<string> exisitingSongsByCharacteristics = new(StringComparer.Ordinal);

    // The songs of localSongs, so that a scan registering a thousand songs does not search the list for each.
    private readonly HashSet<SongReference> registered = new(ReferenceEqualityComparer.Instance);

    /// <summary>Registers an installed song in <paramref name="list"/> (<paramref name="defaultList"/> when null),
    /// unless it is registered already or its key is indexed for that very list.</summary>
    public void add(SongReference reference, PlayList? list, Func<PlayList> defaultList)
    {
        if (registered.Contains(reference)
            || (reference.key is { } key && localSongsByKey.TryGetValue(key, out var indexed) && list is not null && ReferenceEquals(indexed.playlist, list)))
        {
            return;
        }
        if (reference.songInfo is { } info)
        {
            LevelRanks.rank(info);
        }
        localSongs.Add(reference);
        registered.Add(reference);
        if (reference.key is { } k)
        {
            localSongsByKey[k] = reference;
        }
        if (reference.levelCharacteristics is { } fingerprint)
        {
            exisitingSongsByCharacteristics.Add(fingerprint);
        }
        var target = list ?? defaultList();
        reference.playlist = target;
        if (!target.songs.Contains(reference))
        {
            target.songs.Add(reference);
        }
    }

    /// <summary>Unregisters a song, and the song indexed under its key in the same list; with
    /// <paramref name="deleteFolders"/>, their folders are deleted first. The song's <see cref="SongReference.localPath"/>
    /// becomes null.</summary>
    public void remove(SongReference song, bool deleteFolders, Log log)
    {
        if (deleteFolders)
        {
            deleteFolder(song.localPath, log);
        }
        localSongs.Remove(song);
        registered.Remove(song);
        if (song.key is { } key && localSongsByKey.TryGetValue(key, out var indexed) && ReferenceEquals(indexed.playlist, song.playlist))
        {
            if (deleteFolders)
            {
                deleteFolder(indexed.localPath, log);
            }
            localSongs.Remove(indexed);
            registered.Remove(indexed);
            localSongsByKey.Remove(key);
        }
        song.playlist?.remove(song);
        if ((song.key is null || !localSongsByKey.ContainsKey(song.key)) && song.levelCharacteristics is { } fingerprint)
        {
            exisitingSongsByCharacteristics.Remove(fingerprint);
        }
        song.localPath = null;
    }

    /// <summary>Unregisters exactly this song object, touching no file and no other song: its folder has moved or
    /// been replaced. Another song of the same key or fingerprint stays registered.</summary>
    public void forget(SongReference song)
    {
        localSongs.Remove(song);
        if (song.key is { } key && localSongsByKey.TryGetValue(key, out var indexed) && ReferenceEquals(indexed, song))
        {
            localSongsByKey.Remove(key);
        }
        song.playlist?.songs.Remove(song);
        if (song.levelCharacteristics is { } fingerprint && !localSongs.Exists(s => s.levelCharacteristics == fingerprint))
        {
            exisitingSongsByCharacteristics.Remove(fingerprint);
        }
        song.localPath = null;
    }

    private static void deleteFolder(string? path, Log log)
    {
        if (path is not null && Directory.Exists(path))
        {
            log.Info("delete: " + path);
            Directory.Delete(path, recursive: true);
        }
    }
}
