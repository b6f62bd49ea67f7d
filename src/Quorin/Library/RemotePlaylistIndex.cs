using System.Collections;
using System.Text.Json;
using Quorin.Catalogue;
using Quorin.Platform.Scenes;

namespace Quorin.Library;

/// <summary>The curated lists of the playlist site, fetched once and kept with their look-ups; an index that came
/// back empty or not at all is asked for again the next time.</summary>
public sealed class RemotePlaylistIndex
{
    /// <summary>Seconds of silence after which the index request gives up.</summary>
    public const double requestTimeout = 15;

    /// <summary>The site's lists in its order, each not yet resolved when first fetched.</summary>
    public List<PlayList> lists { get; private set; } = new();

    /// <summary>Why the last fetch gave no lists: the site could not be reached or its answer read. Null when it
    /// answered.</summary>
    public string? failure { get; private set; }

    /// <summary>A routine that fills <see cref="lists"/> unless it holds lists already.</summary>
    public IEnumerator fetch()
    {
        if (lists.Count > 0)
        {
            yield break;
        }
        var request = CatalogueRequests.get(CatalogueAddresses.current.playlistIndex, requestTimeout);
        yield return request;
        var log = Engine.Current.Log;
        if (request.IsNetworkError)
        {
            failure = request.Error ?? "no answer";
            log.Info("The playlist site could not be reached: " + failure);
            yield break;
        }
        try
        {
            lists = CatalogueAnswers.readPlaylistIndex(request).result.Select(entry => new PlayList(entry)).ToList();
            failure = null;
        }
        catch (JsonException e)
        {
            failure = e.Message;
            log.Error("The playlist site's index could not be read: " + e.Message);
        }
    }
}
