using System.Text.Json.Serialization;

namespace Quorin.Menu.Results;

/// <summary>Generated JSON metadata of the local best scores.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ScoreDataFile))]
internal sealed partial class ScoreJson : JsonSerializerContext;
