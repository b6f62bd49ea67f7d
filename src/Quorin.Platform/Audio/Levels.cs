namespace Quorin.Platform.Audio;

/// <summary>Checks and limits for the numbers a source or the mixer is given.</summary>
internal static class Levels
{
    /// <summary>Highest playback rate; beyond it a source would skip most of its samples.</summary>
    public const float MaxPitch = 16f;

    /// <exception cref="ArgumentOutOfRangeException">NaN.</exception>
    public static float Volume(float value) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "Volume is not a number.") : Math.Clamp(value, 0f, 1f);

    /// <exception cref="ArgumentOutOfRangeException">NaN.</exception>
    public static float Pitch(float value) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "Pitch is not a number.") : Math.Clamp(value, 0f, MaxPitch);

    /// <exception cref="ArgumentOutOfRangeException">NaN or infinite.</exception>
    public static double Finite(double value, string name) =>
        double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, $"{name} must be a finite number.");
}
