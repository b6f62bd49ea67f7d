using System.Text.Json.Serialization;

namespace Quorin.Beatmap;

/// <summary>A song's description, "info.dat". Fields are stored in this order.</summary>
public sealed class LevelInfo
{
    public const string standardCharacteristic = "Standard";
    public const string degree360Characteristic = "360Degree";
    public const string degree90Characteristic = "90Degree";

    public string _songName = "";
    public string _songSubName = "";
    public string _songAuthorName = "";

    /// <summary>Beatmap author; part of a song's identity.</summary>
    public string _levelAuthorName = "";

    /// <summary>Tempo of every time in the song's difficulty files.</summary>
    public float _beatsPerMinute;

    /// <summary>Start of the preview in seconds.</summary>
    public float _previewStartTime;

    /// <summary>Read, not used.</summary>
    public float _songTimeOffset;

    /// <summary>Audio file name inside the folder.</summary>
    public string _songFilename = "";

    /// <summary>Cover image file name inside the folder.</summary>
    public string _coverImageFilename = "";

    /// <summary>Stage choice during play.</summary>
    public string _environmentName = "";

    /// <summary>One set per characteristic.</summary>
    public List<LevelSet> _difficultyBeatmapSets = new();

    /// <summary>
    /// The merged set shown by song selection, built anew on each read: the "Standard" difficulties themselves and
    /// copies of the "360Degree" and "90Degree" ones labelled "360" and "90", in file order. When that is empty,
    /// the file's first set itself, or null when the file has none.
    /// </summary>
    [JsonIgnore]
    public LevelSet? standardLevelSet
    {
        get
        {
            var merged = new LevelSet();
            foreach (var set in _difficultyBeatmapSets)
            {
                switch (set._beatmapCharacteristicName)
                {
                    case standardCharacteristic:
                        merged._difficultyBeatmaps.AddRange(set._difficultyBeatmaps);
                        break;
                    case degree360Characteristic:
                        addLabelled(merged, set, "360");
                        break;
                    case degree90Characteristic:
                        addLabelled(merged, set, "90");
                        break;
                }
            }
            if (merged._difficultyBeatmaps.Count > 0)
            {
                return merged;
            }
            return _difficultyBeatmapSets.Count > 0 ? _difficultyBeatmapSets[0] : null;
        }
    }

    /// <summary>The non-empty ones of subtitle, artist and beatmap author, joined with " / ".</summary>
    public string getSubtitleText() =>
        string.Join(" / ", new[] { _songSubName, _songAuthorName, _levelAuthorName }.Where(s => !string.IsNullOrEmpty(s)));

    /// <summary>True when a set is named "360Degree" or "90Degree".</summary>
    public bool hasRotatedLevels() =>
        _difficultyBeatmapSets.Exists(s => s._beatmapCharacteristicName is degree360Characteristic or degree90Characteristic);

    private static void addLabelled(LevelSet merged, LevelSet set, string label)
    {
        foreach (var meta in set._difficultyBeatmaps)
        {
            merged._difficultyBeatmaps.Add(meta.convertWithLabel(label));
        }
    }
}
