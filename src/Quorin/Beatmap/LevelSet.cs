namespace Quorin.Beatmap;

/// <summary>The difficulties of one characteristic.</summary>
public sealed class LevelSet
{
    /// <summary>"Standard", "360Degree", "90Degree" or another name.</summary>
    public string _beatmapCharacteristicName = "";

    public List<NewLevelMetaData> _difficultyBeatmaps = new();
}
