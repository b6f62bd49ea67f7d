/*
 * Holds the wording of the playlists screen: button labels, notices for loading, empty and failed
 * states, and the words beside the song counter. The fixed texts are constants, while the two
 * texts that carry a count are built on each call by small methods.
 */
namespace Quorin.Menu.Playlists;

/// <summary>The words of the playlists screen.</summary>
public static class PlaylistTexts
{
    public const string local = "On this device";
    public const string site = "Playlist site";
    public const string create = "New playlist";
    public const string rename = "Rename";
    public const string delete = "Delete";
    public const string cancel = "Cancel";
    public const string save = "Save";
    public const string download = "Download";
    public const string sync = "Sync";
    public const string move = "Move";
    public const string moveHere = "Move here";
    public const string loading = "Loading…";
    public const string noLists = "The playlist site has no playlists.";
    public const string unreachable = "The playlist site cannot be reached.";
    public const string tryAgain = "Try again";
    public const string noSongs = "This playlist has no songs.";
    public const string songsUnreachable = "The songs of this playlist cannot be loaded.";
    public const string notDownloaded = "The songs of this playlist cannot be loaded, so nothing was downloaded.";
    public const string pickAList = "Pick a playlist.";
    /// <summary>
    /// The line break splits the words in two, so that they stand as a short block beside the large
    /// number in the action bar.
    /// </summary>
    public const string selected = "song(s)\n selected";
    public const string moving = "song(s)\n moving";

    public static string confirmDelete(int songs) =>
        $"Deleting the playlist will also delete all of its {songs} songs. Are you sure?";

    /// <summary>
    /// With "Mapper" and 12 this gives "Mapper / 12 songs"; the separator stays even when the
    /// author is empty.
    /// </summary>
    public static string songCount(string author, int count) => $"{author} / {count} songs";
}
