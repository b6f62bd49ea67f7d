using System.Text.Json;

namespace Quorin.Library;

/// <summary>
/// The numbers of notes and events in a difficulty file, counted without building the records: the same numbers
/// the whole file would read to (a missing or null list counts 0, a newer layout without these keys 0, the last of
/// two equal keys wins), at a fraction of the cost. A file that is not JSON of that form is refused.
/// </summary>
public readonly record struct DifficultyCounts(int notes, int events)
{
    private static readonly JsonReaderOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="JsonException">The file is not JSON, or its lists are not lists of records.</exception>
    public static DifficultyCounts read(string path) => count(File.ReadAllBytes(path));

    /// <exception cref="JsonException">Not JSON, or its lists are not lists of records.</exception>
    public static DifficultyCounts count(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }
        var reader = new Utf8JsonReader(json, options);
        if (!reader.Read())
        {
            throw new JsonException("The difficulty file is empty.");
        }
        int notes = 0, events = 0;
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var isNotes = reader.ValueTextEquals("_notes"u8);
                    var isEvents = !isNotes && reader.ValueTextEquals("_events"u8);
                    reader.Read();
                    if (isNotes)
                    {
                        notes = records(ref reader);
                    }
                    else if (isEvents)
                    {
                        events = records(ref reader);
                    }
                    else
                    {
                        reader.Skip();
                    }
                }
                break;
            case JsonTokenType.StartArray:
            case JsonTokenType.Null:
                // A top-level array reads as an object holding it under "result"; null as an empty record.
                reader.Skip();
                break;
            default:
                throw new JsonException("The difficulty file is not a record.");
        }
        // Reading to the end checks the rest of the text.
        while (reader.Read())
        {
        }
        return new DifficultyCounts(notes, events);
    }

    private static int records(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return 0;
        }
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("A list of the difficulty file is not a list.");
        }
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.Null))
            {
                throw new JsonException("A list of the difficulty file holds something other than records.");
            }
            reader.Skip();
            count++;
        }
        return count;
    }
}
