using System.Text.Json.Serialization;

namespace Quorin.Menu.Results;

/// <summary>The whole of "scores.json": every entry, in the order in which their paths first entered the store.</summary>
public sealed class ScoreDataFile
{
    public List<ScoreDataEntry> data = new();

    [JsonConstructor]
    public ScoreDataFile()
    {
    }

    public ScoreDataFile(List<ScoreDataEntry> data) => this.data = data;
}
