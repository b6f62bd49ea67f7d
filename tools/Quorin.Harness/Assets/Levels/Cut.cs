namespace Quorin.Harness.Assets.Levels;

/// <summary>Where a cut is and which way it goes: a cut direction 0..8 of the level format, a column 0..3 and a
/// row 0..2.</summary>
public readonly record struct Cut(int Direction, int Column, int Row)
{
    public const int Up = 0;
    public const int Down = 1;
    public const int Left = 2;
    public const int Right = 3;
    public const int UpLeft = 4;
    public const int UpRight = 5;
    public const int DownLeft = 6;
    public const int DownRight = 7;
    public const int Any = 8;

    /// <summary>The same cut seen in a mirror down the middle: columns and left-right directions swap.</summary>
    public Cut Mirrored() => new(Direction switch
    {
        Left => Right,
        Right => Left,
        UpLeft => UpRight,
        UpRight => UpLeft,
        DownLeft => DownRight,
        DownRight => DownLeft,
        _ => Direction,
    }, 3 - Column, Row);

    public Cut AsDot() => this with { Direction = Any };
}
