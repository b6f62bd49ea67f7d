using System.Globalization;
using System.Text;
using Quorin.Beatmap;
using Quorin.Remote;

namespace Quorin.Library;

/// <summary>Turns texts from outside into folder names, and finds free ones.</summary>
public static class FolderNames
{
    /// <summary>Longest name kept, in UTF-8 bytes: below the usual limit of 255 with room for " (n)" and ".zip".</summary>
    public const int maxNameBytes = 200;

    private static readonly char[] invalid = Path.GetInvalidFileNameChars();

    /// <summary>One file-name component made from <paramref name="text"/>: the characters this system cannot hold
    /// in a name are removed and a name too long for it is cut (whole characters only). Null when nothing usable
    /// is left: empty, ".", "..".</summary>
    public static string? toFolderName(string? text)
    {
        if (text is null)
        {
            return null;
        }
        var name = new StringBuilder(text.Length);
        var bytes = 0;
        var elements = StringInfo.GetTextElementEnumerator(string.Concat(text.Split(invalid)));
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            bytes += Encoding.UTF8.GetByteCount(element);
            if (bytes > maxNameBytes)
            {
                break;
            }
            name.Append(element);
        }
        var result = name.ToString();
        return result is "" or "." or ".." ? null : result;
    }

    /// <summary>The folder name of a song copied from the paired device: its "key" file's text when that gives a
    /// usable name, else the first 10 characters of the title and of the artist followed by the length of the
    /// "info.dat" text in UTF-16 units.</summary>
    /// <param name="songFolder">The copy's song folder, ending in "/".</param>
    /// <param name="info">The copy's description.</param>
    /// <param name="infoText">The text of its "info.dat".</param>
    public static string copyFolderName(string songFolder, LevelInfo info, string infoText)
    {
        var keyFile = songFolder + "key";
        if (File.Exists(keyFile) && toFolderName(File.ReadAllText(keyFile)) is { } fromKey)
        {
            return fromKey;
        }
        var built = info._songName.Truncate(10) + info._songAuthorName.Truncate(10) + infoText.Length.ToString(CultureInfo.InvariantCulture);
        // The length's digits always survive, so a name is left.
        return toFolderName(built)!;
    }

    /// <summary><paramref name="name"/> when no such entry is in <paramref name="parent"/>, else the first free
    /// of "name (2)", "name (3)", ...</summary>
    public static string free(string parent, string name)
    {
        var candidate = name;
        for (var n = 2; exists(parent + "/" + candidate); n++)
        {
            candidate = name + " (" + n.ToString(CultureInfo.InvariantCulture) + ")";
        }
        return candidate;
    }

    private static bool exists(string path) => Directory.Exists(path) || File.Exists(path);
}
