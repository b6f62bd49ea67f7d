namespace Quorin.Core;

/// <summary>Glow of walls.</summary>
public enum ObstacleQuality
{
    LOW = 0,
    MEDIUM = 1,
    HIGH = 2,
    VERY_HIGH = 3,
}
