using System.Text.Json;

namespace Quorin.Platform.Storage;

/// <summary>Reads small objects of named float components ("r", "g", "b", "a"; "x", "y", "z"): a missing
/// component stays 0, other keys are skipped, <c>null</c> gives all zeros.</summary>
internal static class JsonComponents
{
    /// <summary>Fills <paramref name="values"/> from the object at the reader, by the one-letter names in <paramref name="names"/>.</summary>
    public static void Read(ref Utf8JsonReader reader, Type target, string names, scoped Span<float> values)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw JsonNumbers.Unexpected(reader.TokenType, target);
        }
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            var index = name is { Length: 1 } ? names.IndexOf(name[0]) : -1;
            if (index < 0)
            {
                reader.Skip();
                continue;
            }
            values[index] = JsonNumbers.ReadSingle(ref reader, target);
        }
    }

    public static void Write(Utf8JsonWriter writer, string names, ReadOnlySpan<float> values)
    {
        writer.WriteStartObject();
        Span<char> name = stackalloc char[1];
        for (var i = 0; i < names.Length; i++)
        {
            name[0] = names[i];
            writer.WritePropertyName(name);
            JsonNumbers.WriteSingle(writer, values[i]);
        }
        writer.WriteEndObject();
    }
}
