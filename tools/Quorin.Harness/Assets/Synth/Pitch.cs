namespace Quorin.Harness.Assets.Synth;

/// <summary>Note numbers as on a keyboard: 69 is A above middle C at 440 Hz, one step a semitone.</summary>
public static class Pitch
{
    /// <summary>Frequency in hertz of note <paramref name="note"/>, detuned by <paramref name="cents"/>.</summary>
    public static double Hz(double note, double cents = 0) => 440.0 * Math.Pow(2, (note - 69 + cents / 100) / 12);
}
