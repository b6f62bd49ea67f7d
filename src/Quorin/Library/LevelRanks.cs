using Quorin.Beatmap;

namespace Quorin.Library;

/// <summary>The order of a song's difficulties.</summary>
public static class LevelRanks
{
    /// <summary>The rank of a standard difficulty name, or null for another name.</summary>
    public static int? rankOf(string difficulty) => difficulty switch
    {
        "Easy" => 1,
        "Normal" => 2,
        "Hard" => 3,
        "Expert" => 4,
        "ExpertPlus" => 5,
        _ => null,
    };

    /// <summary>When <paramref name="set"/> is the song's first stored set (the song has none of the standard,
    /// 360 and 90 degree sets), sorts that stored list by rank, ascending; equal ranks keep their order.</summary>
    public static void sortWhenFirstStoredSet(LevelInfo info, LevelSet set)
    {
        if (info._difficultyBeatmapSets.Count > 0 && ReferenceEquals(set, info._difficultyBeatmapSets[0]))
        {
            var sorted = set._difficultyBeatmaps.OrderBy(m => m._difficultyRank).ToArray();
            set._difficultyBeatmaps.Clear();
            set._difficultyBeatmaps.AddRange(sorted);
        }
    }
}
