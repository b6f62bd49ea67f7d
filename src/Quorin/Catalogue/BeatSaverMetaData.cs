using Quorin.Beatmap;

namespace Quorin.Catalogue;

/// <summary>Names, tempo and difficulties of a catalogue song. Fields are read in this order. Today's answers
/// carry neither <see cref="difficulties"/> nor <see cref="characteristics"/>, which then read empty.</summary>
public sealed class BeatSaverMetaData
{
    public BeatSaverDifficulties difficulties = new();
    public List<BeatSaverCharacteristic> characteristics = new();
    public string songName = "";
    public string songSubName = "";
    public string songAuthorName = "";

    /// <summary>Beats per minute.</summary>
    public float bpm;

    /// <summary>True when a characteristic is named exactly "360Degree" or "90Degree" (letter case counts).</summary>
    public bool hasRotatedLevels() =>
        characteristics.Exists(c => c.name is LevelInfo.degree360Characteristic or LevelInfo.degree90Characteristic);
}
