using System.Text.Json.Serialization;

namespace Quorin.Beatmap;

/// <summary>Generated JSON metadata of the song records.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelInfo))]
[JsonSerializable(typeof(NewLevelData))]
[JsonSerializable(typeof(SongLevelData))]
[JsonSerializable(typeof(NewLevelMetaData))]
internal sealed partial class BeatmapJson : JsonSerializerContext;
