namespace Quorin.Catalogue;

/// <summary>One characteristic of a catalogue song. Fields are read in this order.</summary>
public sealed class BeatSaverCharacteristic
{
    /// <summary>Not read.</summary>
    public BeatSaverDifficulties difficulties = new();

    /// <summary>"Standard", "90Degree", "360Degree" or another name.</summary>
    public string name = "";
}
