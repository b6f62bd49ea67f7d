namespace Quorin.Catalogue;

/// <summary>The five difficulties of a <see cref="BeatSaverSong"/>. Stored in this field order.</summary>
public sealed class BeatSaverDifficultyData
{
    // Stored records may lack an item, which then reads as absent (null), not as an empty item.
    public BeatSaverDifficultyItem? Easy;
    public BeatSaverDifficultyItem? Normal;
    public BeatSaverDifficultyItem? Hard;
    public BeatSaverDifficultyItem? Expert;
    public BeatSaverDifficultyItem? ExpertPlus;

    /// <summary>How many of the five items are present: 5 for every record made by
    /// <see cref="BeatSaverDifficulties.convert"/> or written by the game.</summary>
    public int getCount() =>
        (Easy is null ? 0 : 1) + (Normal is null ? 0 : 1) + (Hard is null ? 0 : 1) + (Expert is null ? 0 : 1) + (ExpertPlus is null ? 0 : 1);
}
