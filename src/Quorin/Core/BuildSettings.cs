using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Quorin.Core;

/// <summary>
/// Settings of the build: the web services the game talks to, and where a player who likes it can say so. Read once per run from "appsettings.json" beside
/// the program, where each is a key of a section (<c>{"Catalogue": {"BaseUrl": "…"}}</c>), and then from
/// environment variables named "QUORIN_" + section + "__" + key (<c>QUORIN_Catalogue__BaseUrl</c>), which win.
/// A setting given in neither place keeps its default.
/// </summary>
public sealed record BuildSettings
{
    public const string fileName = "appsettings.json";
    public const string environmentPrefix = "QUORIN_";

    /// <summary>The catalogue's scheme and host, without a trailing "/". "Catalogue:BaseUrl".</summary>
    public string catalogueBaseUrl { get; init; } = "https://beatsaver.com";

    /// <summary>The playlist site's scheme and host, without a trailing "/". "Playlists:BaseUrl".</summary>
    public string playlistsBaseUrl { get; init; } = "https://bsaber.com";

    /// <summary>Songs per page of a catalogue list. "Catalogue:PageSize".</summary>
    public int beatSaverPageSize { get; init; } = 20;

    /// <summary>The game's store page, http or https; empty opens nothing. "Store:PageUrl".</summary>
    public string storePageUrl { get; init; } = "";

    /// <summary>The mail address that feedback goes to; empty opens nothing. "Feedback:Address".</summary>
    public string feedbackAddress { get; init; } = "";

    /// <summary>The settings of the running game (kept by the hub).</summary>
    public static BuildSettings current => CrossSceneDataStorage.instance.buildSettings;

    /// <summary>Reads the settings file in <paramref name="folder"/> (the program's folder when null), then the
    /// variables of <paramref name="environment"/> (the process's when null).</summary>
    /// <exception cref="InvalidDataException">The file is not JSON, or a value is not of its setting's kind
    /// (an address that is not http or https, a page size that is not a positive number, a feedback address that is
    /// not a bare mail address).</exception>
    public static BuildSettings read(string? folder = null, IDictionary? environment = null)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var file = Path.Combine(folder ?? AppContext.BaseDirectory, fileName);
        if (File.Exists(file))
        {
            readFile(file, values);
        }
        foreach (DictionaryEntry variable in environment ?? Environment.GetEnvironmentVariables())
        {
            if (variable.Key is string name && name.StartsWith(environmentPrefix, StringComparison.OrdinalIgnoreCase))
            {
                values[name[environmentPrefix.Length..].Replace("__", ":", StringComparison.Ordinal)] = variable.Value as string ?? "";
            }
        }
        var settings = new BuildSettings();
        if (values.TryGetValue("Catalogue:BaseUrl", out var catalogue))
        {
            settings = settings with { catalogueBaseUrl = baseUrl("Catalogue:BaseUrl", catalogue) };
        }
        if (values.TryGetValue("Playlists:BaseUrl", out var playlists))
        {
            settings = settings with { playlistsBaseUrl = baseUrl("Playlists:BaseUrl", playlists) };
        }
        if (values.TryGetValue("Catalogue:PageSize", out var size))
        {
            settings = settings with { beatSaverPageSize = pageSize(size) };
        }
        if (values.TryGetValue("Store:PageUrl", out var store))
        {
            settings = settings with { storePageUrl = pageUrl("Store:PageUrl", store) };
        }
        if (values.TryGetValue("Feedback:Address", out var feedback))
        {
            settings = settings with { feedbackAddress = mailAddress(feedback) };
        }
        return settings;
    }

    private static void readFile(string path, Dictionary<string, string> values)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            flatten(document.RootElement, "", values);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName} is not JSON: {e.Message}", e);
        }
    }

    private static void flatten(JsonElement element, string prefix, Dictionary<string, string> values)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
            {
                flatten(property.Value, prefix.Length == 0 ? property.Name : prefix + ":" + property.Name, values);
            }
        }
        else if (prefix.Length > 0)
        {
            values[prefix] = element.ValueKind == JsonValueKind.String ? element.GetString()! : element.GetRawText();
        }
    }

    private static string baseUrl(string key, string value) => httpAddress(key, value, value.Trim().TrimEnd('/'));

    // A page's address stays as it is written; none at all is allowed.
    private static string pageUrl(string key, string value) =>
        value.Trim() is { Length: > 0 } trimmed ? httpAddress(key, value, trimmed) : "";

    private static string httpAddress(string key, string value, string trimmed)
    {
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new InvalidDataException($"The build setting {key} is \"{value}\", which is not an http or https address.");
        }
        return trimmed;
    }

    // A bare address: anything that would add headers or a second recipient to the mail link is refused.
    private static string mailAddress(string value)
    {
        var trimmed = value.Trim();
        if (trimmed.Length > 0 && (trimmed.IndexOfAny(['?', '&', ',', ' ', ':', '/']) >= 0 || trimmed.IndexOf('@') <= 0))
        {
            throw new InvalidDataException($"The build setting Feedback:Address is \"{value}\", which is not a mail address.");
        }
        return trimmed;
    }

    private static int pageSize(string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var size) && size > 0
            ? size
            : throw new InvalidDataException($"The build setting Catalogue:PageSize is \"{value}\", which is not a positive number.");
}
