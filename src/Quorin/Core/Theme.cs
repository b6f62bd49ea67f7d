namespace Quorin.Core;

/// <summary>Menu and stage theme; stored in the settings as an integer.</summary>
public enum Theme
{
    LIGHT = 0,
    DARK = 1,
}
