using System.Text.Json.Serialization;
using Quorin.Core;

namespace Quorin.Catalogue;

/// <summary>One song ("map") of the catalogue, in the older answer shape or today's. Fields are read, and stored
/// inside <see cref="BeatSaverSong.rawData"/>, in this order.</summary>
public sealed class BeatSaverSongDetailResponse
{
    public BeatSaverMetaData metadata = new();
    public BeatSaverStats stats = new();

    /// <summary>The song's catalogue key.</summary>
    public string id = "";

    /// <summary>Not read.</summary>
    public string name = "";

    /// <summary>Full zip address (older shape).</summary>
    public string downloadURL = "";

    /// <summary>Zip path on the catalogue host; wins over <see cref="downloadURL"/> (older shape).</summary>
    public string directDownload = "";

    /// <summary>Cover address (older shape).</summary>
    public string coverURL = "";

    public BeatSaverUploader uploader = new();

    /// <summary>Today's shape: the last entry gives zip and cover, before all of the above.</summary>
    public List<BeatSaverSongVersionResponse> versions = new();

    /// <summary>A new flat record built from this one each time it is read, against the catalogue of the running
    /// game's build settings.</summary>
    [JsonIgnore]
    public BeatSaverSong song => toSong(BuildSettings.current.catalogueBaseUrl);

    /// <summary>The flat record of this song; <paramref name="catalogueBaseUrl"/> is put before a
    /// <see cref="directDownload"/> path. A zip or cover address that is not http or https is left empty, so that
    /// an answer cannot point the game at local files.</summary>
    public BeatSaverSong toSong(string catalogueBaseUrl)
    {
        string download, cover;
        if (versions.Count > 0)
        {
            download = versions[^1].downloadURL;
            cover = versions[^1].coverURL;
        }
        else
        {
            download = directDownload.Length > 0 ? catalogueBaseUrl + directDownload : downloadURL;
            cover = coverURL;
        }
        return new BeatSaverSong
        {
            key = id,
            songName = metadata.songName,
            songSubName = metadata.songSubName,
            authorName = metadata.songAuthorName,
            // Halves go to the even neighbour, as Math.Round does by default.
            bpm = (int)Math.Round(metadata.bpm),
            downloadUrl = CatalogueAddresses.isWebAddress(download) ? download : "",
            coverUrl = CatalogueAddresses.isWebAddress(cover) ? cover : "",
            uploader = uploader.getName(),
            downloadCount = stats.downloads,
            playedCount = stats.plays,
            upVotes = stats.upVotes,
            downVotes = stats.downVotes,
            songUploaderId = uploader.getUploaderId(),
            difficulties = metadata.difficulties.convert(),
            rawData = this,
        };
    }
}
