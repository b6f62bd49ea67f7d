using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorin.Platform.Storage;

/// <summary>Reads <c>1.0</c>, <c>"7"</c> and <c>null</c> where a long is declared; see <see cref="Json"/>.</summary>
internal sealed class LenientInt64Converter : JsonConverter<long>
{
    public override bool HandleNull => true;

    public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonNumbers.ReadInt64(ref reader, typeToConvert);

    public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
