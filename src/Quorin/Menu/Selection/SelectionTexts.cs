using System.Globalization;
using Quorin.Platform.Maths;

namespace Quorin.Menu.Selection;

/// <summary>The words and numbers of the song selection, as the player reads them.</summary>
public static class SelectionTexts
{
    /// <summary>A number not known yet, or a difficulty never played.</summary>
    public const string none = "-";

    public const string details = "Details";
    public const string play = "Play";
    public const string playRemote = "Play on the big screen";

    public const string audioUnreadable = "This song's audio cannot be played.";
    public const string difficultyUnreadable = "This difficulty cannot be read.";

    public const string loading = "Loading your songs…";

    public const string emptyTitle = "No songs yet";
    public const string emptyHelp = "Drop a song's .zip file on this window, or start the game with one, to add it to your library.";

    /// <summary>The tempo to the nearest whole beat (a half goes to the even number), without decimals.</summary>
    public static string bpm(float beatsPerMinute) => Mathq.RoundToInt(beatsPerMinute).ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole minutes and seconds, "3:05"; the minutes run on past the hour.</summary>
    public static string length(double seconds)
    {
        var whole = (long)Math.Max(0, seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", whole / 60, whole % 60);
    }

    public static string number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
