using Quorin.Core;
using Quorin.Platform.Scenes;
using Quorin.Platform.Web;

namespace Quorin.Catalogue;

/// <summary>Sends the game's requests to the catalogue, the playlist site and for covers.</summary>
public static class CatalogueRequests
{
    /// <summary>A GET of <paramref name="url"/>, stamped with the game's "User-Agent" and sent. Only http and https
    /// addresses are fetched; any other fails as a connection error. Yield it from a routine; an HTTP error status
    /// is an answer like any other, and only <see cref="WebRequest.IsNetworkError"/> is a failed transfer.</summary>
    public static WebRequest get(string url)
    {
        var request = Engine.Current.Web.Get(url);
        PathManager.stampWebRequest(request);
        return request.Send();
    }
}
