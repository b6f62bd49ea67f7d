namespace Quorin.Core;

/// <summary>The preset shown on the graphics page; <see cref="CUSTOM"/> once a single quality was changed.</summary>
public enum GraphicPreset
{
    LOW = 0,
    MEDIUM = 1,
    HIGH = 2,
    CUSTOM = 3,
}
