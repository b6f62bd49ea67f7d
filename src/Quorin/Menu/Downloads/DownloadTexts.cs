/*
 * Holds the fixed texts of the download screen and builds its page and mapper labels, keeping no
 * state. DownloadSongSelector also compares its button label with cancel and delete, so changing
 * those two can change behaviour as well as wording.
 */
using System.Globalization;

namespace Quorin.Menu.Downloads;

/// <summary>The words of the download screen.</summary>
public static class DownloadTexts
{
    public const string top = "Top";
    public const string newest = "New";
    public const string search = "Search";
    public const string phone = "Phone";
    /// <summary>
    /// Shown while remoteSongs is null, so it stays through the repeated requests until an answer
    /// for the current page arrives.
    /// </summary>
    public const string askingPhone = "Asking your phone for its songs…";
    public const string phoneEmpty = "Your phone has no songs yet.";
    public const string details = "Details";
    public const string downloads = "Downloads";
    public const string previous = "Previous";
    public const string next = "Next";
    public const string searchPlaceholder = "Song, artist or mapper";
    public const string searchButton = "Search";

    public const string loading = "Loading songs…";
    public const string empty = "No songs here yet.";
    public const string noMatch = "No song matches this search.";
    public const string searchHelp = "Type a song, an artist or a mapper and press Search.";
    public const string unreachable = "The catalogue cannot be reached.";
    public const string unreadable = "The catalogue's answer could not be read.";
    public const string tryAgain = "Try again";

    public const string pickASong = "Pick a song on the left to see its details.";
    public const string noDownloads = "Songs you download wait here until they are installed.";

    public const string download = "Download";
    public const string downloading = "Downloading";
    public const string queued = "Queued";
    public const string downloaded = "Downloaded";
    /// <summary>
    /// Must differ from delete: setButtons restarts the 0.5 second guard when Cancel turns into
    /// Delete, and with equal texts each frame's updateUi would restart it, so Delete would never
    /// act.
    /// </summary>
    public const string cancel = "Cancel";
    public const string delete = "Delete";
    /// <summary>
    /// Fills uploader, downloads and votes when a song has level info but no catalogue record.
    /// </summary>
    public const string none = "-";

    /// <summary>
    /// Shown once per queue.hasError, which onFrame clears after opening the pop-up.
    /// </summary>
    public const string storageError = "Not able to install song. \n\n Please make sure you have enough storage space.";
    public const string ok = "Ok";

    /// <summary>The page label: "Page " + the page counted from 1.</summary>
    public static string page(int currentPage) => "Page " + (currentPage + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Who made the song's level, under its author.</summary>
    public static string mappedBy(string uploader) => uploader.Length > 0 ? "Mapped by " + uploader : "";
}
