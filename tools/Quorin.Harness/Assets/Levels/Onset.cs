namespace Quorin.Harness.Assets.Levels;

/// <summary>A moment of the music that a note may fall on, and how much it stands out: the higher, the sooner it
/// is chosen when notes must be thinned out.</summary>
public readonly record struct Onset(double Beat, double Strength);
