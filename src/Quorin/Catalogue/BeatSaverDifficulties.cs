namespace Quorin.Catalogue;

/// <summary>Which of the five standard difficulties a catalogue song has. Fields are read in this order.</summary>
public sealed class BeatSaverDifficulties
{
    public bool easy;
    public bool normal;
    public bool hard;
    public bool expert;
    public bool expertPlus;

    /// <summary>A new record with all five items present: "yes" where the flag is set, else empty text.</summary>
    public BeatSaverDifficultyData convert() => new()
    {
        Easy = new BeatSaverDifficultyItem(easy ? BeatSaverDifficultyItem.present : ""),
        Normal = new BeatSaverDifficultyItem(normal ? BeatSaverDifficultyItem.present : ""),
        Hard = new BeatSaverDifficultyItem(hard ? BeatSaverDifficultyItem.present : ""),
        Expert = new BeatSaverDifficultyItem(expert ? BeatSaverDifficultyItem.present : ""),
        ExpertPlus = new BeatSaverDifficultyItem(expertPlus ? BeatSaverDifficultyItem.present : ""),
    };
}
