using System.Text.Json;
using Quorin.Core;
using Quorin.Platform.Storage;

namespace Quorin.Desktop.Hosting;

/// <summary>
/// Small secrets kept in a file in the data folder that only the user may read or write (mode 600 where the
/// system has modes). Written whole through the atomic writer; an unreadable file reads as empty.
/// </summary>
public sealed class UserFileCredentialStore(string path) : ICredentialStore
{
    private Dictionary<string, string>? entries;

    public string Path { get; } = path;

    public void store(string name, string value)
    {
        Load()[name] = value;
        Save();
    }

    public string? read(string name) => Load().TryGetValue(name, out var value) ? value : null;

    public void delete(string name)
    {
        if (Load().Remove(name))
        {
            Save();
        }
    }

    private Dictionary<string, string> Load()
    {
        if (entries is not null)
        {
            return entries;
        }
        try
        {
            entries = File.Exists(Path)
                ? JsonSerializer.Deserialize(File.ReadAllText(Path), CredentialJson.Default.DictionaryStringString) ?? new()
                : new();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            entries = new();
        }
        return entries;
    }

    private void Save()
    {
        var json = JsonSerializer.SerializeToUtf8Bytes(entries!, CredentialJson.Default.DictionaryStringString);
        AtomicFile.Write(Path, s => s.Write(json), privateToUser: true);
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class CredentialJson : System.Text.Json.Serialization.JsonSerializerContext;
