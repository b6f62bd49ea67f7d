/*
 * Supplies the fixed settings with which ScoreRenderer balances one score. Create returns a new
 * Mix holding levels, sends and three curves over the beat, two of them pieced together from Ramp
 * segments. The beat limits in those curves are section starts from FirstLightScore.Compose, so
 * moving a section there means moving the limits here too.
 */
namespace Quorin.Harness.Assets.Music;

/// <summary>The mix of "First Light": the pad and arpeggio open up through the intro and the build, the kick
/// pumps the pad, bass and arpeggio in the groove and the drops, and the breakdown is left wide and wet.</summary>
public static class FirstLightMix
{
    public static Mix Create() => new()
    {
        Gains = new()
        {
            [Part.Kick] = 0.55f,
            [Part.Snare] = 0.85f,
            [Part.Clap] = 0.9f,
            [Part.ClosedHat] = 0.8f,
            [Part.OpenHat] = 0.6f,
            [Part.Crash] = 0.8f,
            [Part.Riser] = 0.4f,
            [Part.SubDrop] = 0.5f,
            [Part.Bass] = 0.5f,
            [Part.Pad] = 0.35f,
            [Part.Arp] = 0.8f,
            [Part.Lead] = 0.9f,
            [Part.Harmony] = 0.45f,
            [Part.Bell] = 1.0f,
        },
        ReverbSends = new()
        {
            [Part.Snare] = 0.25f,
            [Part.Clap] = 0.3f,
            [Part.Pad] = 0.35f,
            [Part.Arp] = 0.3f,
            [Part.Lead] = 0.35f,
            [Part.Harmony] = 0.4f,
            [Part.Bell] = 0.7f,
            [Part.Crash] = 0.2f,
            [Part.Riser] = 0.4f,
        },
        DelaySends = new()
        {
            [Part.Arp] = 0.22f,
            [Part.Lead] = 0.22f,
            [Part.Bell] = 0.35f,
        },
        Ducked = [Part.Pad, Part.Bass, Part.Arp, Part.Harmony],
        DuckDepth = 0.55f,
        PadCutoff = PadCutoff,
        ArpOpenness = ArpOpenness,
        BassBrightness = beat => beat is >= 64 and < 96 or >= 112 and < 144 ? 0.65f : 0.35f,
        RoomSize = 0.82f,
        Damping = 0.4f,
        DelayBeats = 0.75,
        DelayFeedback = 0.38f,
        MasterGain = 0.85f,
        FadeOutSeconds = 2.0,
    };

    /// <summary>
    /// Arms are tried in order, so each needs only its upper limit. The value jumps at section
    /// borders, for example from 6500 to 1100 at beat 96. The last ramp runs to 164, so it is still
    /// falling under the closing chord, which is held until beat 162.
    /// </summary>
    private static float PadCutoff(double beat) => beat switch
    {
        < 16 => Ramp(beat, 0, 16, 450, 1600),
        < 48 => 1800,
        < 64 => Ramp(beat, 48, 64, 1800, 6000),
        < 96 => 6500,
        < 112 => Ramp(beat, 96, 112, 1100, 3500),
        < 144 => 7000,
        _ => Ramp(beat, 144, 164, 3200, 600),
    };

    /// <summary>
    /// The renderer reads this once per arpeggio note, at its onset, so a note keeps the openness
    /// it started with.
    /// </summary>
    private static float ArpOpenness(double beat) => beat switch
    {
        < 16 => Ramp(beat, 0, 16, 0.1f, 0.5f),
        < 48 => Ramp(beat, 16, 48, 0.4f, 0.6f),
        < 64 => Ramp(beat, 48, 64, 0.5f, 1f),
        < 144 => 0.55f,
        _ => Ramp(beat, 144, 160, 0.5f, 0.1f),
    };

    /// <summary>
    /// Linear from a to b, held at either end outside the range: beat 8 of the intro gives 450 +
    /// 1150 × 0.5 = 1025. The two limits must differ, since their distance is the divisor.
    /// </summary>
    private static float Ramp(double beat, double from, double to, float a, float b) =>
        a + ((b - a) * (float)Math.Clamp((beat - from) / (to - from), 0, 1));
}
