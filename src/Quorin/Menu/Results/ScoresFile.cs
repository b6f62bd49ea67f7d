using System.Globalization;
using System.Text.Json;
using Quorin.Platform.Scenes;
using Quorin.Platform.Storage;

namespace Quorin.Menu.Results;

/// <summary>
/// Reads and writes "scores.json". A write replaces the file whole or not at all. A file that does not parse is
/// renamed to a side name with <see cref="badMark"/> and the time, and the store starts empty; a file that
/// could neither be read nor set aside is never written over during the run.
/// </summary>
internal sealed class ScoresFile(string path, Log log)
{
    public const string fileName = "scores.json";
    public const string badMark = ".bad-";

    /// <summary>The file is kept as it is: it could not be read or moved aside, so writing would lose it.</summary>
    public bool isKept { get; private set; }

    /// <summary>The stored entries in file order; none when there is no file or it is unusable.</summary>
    public List<ScoreDataEntry> read()
    {
        if (!File.Exists(path))
        {
            return [];
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            isKept = true;
            log.Exception(e, $"Could not read {fileName}; best scores of this run are not saved");
            return [];
        }
        try
        {
            return Json.Read<ScoreDataFile>(bytes, ScoreJson.Default).data;
        }
        catch (JsonException e)
        {
            var aside = setAside();
            log.Error(aside is null
                ? $"{fileName} could not be read ({e.Message}) nor set aside; best scores of this run are not saved"
                : $"{fileName} could not be read ({e.Message}); kept as {Path.GetFileName(aside)}, starting empty");
            return [];
        }
    }

    /// <summary>Replaces the file with all <paramref name="entries"/>, unless it is kept.</summary>
    /// <exception cref="IOException">The file could not be written; the earlier file is left whole.</exception>
    public void write(List<ScoreDataEntry> entries)
    {
        if (isKept)
        {
            return;
        }
        Json.WriteFile(path, new ScoreDataFile(entries), ScoreJson.Default);
    }

    private string? setAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            for (var n = 1; ; n++)
            {
                var aside = path + badMark + stamp + (n == 1 ? "" : "-" + n);
                if (!File.Exists(aside))
                {
                    File.Move(path, aside, overwrite: false);
                    return aside;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            isKept = true;
            log.Exception(e, $"Could not set the unreadable {fileName} aside");
            return null;
        }
    }
}
