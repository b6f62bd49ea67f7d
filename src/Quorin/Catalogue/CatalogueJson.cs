using System.Text.Json.Serialization;

namespace Quorin.Catalogue;

/// <summary>Generated JSON metadata of the catalogue's and the playlist site's records.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BeatSaverSongListResponse))]
[JsonSerializable(typeof(BeatSaverSongDetailResponse))]
[JsonSerializable(typeof(BeatSaverSong))]
[JsonSerializable(typeof(BeastSaberPlayListsResponse))]
[JsonSerializable(typeof(BeastSaberPlayListResponse))]
internal sealed partial class CatalogueJson : JsonSerializerContext;
