namespace Quorin.Catalogue;

/// <summary>
/// The flat record of one catalogue song that the game passes around. Its JSON form is stored in the cloud, so
/// the field names, types and this order are a stored format; unset texts are written as empty text.
/// </summary>
public sealed class BeatSaverSong
{
    /// <summary>Never set.</summary>
    public int id;

    /// <summary>The catalogue key.</summary>
    public string key = "";

    /// <summary>Never set.</summary>
    public string name = "";

    public string songName = "";
    public string songSubName = "";
    public string authorName = "";

    /// <summary>Beats per minute, rounded.</summary>
    public int bpm;

    /// <summary>Where the song's zip is; empty when the catalogue named none (or no web address).</summary>
    public string downloadUrl = "";

    /// <summary>Where the cover image is, used as it is.</summary>
    public string coverUrl = "";

    /// <summary>The uploader's display name.</summary>
    public string uploader = "";

    /// <summary>Downloads; a hot-songs list puts the week's play count here.</summary>
    public int downloadCount;

    public int playedCount;
    public int upVotes;
    public int downVotes;

    /// <summary>The uploader's identifier.</summary>
    public string songUploaderId = "";

    public BeatSaverDifficultyData difficulties = new();

    /// <summary>The whole catalogue record this was built from (shared, not copied).</summary>
    public BeatSaverSongDetailResponse rawData = new();
}
