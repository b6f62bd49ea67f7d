namespace Quorin.Harness.Assets.Music;

/// <summary>
/// The tutorial's music: a calm loop at 100 beats per minute in C major, sixteen bars of four beats (38.4 s), over
/// Cmaj7, Am7, Fmaj7 and G. A soft kick and hat keep time, a pad and a bell arpeggio carry it, and a slow bell tune
/// joins in the second half. Its tail is folded onto its start, so it loops without a seam.
/// </summary>
public static class TutorialScore
{
    public const double Bpm = 100;
    public const int Bars = 16;

    private static readonly Chord[] Cycle =
    [
        new("Cmaj7", 48, [52, 55, 59, 64]),
        new("Am7", 45, [52, 55, 60, 64]),
        new("Fmaj7", 41, [53, 57, 60, 64]),
        new("G", 43, [50, 55, 59, 62]),
    ];

    private static readonly (double Beat, int Note, double Beats)[] Tune =
    [
        (0, 76, 2), (2, 79, 2), (4, 76, 3), (7, 74, 1), (8, 72, 2), (10, 74, 2), (12, 71, 4),
        (16, 76, 2), (18, 79, 1.5), (19.5, 81, 0.5), (20, 79, 3), (23, 76, 1), (24, 77, 2), (26, 76, 2), (28, 74, 4),
    ];

    public static Score Compose()
    {
        var hits = new List<Hit>();
        for (var bar = 0; bar < Bars; bar++)
        {
            var beat = bar * 4.0;
            var chord = Cycle[bar % 4];
            foreach (var note in chord.Voicing)
            {
                hits.Add(new Hit(beat, Part.Pad, note, 4, 0.7f));
            }
            hits.Add(new Hit(beat, Part.Bass, chord.Root, 3.5, 0.45f));
            for (var i = 0; i < 8; i++)
            {
                hits.Add(new Hit(beat + (i * 0.5), Part.Arp, chord.Tone(i % 2 == 0 ? i / 2 : 3 - (i / 2 % 4), 1), 0.4, i % 2 == 0 ? 0.45f : 0.3f));
            }
            hits.Add(new Hit(beat, Part.Kick, 0, 0.5, 0.55f));
            hits.Add(new Hit(beat + 2, Part.Kick, 0, 0.5, 0.45f));
            hits.Add(new Hit(beat + 1, Part.Snare, 0, 0.25, bar % 2 == 1 ? 0.2f : 0));
            hits.Add(new Hit(beat + 3, Part.Snare, 0, 0.25, 0.22f));
            for (var i = 0; i < 4; i++)
            {
                hits.Add(new Hit(beat + i + 0.5, Part.ClosedHat, 0, 0.1, 0.35f));
            }
        }
        foreach (var (beat, note, beats) in Tune)
        {
            hits.Add(new Hit(32 + beat, Part.Bell, note, beats, 0.6f));
        }
        var sections = new[] { new Section(SectionKind.Verse, 0, Bars * 4) };
        return new Score(Bpm, Bars * 4, 0, sections, hits.Where(h => h.Velocity > 0).ToList());
    }

    public static Mix Mix() => new()
    {
        Gains = new()
        {
            [Part.Kick] = 0.45f,
            [Part.Snare] = 1.2f,
            [Part.ClosedHat] = 1.2f,
            [Part.Bass] = 0.45f,
            [Part.Pad] = 0.3f,
            [Part.Arp] = 0.9f,
            [Part.Bell] = 0.8f,
        },
        ReverbSends = new()
        {
            [Part.Snare] = 0.4f,
            [Part.Pad] = 0.3f,
            [Part.Arp] = 0.45f,
            [Part.Bell] = 0.7f,
        },
        DelaySends = new() { [Part.Arp] = 0.3f, [Part.Bell] = 0.35f },
        Ducked = [Part.Pad, Part.Bass],
        DuckDepth = 0.25f,
        PadCutoff = _ => 1800,
        ArpOpenness = beat => 0.25f + (0.1f * (float)Math.Sin(beat / 64 * 2 * Math.PI)),
        BassBrightness = _ => 0.2f,
        RoomSize = 0.88f,
        Damping = 0.5f,
        DelayBeats = 0.75,
        DelayFeedback = 0.4f,
        MasterGain = 1.1f,
        Loop = true,
    };
}
