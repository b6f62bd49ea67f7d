using Quorin.Beatmap;
using Quorin.Harness;
using Quorin.Menu.Results;

namespace Quorin.Tests.Menu.Results;

/// <summary>A run of the game with an empty scene, for the local best scores and their file.</summary>
internal sealed class ScoreRun : IDisposable
{
    public ScoreRun(string? dataFolder = null)
    {
        Game = new HeadlessGame(dataFolder);
        using var scope = Game.Engine.Enter();
        Game.Load("empty", _ => { });
    }

    public HeadlessGame Game { get; }

    public string FilePath => Game.DataFile("scores.json");

    public string FileText => File.ReadAllText(FilePath);

    /// <summary>The run's store, made on first use.</summary>
    public SongScoreStorage Store => Inside(() => SongScoreStorage.instance);

    public void Write(string path, int score, int hits, string rank, SongLevelData? level = null) =>
        Inside(() =>
        {
            SongScoreStorage.instance.writeScoreData(path, new ScoreDataEntry(path, score, hits, rank, level));
            return 0;
        });

    public ScoreDataEntry? Stored(string path) => Inside(() => SongScoreStorage.instance.getScoreData(path, null));

    /// <summary>What the store holds, in its order: path, score, hits, grade.</summary>
    public (string, int, int, string)[] Entries() =>
        Store.scoreData.Values.Select(e => (e.path, e.score, e.hitCount, e.rank)).ToArray();

    public T Inside<T>(Func<T> work)
    {
        using var scope = Game.Engine.Enter();
        return work();
    }

    public void Dispose() => Game.Dispose();
}
