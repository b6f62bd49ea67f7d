namespace Quorin.Harness.Assets.Levels;

/// <summary>The two note colours as hands: left plays type 0 in columns 0 and 1, right plays type 1 in columns 2
/// and 3.</summary>
public enum Hand
{
    Left = 0,
    Right = 1,
}
