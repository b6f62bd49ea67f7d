using Quorin.Beatmap;

namespace Quorin.Menu.Rows;

/// <summary>The words a song row shows.</summary>
public static class RowTexts
{
    public const string downloading = "Downloading song...";
    public const string queued = "Queued";
    public const string extracting = "Extracting";
    public const string installing = "Installing...";

    /// <summary>A playlist's second line: "{0} songs".</summary>
    public static string songCount(int count) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} songs", count);

    /// <summary>The sub-name when there is one, else the artist, else nothing.</summary>
    public static string subtitle(string? subName, string? author) =>
        !string.IsNullOrEmpty(subName) ? subName : author ?? "";

    public static string subtitle(LevelInfo info) => subtitle(info._songSubName, info._songAuthorName);
}
