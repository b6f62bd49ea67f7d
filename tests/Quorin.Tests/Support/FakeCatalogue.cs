using System.Collections.Concurrent;
using System.Text;
using System.Text.Json.Nodes;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Tests.Web;

namespace Quorin.Tests.Support;

/// <summary>
/// The catalogue and the playlist site on 127.0.0.1, in either answer shape: songs by key and by hash (today's and
/// the older paths), the starter zip path, searches a page at a time, zips and covers, the playlist index and each
/// list's content. Unknown songs get 404 with an error body, as the real service answers. Paths can be made to
/// fail with a status or by dropping the connection.
/// </summary>
public sealed class FakeCatalogue : IAsyncDisposable
{
    /// <summary>The two shapes the catalogue has answered in.</summary>
    public enum Shape
    {
        /// <summary>Zip by <c>directDownload</c> and <c>downloadURL</c>, cover by <c>coverURL</c>, uploader
        /// <c>_id</c> and <c>username</c>, difficulties and characteristics in the metadata.</summary>
        Older,

        /// <summary>Zip and cover under <c>versions</c>, a numeric uploader <c>id</c> and <c>name</c>, no
        /// difficulties or characteristics in the metadata.</summary>
        Today,
    }

    private readonly LoopbackServer server;
    private readonly ConcurrentDictionary<string, FakeSong> byKey = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, FakeSong> byHash = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> failing = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, TaskCompletionSource> held = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (int Status, byte[]? Body, string Type)> odd = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> cut = new(StringComparer.Ordinal);
    private readonly List<(string Title, string Author, FakeSong[] Songs)> playlists = new();
    private readonly ConcurrentDictionary<string, string> images = new(StringComparer.Ordinal);

    public FakeCatalogue(Shape shape = Shape.Today)
    {
        Answers = shape;
        server = new LoopbackServer(ServeAsync);
    }

    /// <summary>The shape of song answers; may change between requests.</summary>
    public Shape Answers { get; set; }

    /// <summary>Songs per search page.</summary>
    public int PageSize { get; set; } = 20;

    public string BaseUrl => server.Url("").TrimEnd('/');

    /// <summary>Build settings that point a run at this server for both services.</summary>
    public BuildSettings Settings => new() { catalogueBaseUrl = BaseUrl, playlistsBaseUrl = BaseUrl, beatSaverPageSize = PageSize };

    /// <summary>Every request so far: its path with query, and its "User-Agent".</summary>
    public IEnumerable<(string Path, string? UserAgent)> Requests =>
        server.Received.Select(e => (e.Path, e.Headers.GetValueOrDefault("User-Agent")));

    /// <summary>Points the game's run at this server.</summary>
    public void Use(HeadlessGame game)
    {
        using var scope = game.Engine.Enter();
        CrossSceneDataStorage.instance.buildSettings = Settings;
    }

    /// <summary>Adds a song under <paramref name="key"/>, zipped from <paramref name="song"/> (or given bytes).</summary>
    public FakeSong Add(string key, SmallSong? song = null, byte[]? zip = null, float bpm = 120)
    {
        song ??= new SmallSong { title = "Song " + key };
        var fake = new FakeSong(key, song, zip ?? song.Zip(), bpm);
        byKey[key] = fake;
        byHash[fake.Hash] = fake;
        return fake;
    }

    /// <summary>Adds a curated list; its content is served at <see cref="PlaylistUrl"/>.</summary>
    public string AddPlaylist(string title, string author, params FakeSong[] songs)
    {
        lock (playlists)
        {
            playlists.Add((title, author, songs));
            return PlaylistUrl(playlists.Count - 1);
        }
    }

    /// <summary>Gives the list whose content is at <paramref name="url"/> this "image" in the index, in place of a
    /// small PNG.</summary>
    public void SetImage(string url, string image) => images[url] = image;

    public string PlaylistUrl(int index) => $"{BaseUrl}/PlaylistAPI/lists/{index}.json";

    public string ZipUrl(FakeSong song) => BaseUrl + ZipPath(song);

    public string CoverUrl(FakeSong song) => $"{BaseUrl}/cdn/{song.Hash}.png";

    /// <summary>Answers <paramref name="path"/> (without query) with <paramref name="status"/> and an error body
    /// from now on; 0 drops the connection without an answer.</summary>
    public void Fail(string path, int status) => failing[path] = status;

    /// <summary>Answers <paramref name="path"/> (without query) with these bytes from now on; a null body is never
    /// answered at all, the connection held open in silence.</summary>
    public void Answer(string path, int status, byte[]? body, string type = "text/html") => odd[path] = (status, body, type);

    /// <summary>Sends half the zip at <paramref name="path"/> (without query) under the length of the whole, then
    /// closes the connection: a download cut off part way.</summary>
    public void Cut(string path) => cut[path] = true;

    /// <summary>Ends every <see cref="Fail"/>, <see cref="Answer"/> and <see cref="Cut"/>: paths are served as
    /// usual again.</summary>
    public void Heal()
    {
        failing.Clear();
        odd.Clear();
        cut.Clear();
    }

    /// <summary>Serves the first half of the zip at <paramref name="path"/> (without query) and holds the rest back
    /// until <see cref="Release"/>, so that a download of it stays half done; a song record's or a list's
    /// path is not answered at all until then.</summary>
    public void Hold(string path) => held[path] = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release(string path)
    {
        if (held.TryRemove(path, out var gate))
        {
            gate.TrySetResult();
        }
    }

    /// <summary>The path of a song's zip, for <see cref="Fail"/> and <see cref="Hold"/>.</summary>
    public string ZipPath(FakeSong song) => $"/cdn/{song.Hash}.zip";

    /// <summary>The record of a song in the current shape.</summary>
    public JsonObject Record(FakeSong song) => Answers == Shape.Today ? TodayRecord(song) : OlderRecord(song);

    private JsonObject TodayRecord(FakeSong s) => new()
    {
        ["id"] = s.Key,
        ["name"] = s.Title,
        ["description"] = "",
        ["uploader"] = new JsonObject { ["id"] = 4284246, ["name"] = s.Song.mapper, ["type"] = "SIMPLE" },
        ["metadata"] = new JsonObject
        {
            ["bpm"] = s.Bpm,
            ["duration"] = 204,
            ["songName"] = s.Title,
            ["songSubName"] = "",
            ["songAuthorName"] = s.Song.artist,
            ["levelAuthorName"] = s.Song.mapper,
        },
        ["stats"] = Stats(s),
        ["versions"] = new JsonArray(new JsonObject
        {
            ["hash"] = s.Hash,
            ["state"] = "Published",
            ["downloadURL"] = ZipUrl(s),
            ["coverURL"] = CoverUrl(s),
        }),
    };

    private JsonObject OlderRecord(FakeSong s)
    {
        var standard = s.Song.levels.Where(l => l.Set == "Standard").Select(l => l.Difficulty).ToHashSet();
        JsonObject Difficulties(IReadOnlySet<string> names) => new()
        {
            ["easy"] = names.Contains("Easy"),
            ["normal"] = names.Contains("Normal"),
            ["hard"] = names.Contains("Hard"),
            ["expert"] = names.Contains("Expert"),
            ["expertPlus"] = names.Contains("ExpertPlus"),
        };
        var characteristics = new JsonArray();
        foreach (var set in s.Song.levels.GroupBy(l => l.Set))
        {
            characteristics.Add(new JsonObject
            {
                ["difficulties"] = Difficulties(set.Select(l => l.Difficulty).ToHashSet()),
                ["name"] = set.Key,
            });
        }
        return new JsonObject
        {
            ["metadata"] = new JsonObject
            {
                ["difficulties"] = Difficulties(standard),
                ["characteristics"] = characteristics,
                ["songName"] = s.Title,
                ["songSubName"] = "",
                ["songAuthorName"] = s.Song.artist,
                ["bpm"] = s.Bpm,
            },
            ["stats"] = Stats(s),
            ["id"] = s.Key,
            ["name"] = s.Title,
            ["downloadURL"] = $"{BaseUrl}/api/download/key/{s.Key}",
            ["directDownload"] = $"/cdn/{s.Hash}.zip",
            ["coverURL"] = CoverUrl(s),
            ["uploader"] = new JsonObject { ["_id"] = "5cff0b7298cc5a672c84e98d", ["username"] = s.Song.mapper },
        };
    }

    private static JsonObject Stats(FakeSong s) => new()
    {
        ["downloads"] = s.Downloads,
        ["plays"] = s.Plays,
        ["upVotes"] = s.UpVotes,
        ["downVotes"] = s.DownVotes,
    };

    private Task ServeAsync(LoopbackServer.Exchange e)
    {
        var (path, query) = Split(e.Path);
        if (odd.TryGetValue(path, out var answer))
        {
            return answer.Body is null ? e.SilenceAsync() : e.RespondAsync(answer.Status, answer.Body, answer.Type);
        }
        if (failing.TryGetValue(path, out var status))
        {
            return status == 0 ? Task.CompletedTask : Json(e, status, new JsonObject { ["error"] = "Failing on purpose" });
        }
        var segments = path.Trim('/').Split('/');
        return segments switch
        {
            ["api", "maps", "id" or "detail", var key] => Song(e, path, byKey.GetValueOrDefault(Uri.UnescapeDataString(key))),
            ["api", "maps", "hash" or "by-hash", var hash] => Song(e, path, byHash.GetValueOrDefault(hash)),
            ["api", "download", "key", var key] => Zip(e, path, byKey.GetValueOrDefault(key)?.Zip),
            ["cdn", var file] when file.EndsWith(".zip") => Zip(e, path, byHash.GetValueOrDefault(file[..^4])?.Zip),
            ["cdn", var file] when file.EndsWith(".png") => Bytes(e, byHash.GetValueOrDefault(file[..^4])?.Cover, "image/png"),
            ["api", "search", "text", var page] => Search(e, int.Parse(page), query),
            ["PlaylistAPI", "playlistAPI.json"] => Index(e),
            ["PlaylistAPI", "lists", var file] => Playlist(e, path, int.Parse(file.Replace(".json", ""))),
            _ => Json(e, 404, new JsonObject { ["error"] = "Not Found" }),
        };
    }

    private async Task Song(LoopbackServer.Exchange e, string path, FakeSong? song)
    {
        if (held.TryGetValue(path, out var gate))
        {
            await gate.Task.WaitAsync(e.Stopping);
        }
        await (song is null ? Json(e, 404, new JsonObject { ["error"] = "Not Found" }) : Json(e, 200, Record(song)));
    }

    private Task Search(LoopbackServer.Exchange e, int page, Dictionary<string, string> query)
    {
        var text = query.GetValueOrDefault("q") ?? "";
        var matches = byKey.Values.Where(s => s.Title.Contains(text, StringComparison.OrdinalIgnoreCase)).OrderBy(s => s.Key, StringComparer.Ordinal).ToArray();
        var docs = new JsonArray(matches.Skip(page * PageSize).Take(PageSize).Select(s => (JsonNode)Record(s)).ToArray());
        var body = new JsonObject { ["docs"] = docs };
        if (Answers == Shape.Older)
        {
            body["totalDocs"] = matches.Length;
        }
        return Json(e, 200, body);
    }

    private Task Index(LoopbackServer.Exchange e)
    {
        var entries = new JsonArray();
        lock (playlists)
        {
            for (var i = 0; i < playlists.Count; i++)
            {
                var (title, author, songs) = playlists[i];
                entries.Add(new JsonObject
                {
                    ["playlistTitle"] = title,
                    ["playlistDescription"] = "",
                    ["playlistAuthor"] = author,
                    ["playlistSongCount"] = songs.Length,
                    ["playlistDate"] = "2024-01-01",
                    ["playlistCategory"] = "",
                    ["playlistURL"] = PlaylistUrl(i),
                    ["image"] = images.GetValueOrDefault(PlaylistUrl(i)) ?? "data:image/png;base64," + Convert.ToBase64String(SmallSong.TinyPng),
                });
            }
        }
        return Json(e, 200, entries);
    }

    private async Task Playlist(LoopbackServer.Exchange e, string path, int index)
    {
        if (held.TryGetValue(path, out var gate))
        {
            await gate.Task.WaitAsync(e.Stopping);
        }
        FakeSong[] songs;
        lock (playlists)
        {
            songs = playlists[index].Songs;
        }
        var list = new JsonArray(songs.Select(s => (JsonNode)new JsonObject { ["songName"] = s.Title, ["hash"] = s.Hash }).ToArray());
        await Json(e, 200, new JsonObject { ["playlistTitle"] = "", ["songs"] = list });
    }

    private static Task Json(LoopbackServer.Exchange e, int status, JsonNode body) =>
        e.RespondAsync(status, Encoding.UTF8.GetBytes(body.ToJsonString()), "application/json");

    private async Task Zip(LoopbackServer.Exchange e, string path, byte[]? body)
    {
        if (body is not null && cut.ContainsKey(path))
        {
            await e.WriteAsync(LoopbackServer.Exchange.Head(200, "Content-Type: application/zip", $"Content-Length: {body.Length}"), body[..(body.Length / 2)]);
            return;
        }
        if (body is null || !held.TryGetValue(path, out var gate))
        {
            await Bytes(e, body, "application/zip");
            return;
        }
        var half = body.Length / 2;
        await e.WriteAsync(LoopbackServer.Exchange.Head(200, "Content-Type: application/zip", $"Content-Length: {body.Length}"), body[..half]);
        await gate.Task.WaitAsync(e.Stopping);
        await e.WriteAsync(body[half..]);
    }

    private static Task Bytes(LoopbackServer.Exchange e, byte[]? body, string type) =>
        body is null ? Json(e, 404, new JsonObject { ["error"] = "Not Found" }) : e.RespondAsync(200, body, type);

    private static (string Path, Dictionary<string, string> Query) Split(string target)
    {
        var question = target.IndexOf('?');
        var query = new Dictionary<string, string>(StringComparer.Ordinal);
        if (question < 0)
        {
            return (target, query);
        }
        foreach (var pair in target[(question + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            query[Uri.UnescapeDataString(equals < 0 ? pair : pair[..equals])] = equals < 0 ? "" : Uri.UnescapeDataString(pair[(equals + 1)..]);
        }
        return (target[..question], query);
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();
}
