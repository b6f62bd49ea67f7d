namespace Quorin.Catalogue;

/// <summary>One version of a catalogue song: where its cover and zip are. Fields are read in this order.</summary>
public sealed class BeatSaverSongVersionResponse
{
    public string coverURL = "";
    public string downloadURL = "";
}
