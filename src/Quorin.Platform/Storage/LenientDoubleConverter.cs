using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorin.Platform.Storage;

/// <summary>Doubles: numeric text and <c>null</c> read; written in their shortest round-trip form.</summary>
internal sealed class LenientDoubleConverter : JsonConverter<double>
{
    public override bool HandleNull => true;

    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonNumbers.ReadDouble(ref reader, typeToConvert);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
        JsonNumbers.WriteDouble(writer, value);
}
