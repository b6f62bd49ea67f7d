using Quorin.Core;

namespace Quorin.Catalogue;

/// <summary>
/// The addresses of the requests the game sends to the catalogue and the playlist site. A key or hash is put in as
/// one percent-encoded path segment. List and search pages come from a <see cref="UrlProvider"/>; zips and covers
/// from a <see cref="BeatSaverSong"/>; a list's content from its <see cref="BeastSaberPlaylistEntry.playlistURL"/>.
/// </summary>
/// <param name="catalogueBaseUrl">The catalogue's scheme and host, without a trailing "/".</param>
/// <param name="playlistsBaseUrl">The playlist site's scheme and host, without a trailing "/".</param>
public sealed class CatalogueAddresses(string catalogueBaseUrl, string playlistsBaseUrl)
{
    /// <summary>The services of the running game's build settings.</summary>
    public static CatalogueAddresses current => of(BuildSettings.current);

    public static CatalogueAddresses of(BuildSettings settings) => new(settings.catalogueBaseUrl, settings.playlistsBaseUrl);

    public string catalogueBaseUrl { get; } = catalogueBaseUrl;

    public string playlistsBaseUrl { get; } = playlistsBaseUrl;

    /// <summary>A song by catalogue key: answered by a <see cref="BeatSaverSongDetailResponse"/>.</summary>
    public string songByKey(string key) => catalogueBaseUrl + "/api/maps/id/" + segment(key);

    /// <summary>A song by catalogue hash: answered by a <see cref="BeatSaverSongDetailResponse"/>.</summary>
    public string songByHash(string hash) => catalogueBaseUrl + "/api/maps/hash/" + segment(hash);

    /// <summary>A song by hash on the older path, for the songs of a playlist-site list.</summary>
    public string songByHashOlder(string hash) => catalogueBaseUrl + "/api/maps/by-hash/" + segment(hash);

    /// <summary>A song's details on the older path, for hot songs.</summary>
    public string songDetailsOlder(string key) => catalogueBaseUrl + "/api/maps/detail/" + segment(key);

    /// <summary>A starter song's zip when its record names none.</summary>
    public string starterZip(string key) => catalogueBaseUrl + "/api/download/key/" + segment(key);

    /// <summary>The playlist site's index: a bare array of <see cref="BeastSaberPlaylistEntry"/>.</summary>
    public string playlistIndex => playlistsBaseUrl + "/PlaylistAPI/playlistAPI.json";

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address, the only kind the game fetches
    /// when an address comes from a server.</summary>
    public static bool isWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Percent-encoding of every character outside the unreserved set, as UTF-8.</summary>
    public static string encode(string text) => Uri.EscapeDataString(text);

    private static string segment(string text) => encode(text);
}
