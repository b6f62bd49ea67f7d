namespace Quorin.Harness.Assets.Music;

/// <summary>A chord as the arrangement plays it: a bass root and the pad's voicing, lowest note first.</summary>
public sealed record Chord(string Name, int Root, int[] Voicing)
{
    /// <summary>The voicing's notes shifted by whole octaves.</summary>
    public int Tone(int index, int octave = 0) => Voicing[index % Voicing.Length] + (12 * (octave + (index / Voicing.Length)));
}
