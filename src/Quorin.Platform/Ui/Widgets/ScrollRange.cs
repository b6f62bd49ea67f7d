namespace Quorin.Platform.Ui.Widgets;

/// <summary>
/// The translations along one axis between which content covers its viewport, in units: <see cref="Hi"/> shows the
/// left end (horizontal) or the bottom (vertical), <see cref="Lo"/> the right end or the top. Content no longer than
/// the viewport has one translation, which keeps it against the left or top edge.
/// </summary>
internal readonly record struct ScrollRange(float Lo, float Hi)
{
    /// <summary>How far <paramref name="position"/> lies past an end (negative below <see cref="Lo"/>), or 0 inside.</summary>
    public float Overshoot(float position) => position < Lo ? position - Lo : position > Hi ? position - Hi : 0;

    /// <summary>The end that an overshoot of this sign lies past.</summary>
    public float EndFor(float overshoot) => overshoot < 0 ? Lo : Hi;

    /// <summary>0 at <see cref="Hi"/>, 1 at <see cref="Lo"/>, beyond past them; <paramref name="whenFixed"/> when there is no travel.</summary>
    public float Normalized(float position, float whenFixed) => Hi - Lo < 1e-3f ? whenFixed : (Hi - position) / (Hi - Lo);

    public float At(float normalized) => Hi - (normalized * (Hi - Lo));

    /// <summary>Where content pulled to <paramref name="position"/> shows: stretched like rubber past an end, or held at it.</summary>
    public float Stretch(float position, float viewSize, bool elastic)
    {
        var over = Overshoot(position);
        return over == 0 ? position : EndFor(over) + (elastic ? ScrollMotion.Rubber(over, viewSize) : 0);
    }

    /// <summary>The pull that <see cref="Stretch"/> shows at <paramref name="shown"/>.</summary>
    public float Unstretch(float shown, float viewSize)
    {
        var over = Overshoot(shown);
        return over == 0 ? shown : EndFor(over) + ScrollMotion.Unrubber(over, viewSize);
    }

    /// <summary><paramref name="target"/> kept inside the range, or no further outside than <paramref name="current"/>.</summary>
    public float Keep(float target, float current) => Math.Clamp(target, MathF.Min(Lo, current), MathF.Max(Hi, current));
}
