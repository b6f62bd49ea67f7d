using System.Collections;
using System.Text.Json;
using Quorin.Catalogue;
using Quorin.Platform.Scenes;

namespace Quorin.Library;

/// <summary>A list of songs: a folder of the library, or a curated list of the playlist site.</summary>
public sealed class PlayList
{
    public const string defaultName = "Default";
    public const string hiddenName = "Archived (hidden)";

    public PlayListType playListType;

    /// <summary>The list's folder, without a trailing "/"; null for remote and pending lists.</summary>
    public string? directoryPath;

    /// <summary>Shown name: the folder's name, "Default", "Archived (hidden)", or a remote list's title.</summary>
    public string name = "";

    /// <summary>A remote list: the address of its content. A local custom list: the text of its folder's "key"
    /// file (the address of the remote list it copies), else null.</summary>
    public string? key;

    /// <summary>The list's songs; for a remote list, those resolved so far.</summary>
    public List<SongReference> songs = new();

    /// <summary>A remote list: its entry in the site's index.</summary>
    public BeastSaberPlaylistEntry? pendingList;

    /// <summary>A remote list: its fetched content, null until fetched.</summary>
    public BeastSaberPlayListResponse? beastSaberPlaylist;

    /// <summary>A remote list: the look-ups done so far; a hash mapped to null was found unavailable.</summary>
    public Dictionary<string, SongReference?> songReferenceByHash = new();

    /// <summary>A local or pending list. A <see cref="PlayListType.LOCAL_CUSTOM"/> list reads its folder's "key"
    /// file into <see cref="key"/> when there is one.</summary>
    public PlayList(PlayListType playListType, string? directoryPath, string name)
    {
        this.playListType = playListType;
        this.directoryPath = directoryPath;
        this.name = name;
        if (playListType == PlayListType.LOCAL_CUSTOM && directoryPath is not null && File.Exists(directoryPath + "/" + SongKeys.fileName))
        {
            key = File.ReadAllText(directoryPath + "/" + SongKeys.fileName);
        }
    }

    /// <summary>A remote list not yet resolved, named after the entry's title and keyed by its address.</summary>
    public PlayList(BeastSaberPlaylistEntry entry)
    {
        playListType = PlayListType.REMOTE_PENDING;
        name = entry.playlistTitle;
        key = entry.playlistURL;
        pendingList = entry;
    }

    public bool isRemote() => playListType is PlayListType.REMOTE_PENDING or PlayListType.REMOTE_FETCHED or PlayListType.REMOTE_SHARED;

    public List<SongReference> getSongs() => songs;

    /// <summary>A new walk over the list's songs from the first.</summary>
    public AsyncPlaylistIterator getIterator() => new(this);

    /// <summary>A routine: a <see cref="PlayListType.REMOTE_PENDING"/> list fetches its content, replacing any
    /// earlier one. A failed or unreadable answer is logged and leaves the content as it was, so that the next
    /// showing asks again. Other lists have nothing to fetch.</summary>
    public IEnumerator fetchSongs()
    {
        if (playListType != PlayListType.REMOTE_PENDING || pendingList is null)
        {
            yield break;
        }
        var request = CatalogueRequests.get(pendingList.playlistURL);
        yield return request;
        var log = Engine.Current.Log;
        if (request.IsNetworkError)
        {
            log.Info($"The playlist {name} could not be fetched: {request.Error}");
            yield break;
        }
        try
        {
            beastSaberPlaylist = CatalogueAnswers.readPlaylist(request);
        }
        catch (JsonException e)
        {
            log.Error($"The playlist {name} could not be read: {e.Message}");
        }
    }

    /// <summary>Removes every song that is <paramref name="reference"/>, has its key, or has its fingerprint (two
    /// absent keys or fingerprints count as equal).</summary>
    public void remove(SongReference reference) =>
        songs.RemoveAll(s => ReferenceEquals(s, reference) || s.key == reference.key || s.levelCharacteristics == reference.levelCharacteristics);

    public override string ToString() => $"{name} ({playListType})";
}
