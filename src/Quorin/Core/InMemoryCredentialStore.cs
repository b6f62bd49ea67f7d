namespace Quorin.Core;

/// <summary>Secrets kept for the run only, for hosts without a keyring.</summary>
public sealed class InMemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> entries = new();

    public void store(string name, string value) => entries[name] = value;

    public string? read(string name) => entries.GetValueOrDefault(name);

    public void delete(string name) => entries.Remove(name);
}
