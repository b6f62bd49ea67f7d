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

    /// <summary>Gives the difficulties of the song's standard set (<see cref="LevelInfo.standardLevelSet"/>) their
    /// ranks by name; other names keep theirs. The set's "Standard" records are the song's own and keep the new
    /// ranks, while its rotated ones are copies made for each request, so the song's own rotated records are left
    /// as they are. A song with none of those sets has its first stored set ranked, then sorted by rank.</summary>
    /// <remarks>The same as ranking what <see cref="LevelInfo.standardLevelSet"/> gives, without making the
    /// copies: registering a large library does this for every song.</remarks>
    public static void rank(LevelInfo info)
    {
        var sets = info._difficultyBeatmapSets;
        var merged = sets.Exists(static s => s._difficultyBeatmaps.Count > 0 && s._beatmapCharacteristicName
            is LevelInfo.standardCharacteristic or LevelInfo.degree360Characteristic or LevelInfo.degree90Characteristic);
        if (!merged)
        {
            if (sets.Count > 0)
            {
                rankAll(sets[0]);
                sortWhenFirstStoredSet(info, sets[0]);
            }
            return;
        }
        foreach (var set in sets)
        {
            if (set._beatmapCharacteristicName == LevelInfo.standardCharacteristic)
            {
                rankAll(set);
            }
        }
    }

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

    private static void rankAll(LevelSet set)
    {
        foreach (var meta in set._difficultyBeatmaps)
        {
            meta._difficultyRank = rankOf(meta._difficulty) ?? meta._difficultyRank;
        }
    }
}
