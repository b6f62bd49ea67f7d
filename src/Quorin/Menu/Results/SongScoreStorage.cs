using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Results;

/// <summary>
/// The local best result of every song and difficulty, kept in "scores.json" in the persistent data folder. The
/// file is read once, when the store is made, and written after every improvement. Main thread only.
/// </summary>
public sealed class SongScoreStorage : Component
{
    public const string objectName = "Song score storage (Singleton)";

    /// <summary>Entries by path, in the order in which their paths first entered the store.</summary>
    public readonly OrderedDictionary<string, ScoreDataEntry> scoreData = new();

    /// <summary>The persistent data folder + "/scores.json".</summary>
    public string filePath = "";

    private ScoresFile? file;

    /// <summary>The store of the run: the stored one, else a live one in the scene (taken as it is, nothing
    /// loaded), else a new one loaded from "scores.json" when that file exists.</summary>
    public static SongScoreStorage instance =>
        Engine.Current.Singletons.Get<SongScoreStorage>(objectName, static store => store.load());

    /// <summary>The entry under <paramref name="path"/>, or null. Looks up by path only.</summary>
    public ScoreDataEntry? getScoreData(string path, SongLevelData? song) =>
        scoreData.TryGetValue(path, out var entry) ? entry : null;

    /// <summary>Keeps <paramref name="data"/> under <paramref name="path"/> when there is no entry yet or its
    /// score is strictly greater than the stored one, and then rewrites the file; otherwise nothing happens.
    /// A failed write is logged; the entry stays for the rest of the run.</summary>
    public void writeScoreData(string path, ScoreDataEntry data)
    {
        setFilePath();
        if (scoreData.TryGetValue(path, out var stored) && stored.score >= data.score)
        {
            return;
        }
        scoreData[path] = data;
        try
        {
            scoresFile.write([.. scoreData.Values]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, $"Could not save {ScoresFile.fileName}");
        }
    }

    private ScoresFile scoresFile => file ??= new ScoresFile(filePath, Log);

    private void setFilePath()
    {
        var path = PathManager.persistentDataPath + "/" + ScoresFile.fileName;
        if (path != filePath)
        {
            filePath = path;
            file = null;
        }
    }

    private void load()
    {
        setFilePath();
        foreach (var entry in scoresFile.read())
        {
            // A later entry of the same path takes the place of the earlier one.
            if (entry is not null)
            {
                scoreData[entry.path] = entry;
            }
        }
    }
}
