namespace Quorin.Core;

/// <summary>Point labels shown for cuts.</summary>
public enum ScoreQuality
{
    OFF = 0,
    LOW = 1,
    HIGH = 2,
}
