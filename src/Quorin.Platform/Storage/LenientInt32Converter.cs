using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorin.Platform.Storage;

/// <summary>Reads <c>1.0</c>, <c>"7"</c> and <c>null</c> where an int is declared; see <see cref="Json"/>.</summary>
internal sealed class LenientInt32Converter : JsonConverter<int>
{
    public override bool HandleNull => true;

    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        int.CreateSaturating(JsonNumbers.ReadInt64(ref reader, typeToConvert));

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
