using Quorin.Harness.Assets.Synth;

namespace Quorin.Harness.Assets.Music;

/// <summary>A rendered score: the sound, how hard the limiter worked, and each part's level (RMS in dBFS over the
/// whole song, after its gain and before the master).</summary>
public sealed record Rendering(StereoBuffer Sound, LimiterWork Limiter, IReadOnlyDictionary<Part, double> PartLevels);
