/*
 * Reads string, number and boolean tokens as text and throws for others, such as the start of an
 * object; writes plain JSON strings.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorin.Platform.Storage;

/// <summary>Text: a number reads as its digits as written, a boolean as "true" or "false".</summary>
internal sealed class LenientStringConverter : JsonConverter<string>
{
    /// <summary>
    /// HandleNull is not overridden, so the serializer turns a JSON null into null without calling
    /// this.
    /// </summary>
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.String or JsonTokenType.Number => JsonNumbers.RawText(ref reader),
            JsonTokenType.True => "true",
            JsonTokenType.False => "false",
            _ => throw JsonNumbers.Unexpected(reader.TokenType, typeToConvert),
        };

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}
