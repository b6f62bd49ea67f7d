using System.Text.Json.Serialization;

namespace Quorin.Core;

/// <summary>Generated JSON metadata of the settings record.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Setting))]
internal sealed partial class CoreJson : JsonSerializerContext;
