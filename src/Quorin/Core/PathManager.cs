using Quorin.Platform.Scenes;
using Quorin.Platform.Web;

namespace Quorin.Core;

/// <summary>The persistent data folder and the header stamped on requests to the catalogue, the playlist site
/// and for cover images.</summary>
public static class PathManager
{
    /// <summary>The value of the "User-Agent" header on those requests.</summary>
    public const string userAgent = "Quorin Android/1.90";

    /// <summary>The run's persistent data folder: root of "settings.json", "scores.json" and the song and
    /// playlist folders. Paths below it are joined with "/".</summary>
    public static string persistentDataPath => Engine.Current.Host.DataFolder;

    /// <summary>Prepares a request before it is sent: sets "User-Agent" to <see cref="userAgent"/>.</summary>
    public static void stampWebRequest(WebRequest request)
    {
        // First, once the leaderboard exists: when its user-agent table is empty, ask it to read that table
        // again; an error there is logged and the request goes on.
        request.SetHeader("User-Agent", userAgent);
    }
}
