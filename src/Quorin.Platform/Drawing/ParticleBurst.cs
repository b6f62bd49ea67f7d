namespace Quorin.Platform.Drawing;

/// <summary><paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each cycle of a particle system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
