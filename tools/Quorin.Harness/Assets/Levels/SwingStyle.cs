namespace Quorin.Harness.Assets.Levels;

/// <summary>The axis a hand swings along for a phrase. Each hand alternates a forehand and a backhand cut on it.</summary>
public enum SwingStyle
{
    /// <summary>Down then up in the inner column.</summary>
    Vertical,

    /// <summary>Down then up in the outer column.</summary>
    Outer,

    /// <summary>Down and out, then up and in, between two cells on a diagonal.</summary>
    Diagonal,

    /// <summary>Out then in along the middle row.</summary>
    Horizontal,

    /// <summary>Down then up with the forehand in the top row and the backhand in the middle.</summary>
    High,
}
