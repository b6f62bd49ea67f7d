namespace Quorin.Harness.Assets.Music;

/// <summary>The instruments of a score.</summary>
public enum Part
{
    Kick,
    Snare,
    Clap,
    ClosedHat,
    OpenHat,
    Crash,
    Riser,
    SubDrop,
    Bass,
    Pad,
    Arp,
    Lead,
    Harmony,
    Bell,
}
