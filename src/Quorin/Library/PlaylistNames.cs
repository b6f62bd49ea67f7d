namespace Quorin.Library;

/// <summary>The test a typed list name must pass, with the messages the list row shows, and the folder name of
/// a remote list's local copy.</summary>
public static class PlaylistNames
{
    public const string empty = "Playlist name cannot be empty.";
    public const string invalidCharacters = "Playlist name contains invalid characters";
    public const string exists = "Playlist already exists.";
    public const string savingFailed = "Playlist saving failed.";

    private static readonly char[] invalid = Path.GetInvalidFileNameChars();

    /// <summary>Why <paramref name="name"/> cannot name a new list, or null when it can. Checks that need the disk
    /// (a folder that exists, one that cannot be made) are the caller's.</summary>
    public static string? refusal(string name)
    {
        if (name.Length == 0)
        {
            return empty;
        }
        // A name that is not one whole folder-name component of its own (".", "..", or one the system would cut)
        // could point outside the lists' folder or at another list.
        if (name.IndexOfAny(invalid) >= 0 || FolderNames.toFolderName(name) != name)
        {
            return invalidCharacters;
        }
        return isReserved(name) ? exists : null;
    }

    /// <summary>The names of the two lists that are not custom folders, in any case.</summary>
    public static bool isReserved(string name) =>
        name.ToLowerInvariant() is "default" or "archived (hidden)";

    /// <summary>The folder name for the local copy of a remote list titled <paramref name="title"/>: the title
    /// split at every character a file name cannot hold, empty parts dropped, joined with "-", trailing dots
    /// removed. Null when nothing is left.</summary>
    public static string? localCopyName(string title)
    {
        var joined = string.Join('-', title.Split(invalid, StringSplitOptions.RemoveEmptyEntries)).TrimEnd('.');
        return FolderNames.toFolderName(joined);
    }
}
