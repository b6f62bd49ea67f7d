using Quorin.Platform.Scenes;

namespace Quorin.Stage.Track;

/// <summary>
/// Feeds the <see cref="Highlightable"/> on its own object with beat markers: every <see cref="beatsPerHint"/>th beat
/// that lies within the notes' view (plus the extra look-ahead and look-back), placed where a note of that beat
/// would be, <see cref="hintStartOffset"/> metres being the hit plane. A beat is remembered from the first frame it
/// shows, and markers are handed on in the order their beats first showed. A frame allocates nothing once the
/// remembered beats have room.
/// </summary>
public sealed class HighlightTimer : Component
{
    // Scene values.
    public ITrackClock? songRenderer;

    /// <summary>Beats from one marker to the next; at least 1.</summary>
    public int beatsPerHint = 1;

    /// <summary>Seconds a marker shows beyond the notes' look-ahead, and beyond their look-back.</summary>
    public float additionalLookahead, additioanlLookback;

    /// <summary>Track distance (metres) of a marker whose beat is now.</summary>
    public float hintStartOffset;

    // Working state.
    /// <summary>Every beat that has shown, in the order it first did.</summary>
    public readonly List<int> currentHints = new();

    /// <summary>The visible beats of this frame, with their track distances.</summary>
    public readonly Dictionary<int, float> newHints = new();

    /// <summary>This frame's marker distances, in the order of <see cref="currentHints"/>.</summary>
    public readonly List<float> hintPositions = new();

    private readonly HashSet<int> known = new();
    private Highlightable? target;

    protected override void onStart() => target = SceneObject.GetComponent<Highlightable>();

    /// <summary>True for a marker beat whose time lies no more than the look-back behind now and no more than the
    /// look-ahead in front.</summary>
    public bool isBeatVisibleHint(int beat) => songRenderer is { } clock && visible(clock, beat, clock.getTime());

    protected override void onFrame()
    {
        // Before the level is set up the notes have no look-ahead, and so the markers no place.
        if (songRenderer is not { adjustedLookAhead: > 0 } clock)
        {
            return;
        }
        var now = clock.getTime();
        var a = (int)MathF.Floor(clock.getBeats());
        var end = (a - 1) / beatsPerHint * beatsPerHint;
        for (var beat = end - beatsPerHint; beat <= end + 39; beat++)
        {
            if (!known.Contains(beat) && visible(clock, beat, now))
            {
                known.Add(beat);
                currentHints.Add(beat);
            }
        }
        newHints.Clear();
        hintPositions.Clear();
        foreach (var beat in currentHints)
        {
            if (visible(clock, beat, now))
            {
                var position = hintStartOffset + ((clock.getBeatTime(beat) - now) / clock.adjustedLookAhead * clock.totalDistance);
                newHints[beat] = position;
                hintPositions.Add(position);
            }
        }
        if (hintPositions.Count > 0)
        {
            target?.setHighlightPosition(hintPositions);
        }
    }

    private bool visible(ITrackClock clock, int beat, float now)
    {
        var at = clock.getBeatTime(beat);
        return beat % beatsPerHint == 0 && now - at <= clock.lookBack + additioanlLookback && at - now <= clock.adjustedLookAhead + additionalLookahead;
    }
}
