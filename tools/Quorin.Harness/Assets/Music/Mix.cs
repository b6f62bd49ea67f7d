namespace Quorin.Harness.Assets.Music;

/// <summary>How a score is mixed: each part's level and its sends to the reverb and the echo, how far the kick
/// ducks the other parts, and the filter moves that follow the arrangement.</summary>
public sealed class Mix
{
    /// <summary>Level of each part in the mix; a part not listed plays at 1.</summary>
    public Dictionary<Part, float> Gains { get; init; } = new();

    /// <summary>Share of each part sent to the reverb.</summary>
    public Dictionary<Part, float> ReverbSends { get; init; } = new();

    /// <summary>Share of each part sent to the echo.</summary>
    public Dictionary<Part, float> DelaySends { get; init; } = new();

    /// <summary>Parts that duck under the kick.</summary>
    public HashSet<Part> Ducked { get; init; } = [];

    /// <summary>How deep the ducking goes: 0 none .. 1 silence at the kick.</summary>
    public float DuckDepth { get; init; } = 0.5f;

    /// <summary>Pad cutoff in hertz at a beat.</summary>
    public Func<double, float> PadCutoff { get; init; } = _ => 2500;

    /// <summary>How bright the arpeggio is at a beat, 0..1.</summary>
    public Func<double, float> ArpOpenness { get; init; } = _ => 0.6f;

    /// <summary>How bright the bass is at a beat, 0..1.</summary>
    public Func<double, float> BassBrightness { get; init; } = _ => 0.5f;

    /// <summary>Reverb room size and damping, 0..1.</summary>
    public float RoomSize { get; init; } = 0.8f;

    public float Damping { get; init; } = 0.35f;

    /// <summary>Echo time in beats and feedback.</summary>
    public double DelayBeats { get; init; } = 0.75;

    public float DelayFeedback { get; init; } = 0.35f;

    /// <summary>Level of the mix before the limiter; the limiter then holds peaks under the ceiling.</summary>
    public float MasterGain { get; init; } = 1;

    /// <summary>Seconds of fade at the very end of the audio.</summary>
    public double FadeOutSeconds { get; init; } = 1.5;

    /// <summary>Render the tail onto the start, so that the audio loops without a seam.</summary>
    public bool Loop { get; init; }

    public float Gain(Part part) => Gains.GetValueOrDefault(part, 1);
}
