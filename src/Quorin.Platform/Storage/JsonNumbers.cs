using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quorin.Platform.Storage;

/// <summary>Lenient number reading shared by the converters of <see cref="Json"/>.</summary>
internal static class JsonNumbers
{
    /// <summary>The raw text of the current token (a number's digits, a string's unescaped value).</summary>
    public static string RawText(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            return reader.GetString() ?? "";
        }
        return reader.HasValueSequence
            ? Encoding.UTF8.GetString(reader.ValueSequence.ToArray())
            : Encoding.UTF8.GetString(reader.ValueSpan);
    }

    /// <summary>A number, or numeric text, as a double; null as 0.</summary>
    public static double ReadDouble(ref Utf8JsonReader reader, Type target) => reader.TokenType switch
    {
        JsonTokenType.Number => reader.GetDouble(),
        JsonTokenType.Null => 0,
        JsonTokenType.String => ParseDouble(reader.GetString(), target),
        _ => throw Unexpected(reader.TokenType, target),
    };

    /// <summary>A number, or numeric text, as a float; null as 0. Decimal text is rounded to float once.</summary>
    public static float ReadSingle(ref Utf8JsonReader reader, Type target)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f))
        {
            return f;
        }
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) || TryNamed(text, out parsed))
            {
                return parsed;
            }
            throw new JsonException($"\"{text}\" is not a number for {target.Name}.");
        }
        return (float)ReadDouble(ref reader, target);
    }

    /// <summary>A whole number, a number with a fraction (truncated toward zero) or numeric text, saturated at
    /// the range of a 64-bit integer; null as 0.</summary>
    public static long ReadInt64(ref Utf8JsonReader reader, Type target)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var whole))
        {
            return whole;
        }
        if (reader.TokenType == JsonTokenType.String
            && long.TryParse(reader.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
        {
            return parsed;
        }
        var d = ReadDouble(ref reader, target);
        return double.IsNaN(d) ? 0 : long.CreateSaturating(d);
    }

    public static void WriteSingle(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    public static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    public static JsonException Unexpected(JsonTokenType token, Type target) =>
        new($"Expected a value for {target.Name}, found {token}.");

    private static double ParseDouble(string? text, Type target)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
        {
            return d;
        }
        if (TryNamed(text, out var f))
        {
            return f;
        }
        throw new JsonException($"\"{text}\" is not a number for {target.Name}.");
    }

    private static bool TryNamed(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
