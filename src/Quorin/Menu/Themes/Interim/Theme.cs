namespace Quorin.Menu.Themes.Interim;

/// <summary>The two looks of the game; stored in the settings as an integer.</summary>
public enum Theme
{
    LIGHT = 0,
    DARK = 1,
}
