namespace Quorin.Core;

/// <summary>Where the score text and pause button sit during play: an index into the score panel's anchors.</summary>
public enum PauseButtonLocation
{
    BOTTOM = 0,
    TOP = 1,
}
