namespace Quorin.Catalogue;

/// <summary>One difficulty of a <see cref="BeatSaverSong"/>, written by the game. Stored in this field order.</summary>
public sealed class BeatSaverDifficultyItem
{
    /// <summary>The <see cref="difficulty"/> of a difficulty the song has.</summary>
    public const string present = "yes";

    /// <summary>"yes" when the song has this difficulty, else empty.</summary>
    public string difficulty = "";

    /// <summary>Always 0.</summary>
    public int rank;

    public BeatSaverDifficultyItem()
    {
    }

    public BeatSaverDifficultyItem(string difficulty) => this.difficulty = difficulty;
}
