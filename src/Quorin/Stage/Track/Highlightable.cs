namespace Quorin.Stage.Track;

/// <summary>Something that shows beat markers moving along the track (the floor track, the helix ribbons).</summary>
public interface Highlightable
{
    /// <summary>The track distances (world z, metres) of the beat markers now visible; never empty. The list is
    /// the caller's and is reused: read it during the call only.</summary>
    void setHighlightPosition(List<float> hightlightPositions);
}
