namespace Quorin.Catalogue;

/// <summary>Counters of a catalogue song. Fields are read in this order.</summary>
public sealed class BeatSaverStats
{
    public int downloads;
    public int plays;
    public int upVotes;
    public int downVotes;
}
