using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorin.Platform.Storage;

/// <summary>Floats: numeric text and <c>null</c> read; written in their shortest round-trip form.</summary>
internal sealed class LenientSingleConverter : JsonConverter<float>
{
    public override bool HandleNull => true;

    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonNumbers.ReadSingle(ref reader, typeToConvert);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        JsonNumbers.WriteSingle(writer, value);
}
