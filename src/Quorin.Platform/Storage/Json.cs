using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quorin.Platform.Storage;

/// <summary>
/// The one JSON set-up. Records are classes with public fields; their keys are the field names as written, in
/// declaration order. Each set of records declares a source-generated context (with
/// <c>[JsonSourceGenerationOptions(IncludeFields = true)]</c>) and passes it here as the resolver.
/// </summary>
/// <remarks>
/// Reading is lenient: a byte-order mark is skipped; a top-level array is read as an object holding it under
/// "result"; a missing key keeps the field's initial value and an extra key is ignored; <c>null</c> (or nothing)
/// for a record, list or text member that is not declared nullable gives an empty one; a number or boolean reads
/// where text is declared, a number with a fraction or a numeric text where an integer or enumeration is declared
/// (truncated toward zero, saturated at the type's range), numeric text where a float is declared, and
/// <c>null</c> for a number as 0. Writing is compact, enumerations as integers, floats in the shortest form that
/// reads back to the same value (NaN and infinities as the texts "NaN", "Infinity", "-Infinity"), colours as
/// "r", "g", "b", "a" and vectors as "x", "y", "z". Text never depends on the machine's culture.
/// </remarks>
public static class Json
{
    // Immutable set-ups, one per resolver; a cache shared by every run.
    private static readonly ConditionalWeakTable<IJsonTypeInfoResolver, JsonSerializerOptions> setUps = new();

    /// <summary>The read-only options for records of <paramref name="generated"/>.</summary>
    public static JsonSerializerOptions Options(IJsonTypeInfoResolver generated) =>
        setUps.GetValue(generated, static g => CreateOptions(g));

    /// <summary>Reads a record from JSON text.</summary>
    /// <exception cref="JsonException">The text is not JSON, or does not fit the record.</exception>
    public static T Read<T>(string text, IJsonTypeInfoResolver generated) where T : class
    {
        var body = text.AsSpan().TrimStart('\uFEFF');
        var trimmed = body.TrimStart();
        var info = TypeInfo<T>(generated);
        var value = trimmed.Length > 0 && trimmed[0] == '['
            ? JsonSerializer.Deserialize(string.Concat("{\"result\":", body, "}"), info)
            : JsonSerializer.Deserialize(body, info);
        return value ?? Empty(info);
    }

    /// <summary>Reads a record from UTF-8 JSON.</summary>
    /// <exception cref="JsonException">The bytes are not JSON, or do not fit the record.</exception>
    public static T Read<T>(ReadOnlySpan<byte> utf8, IJsonTypeInfoResolver generated) where T : class
    {
        if (utf8.StartsWith(Utf8Bom))
        {
            utf8 = utf8[Utf8Bom.Length..];
        }
        var info = TypeInfo<T>(generated);
        var trimmed = utf8.TrimStart(" \t\r\n"u8);
        if (trimmed.Length > 0 && trimmed[0] == (byte)'[')
        {
            var prefix = "{\"result\":"u8;
            var wrapped = new byte[prefix.Length + utf8.Length + 1];
            prefix.CopyTo(wrapped);
            utf8.CopyTo(wrapped.AsSpan(prefix.Length));
            wrapped[^1] = (byte)'}';
            return JsonSerializer.Deserialize(wrapped, info) ?? Empty(info);
        }
        return JsonSerializer.Deserialize(utf8, info) ?? Empty(info);
    }

    /// <summary>Reads a whole file as a record.</summary>
    /// <exception cref="JsonException">The file is not JSON, or does not fit the record.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static T ReadFile<T>(string path, IJsonTypeInfoResolver generated) where T : class =>
        Read<T>(File.ReadAllBytes(path), generated);

    /// <summary>Writes a record as compact JSON text.</summary>
    public static string Write<T>(T value, IJsonTypeInfoResolver generated) =>
        JsonSerializer.Serialize(value, TypeInfo<T>(generated));

    /// <summary>Writes a record as compact UTF-8 JSON.</summary>
    public static byte[] WriteBytes<T>(T value, IJsonTypeInfoResolver generated) =>
        JsonSerializer.SerializeToUtf8Bytes(value, TypeInfo<T>(generated));

    /// <summary>Replaces a whole file with the record, through <see cref="AtomicFile"/>.</summary>
    public static void WriteFile<T>(string path, T value, IJsonTypeInfoResolver generated) =>
        AtomicFile.WriteAllBytes(path, WriteBytes(value, generated));

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static JsonTypeInfo<T> TypeInfo<T>(IJsonTypeInfoResolver generated) =>
        (JsonTypeInfo<T>)Options(generated).GetTypeInfo(typeof(T));

    private static T Empty<T>(JsonTypeInfo<T> info) where T : class =>
        info.CreateObject?.Invoke() as T
        ?? throw new JsonException($"{typeof(T).Name} cannot be made empty.");

    private static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver generated)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            WriteIndented = false,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            // Community files nest large custom-data trees that are skipped, not read.
            MaxDepth = 256,
            // Titles carry CJK and emoji; files keep them as UTF-8 rather than escapes.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            TypeInfoResolver = generated.WithAddedModifier(EmptyMembers.Apply),
        };
        options.Converters.Add(new LenientInt32Converter());
        options.Converters.Add(new LenientInt64Converter());
        options.Converters.Add(new LenientSingleConverter());
        options.Converters.Add(new LenientDoubleConverter());
        options.Converters.Add(new LenientStringConverter());
        options.Converters.Add(new LenientEnumConverterFactory());
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.MakeReadOnly();
        return options;
    }
}
