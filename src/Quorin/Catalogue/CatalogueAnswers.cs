using System.Text.Json;
using Quorin.Platform.Storage;
using Quorin.Platform.Web;

namespace Quorin.Catalogue;

/// <summary>Reads the answers of the catalogue and the playlist site, and the stored form of a song.</summary>
/// <remarks>Every reader throws <see cref="JsonException"/> for a body that is not JSON of its record. The readers
/// also refuse an answer that holds no song, page, list or index (the body of an error status), rather than reading
/// it as an empty one.</remarks>
public static class CatalogueAnswers
{
    /// <summary>One song; refused when it has no key.</summary>
    public static BeatSaverSongDetailResponse readSong(ReadOnlySpan<byte> body)
    {
        var song = Json.Read<BeatSaverSongDetailResponse>(body, CatalogueJson.Default);
        return song.id.Length > 0 ? song : throw new JsonException("The catalogue's answer holds no song.");
    }

    /// <summary>One page of a list or search; refused when it has no "docs".</summary>
    public static BeatSaverSongListResponse readPage(ReadOnlySpan<byte> body)
    {
        var page = Json.Read<BeatSaverSongListResponse>(body, CatalogueJson.Default);
        return hasTopLevelKey(body, "docs"u8) ? page : throw new JsonException("The catalogue's answer holds no page of songs.");
    }

    /// <summary>The playlist site's index; refused unless it is a bare array.</summary>
    public static BeastSaberPlayListsResponse readPlaylistIndex(ReadOnlySpan<byte> body)
    {
        var index = Json.Read<BeastSaberPlayListsResponse>(body, CatalogueJson.Default);
        return firstToken(body) == JsonTokenType.StartArray ? index : throw new JsonException("The playlist site's answer holds no lists.");
    }

    /// <summary>The content of one curated list; refused when it has no "songs".</summary>
    public static BeastSaberPlayListResponse readPlaylist(ReadOnlySpan<byte> body)
    {
        var list = Json.Read<BeastSaberPlayListResponse>(body, CatalogueJson.Default);
        return hasTopLevelKey(body, "songs"u8) ? list : throw new JsonException("The answer holds no list of songs.");
    }

    public static BeatSaverSongDetailResponse readSong(WebRequest answer) => readSong(answer.Bytes);

    public static BeatSaverSongListResponse readPage(WebRequest answer) => readPage(answer.Bytes);

    public static BeastSaberPlayListsResponse readPlaylistIndex(WebRequest answer) => readPlaylistIndex(answer.Bytes);

    public static BeastSaberPlayListResponse readPlaylist(WebRequest answer) => readPlaylist(answer.Bytes);

    /// <summary>The stored form of a flat song record, every field in its order.</summary>
    public static string writeStoredSong(BeatSaverSong song) => Json.Write(song, CatalogueJson.Default);

    /// <summary>A flat song record from its stored form.</summary>
    public static BeatSaverSong readStoredSong(string stored) => Json.Read<BeatSaverSong>(stored, CatalogueJson.Default);

    private static bool hasTopLevelKey(ReadOnlySpan<byte> body, ReadOnlySpan<byte> key)
    {
        var reader = readerOf(body);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return false;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals(key))
            {
                return true;
            }
            reader.Read();
            reader.Skip();
        }
        return false;
    }

    private static JsonTokenType firstToken(ReadOnlySpan<byte> body)
    {
        var reader = readerOf(body);
        return reader.Read() ? reader.TokenType : JsonTokenType.None;
    }

    private static Utf8JsonReader readerOf(ReadOnlySpan<byte> body)
    {
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            body = body[3..];
        }
        return new Utf8JsonReader(body, new JsonReaderOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
            MaxDepth = 256,
        });
    }
}
