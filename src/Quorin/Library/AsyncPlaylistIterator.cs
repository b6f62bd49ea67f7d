using System.Collections;
using System.Text.Json;
using Quorin.Catalogue;
using Quorin.Platform.Scenes;
using Quorin.Platform.Web;

namespace Quorin.Library;

/// <summary>
/// Walks a list's songs. A remote list still being resolved walks its fetched entries instead and looks each song
/// up in the catalogue only when it is needed: <see cref="advance"/> looks up the current entry (skipping those
/// found unavailable), then <see cref="next"/> takes it. A song that cannot be looked up stays unavailable for the
/// rest of the list's life.
/// </summary>
public sealed class AsyncPlaylistIterator(PlayList playlist)
{
    public PlayList playlist { get; } = playlist;

    public int nextReturnedIndex { get; private set; }

    private List<BeastSaberPlayListSongEntry> entries =>
        playlist.playListType == PlayListType.REMOTE_PENDING ? playlist.beastSaberPlaylist?.songs ?? [] : [];

    private int count => playlist.playListType == PlayListType.REMOTE_PENDING ? entries.Count : playlist.songs.Count;

    /// <summary>False while a remote list's content has not been fetched.</summary>
    public bool hasNext() => nextReturnedIndex < count;

    public bool needToAdvance() => playlist.playListType == PlayListType.REMOTE_PENDING;

    /// <summary>The song at the current place; for a list being resolved, the one <see cref="advance"/> has just
    /// looked up, which joins the list's songs.</summary>
    public SongReference next()
    {
        if (!needToAdvance())
        {
            return playlist.songs[nextReturnedIndex++];
        }
        var song = playlist.songReferenceByHash[entries[nextReturnedIndex++].hash]
            ?? throw new InvalidOperationException("The current entry has not been looked up.");
        if (!playlist.songs.Contains(song))
        {
            playlist.songs.Add(song);
        }
        return song;
    }

    /// <summary>A routine that looks up the current entry, or the first after it that is not known to be
    /// unavailable. With no entry left the list is resolved. Does nothing unless the list is being resolved and
    /// its content has been fetched.</summary>
    public IEnumerator advance()
    {
        if (playlist.playListType != PlayListType.REMOTE_PENDING || playlist.beastSaberPlaylist is null)
        {
            yield break;
        }
        while (nextReturnedIndex < entries.Count)
        {
            var hash = entries[nextReturnedIndex].hash;
            if (!playlist.songReferenceByHash.TryGetValue(hash, out var known))
            {
                yield return lookUp(hash);
                known = playlist.songReferenceByHash[hash];
            }
            if (known is not null)
            {
                yield break;
            }
            nextReturnedIndex++;
        }
        playlist.playListType = PlayListType.REMOTE_FETCHED;
    }

    /// <summary>Maps <paramref name="hash"/> to its song, or to null when it cannot be had. The older path is asked
    /// first; a catalogue that no longer serves it answers 404, and the current path is then asked once.</summary>
    private IEnumerator lookUp(string hash)
    {
        var addresses = CatalogueAddresses.current;
        var request = CatalogueRequests.get(addresses.songByHashOlder(hash));
        yield return request;
        if (!request.IsNetworkError && request.ResponseCode == 404)
        {
            request = CatalogueRequests.get(addresses.songByHash(hash));
            yield return request;
        }
        playlist.songReferenceByHash[hash] = read(request, hash);
    }

    private static SongReference? read(WebRequest request, string hash)
    {
        var log = Engine.Current.Log;
        if (request.IsNetworkError)
        {
            log.Info($"The song {hash} could not be looked up: {request.Error}");
            return null;
        }
        try
        {
            return new SongReference(CatalogueAnswers.readSong(request).song);
        }
        catch (JsonException e)
        {
            log.Error($"The song {hash} could not be read: {e.Message}");
            return null;
        }
    }
}
