namespace Quorin.Harness.Assets.Levels;

/// <summary>A wall the level puts in the player's way, in beats and columns.</summary>
/// <remarks>A full-height wall (<see cref="Crouch"/> false) stands on one side, one column wide, and the notes of
/// that side's hand keep to the inner column while it passes. A crouch wall spans all four columns overhead and no
/// note comes while it passes.</remarks>
public readonly record struct WallPlan(double Beat, double Beats, int Column, int Width, bool Crouch)
{
    /// <summary>Quiet time around a wall, in beats, in which its rules still hold.</summary>
    public const double Margin = 0.5;

    public static WallPlan Left(double beat, double beats) => new(beat, beats, 0, 1, false);

    public static WallPlan Right(double beat, double beats) => new(beat, beats, 3, 1, false);

    public static WallPlan Overhead(double beat, double beats) => new(beat, beats, 0, 4, true);

    /// <summary>True while the wall (with its margin) is at the player at <paramref name="beat"/>.</summary>
    public bool Covers(double beat) => beat >= Beat - Margin && beat <= Beat + Beats + Margin;

    /// <summary>True when the wall stands in <paramref name="column"/>.</summary>
    public bool Blocks(int column) => column >= Column && column < Column + Width;
}
