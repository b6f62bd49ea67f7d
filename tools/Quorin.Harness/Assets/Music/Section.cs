namespace Quorin.Harness.Assets.Music;

/// <summary>A stretch of a song, from <paramref name="Start"/> up to <paramref name="End"/> in beats.</summary>
public sealed record Section(SectionKind Kind, double Start, double End)
{
    public bool Contains(double beat) => beat >= Start && beat < End;

    /// <summary>0 at the section's start .. 1 at its end.</summary>
    public double Progress(double beat) => Math.Clamp((beat - Start) / (End - Start), 0, 1);
}
