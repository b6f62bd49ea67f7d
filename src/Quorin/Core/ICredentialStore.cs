namespace Quorin.Core;

/// <summary>
/// Protected storage for small secrets, by name. A host that keeps them in the system's keyring implements this;
/// otherwise secrets live in memory for the run only.
/// </summary>
public interface ICredentialStore
{
    /// <summary>Stores <paramref name="value"/> under <paramref name="name"/>, replacing an earlier entry.</summary>
    void store(string name, string value);

    /// <summary>The entry of <paramref name="name"/>, or null when there is none.</summary>
    string? read(string name);

    /// <summary>Removes the entry of <paramref name="name"/>; nothing happens when there is none.</summary>
    void delete(string name);
}
