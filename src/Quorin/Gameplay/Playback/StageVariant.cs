namespace Quorin.Gameplay.Playback;

/// <summary>The five stages a level can play on.</summary>
public enum StageVariant
{
    squares,
    circles,
    aperture,
    triangle,
    lowEffect,
}
