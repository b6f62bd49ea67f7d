namespace Quorin.Harness.Assets.Music;

/// <summary>One struck or played note of a score.</summary>
/// <remarks><see cref="Beat"/> is the onset in beats from the start of the song; <see cref="Note"/> the note number
/// (69 is A 440 Hz), unused by the drums; <see cref="Beats"/> how long the note is held (a riser's whole length);
/// <see cref="Velocity"/> the loudness 0..1.</remarks>
public readonly record struct Hit(double Beat, Part Part, int Note, double Beats, float Velocity);
