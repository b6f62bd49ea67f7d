using System.Text.Json.Serialization;
using Quorin.Core;

namespace Quorin.Catalogue;

/// <summary>One page of a catalogue list or search. Fields are read in this order.</summary>
public sealed class BeatSaverSongListResponse
{
    /// <summary>The songs of the page, in the catalogue's order.</summary>
    public List<BeatSaverSongDetailResponse> docs = new();

    /// <summary>The catalogue's count of all matches; not read.</summary>
    public int totalDocs;

    /// <summary>A new list of flat records, one per entry of <see cref="docs"/>, in order.</summary>
    [JsonIgnore]
    public List<BeatSaverSong> songs => toSongs(BuildSettings.current.catalogueBaseUrl);

    /// <summary><see cref="songs"/> against the catalogue at <paramref name="catalogueBaseUrl"/>.</summary>
    public List<BeatSaverSong> toSongs(string catalogueBaseUrl) => docs.ConvertAll(d => d.toSong(catalogueBaseUrl));
}
