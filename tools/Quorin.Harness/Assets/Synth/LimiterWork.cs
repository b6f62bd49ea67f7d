namespace Quorin.Harness.Assets.Synth;

/// <summary>How hard the limiter worked on a mix: its deepest gain reduction in dB, and the share of the frames
/// that it turned down by more than 1 dB.</summary>
public readonly record struct LimiterWork(double DeepestDb, double BusyShare);
