namespace Quorin.Harness.Assets.Levels;

/// <summary>
/// Keeps one hand's cuts flowing: forehand and backhand alternate, so a down cut is followed by an up cut, a
/// down-and-out by an up-and-in, an outward by an inward cut, and the hand is always where its next note begins.
/// </summary>
public sealed class HandFlow(Hand hand)
{
    private bool forehandNext = true;

    public Hand Hand { get; } = hand;

    /// <summary>The swing of the current phrase.</summary>
    public SwingStyle Style { get; set; } = SwingStyle.Vertical;

    /// <summary>The next cut. With <paramref name="innerOnly"/> (a wall stands on this
    /// hand's side) it keeps to the inner column; with <paramref name="withOtherHand"/> (both hands cut at once) it
    /// does not swing inward across the middle, toward the other hand.</summary>
    public Cut Next(bool innerOnly, bool withOtherHand)
    {
        var style = Style;
        if ((innerOnly && style is SwingStyle.Outer or SwingStyle.Diagonal or SwingStyle.Horizontal)
            || (withOtherHand && style is SwingStyle.Horizontal && !forehandNext))
        {
            style = SwingStyle.Vertical;
        }
        var cut = LeftHanded(style, forehandNext);
        forehandNext = !forehandNext;
        return Hand == Hand.Left ? cut : cut.Mirrored();
    }

    /// <summary>The left hand's cells; the right hand's are their mirror image.</summary>
    private static Cut LeftHanded(SwingStyle style, bool forehand) => (style, forehand) switch
    {
        (SwingStyle.Vertical, true) => new(Cut.Down, 1, 1),
        (SwingStyle.Vertical, false) => new(Cut.Up, 1, 0),
        (SwingStyle.Outer, true) => new(Cut.Down, 0, 1),
        (SwingStyle.Outer, false) => new(Cut.Up, 0, 0),
        (SwingStyle.Diagonal, true) => new(Cut.DownLeft, 1, 1),
        (SwingStyle.Diagonal, false) => new(Cut.UpRight, 0, 0),
        (SwingStyle.Horizontal, true) => new(Cut.Left, 0, 1),
        (SwingStyle.Horizontal, false) => new(Cut.Right, 1, 1),
        (SwingStyle.High, true) => new(Cut.Down, 1, 2),
        (SwingStyle.High, false) => new(Cut.Up, 1, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(style)),
    };
}
