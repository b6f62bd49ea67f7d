using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorin.Platform.Storage;

/// <summary>Enumerations are written as integers and read from integers, numbers with a fraction, numeric text
/// or their names. A value outside the declared ones is kept as read; callers decide what it means.</summary>
internal sealed class LenientEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(EnumConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class EnumConverter<T> : JsonConverter<T> where T : struct, Enum
    {
        public override bool HandleNull => true;

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                var text = reader.GetString();
                if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                    && Enum.TryParse<T>(text, ignoreCase: true, out var named))
                {
                    return named;
                }
            }
            return (T)Enum.ToObject(typeof(T), JsonNumbers.ReadInt64(ref reader, typeToConvert));
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }
}
