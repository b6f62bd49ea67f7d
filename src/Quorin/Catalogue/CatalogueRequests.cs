using Quorin.Core;
using Quorin.Platform.Scenes;
using Quorin.Platform.Web;

namespace Quorin.Catalogue;

/// <summary>Sends the game's requests to the catalogue, the playlist site and for covers.</summary>
public static class CatalogueRequests
{
    /// <summary>A GET of <paramref name="url"/>, stamped with the game's "User-Agent" and sent. Only http and https
    /// addresses are fetched, and data addresses read; any other fails as a connection error. Yield it from a
    /// routine; an HTTP error status is an answer like any other, and only <see cref="WebRequest.IsNetworkError"/>
    /// is a failed transfer.</summary>
    /// <param name="url">The address; one that is not http, https or data fails.</param>
    /// <param name="timeout">Seconds of silence after which it gives up; the web client's default when null.</param>
    public static WebRequest get(string url, double? timeout = null)
    {
        var request = Engine.Current.Web.Get(url);
        if (timeout is { } seconds)
        {
            request.Timeout = seconds;
        }
        return send(request);
    }

    /// <summary>A GET of <paramref name="url"/> like <see cref="get"/>, whose successful body is streamed into
    /// <paramref name="path"/>; the file is replaced only once the whole body has arrived. The body of an error
    /// status is kept in memory and never written.</summary>
    public static WebRequest download(string url, string path) => send(Engine.Current.Web.Get(url).SaveTo(path));

    private static WebRequest send(WebRequest request)
    {
        PathManager.stampWebRequest(request);
        return request.Send();
    }
}
