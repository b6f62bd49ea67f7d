namespace Quorin.Core;

/// <summary><see cref="HALF"/> halves the screen resolution in flat play, or scales the eye texture in VR.</summary>
public enum GraphicResolution
{
    HALF = 0,
    FULL = 1,
}
