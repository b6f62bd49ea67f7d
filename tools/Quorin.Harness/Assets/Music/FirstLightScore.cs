/*
 * Builds the note list of one song from code and small tables. Compose lays out the sections, then
 * walks the forty bars: each bar gets its pad chord and the pattern of its section, whose helper
 * appends to the shared hit list. Melodies, risers and crashes are placed afterwards at absolute
 * beats, because they span bars. The order of adding does not matter, as the Score constructor
 * sorts the hits. Section borders are repeated as bar offsets and beat numbers throughout, so they
 * have to change together.
 */
namespace Quorin.Harness.Assets.Music;

/// <summary>
/// "First Light": 128 beats per minute in A minor, forty bars of four beats (75 s) and a ringing tail. Intro,
/// groove, build, drop, breakdown, second drop and outro over the chords Am, F, C, G, one a bar.
/// </summary>
public static class FirstLightScore
{
    /// <summary>
    /// One beat lasts 60 / 128 = 0.46875 s, so the 160 beats take 75 s and the six beats of tail
    /// another 2.8 s.
    /// </summary>
    public const double Bpm = 128;

    /// <summary>
    /// The root is the bass note; the voicing must stay in rising order and hold at least four
    /// notes, because the arpeggios pick its notes by index.
    /// </summary>
    private static readonly Chord Am = new("Am", 45, [57, 60, 64, 69]);
    private static readonly Chord F = new("F", 41, [57, 60, 65, 69]);
    private static readonly Chord C = new("C", 48, [55, 60, 64, 67]);
    private static readonly Chord G = new("G", 43, [55, 59, 62, 67]);
    /// <summary>
    /// Every section starts on a bar divisible by four, so each one opens on the first chord here.
    /// </summary>
    private static readonly Chord[] Cycle = [Am, F, C, G];

    /// <summary>The hook of the drops: eight bars as (beat, note, beats held).</summary>
    public static readonly (double Beat, int Note, double Beats)[] Hook =
    [
        (0, 69, 0.5), (0.5, 72, 0.5), (1, 76, 1), (2, 74, 0.5), (2.5, 72, 0.5), (3, 74, 0.5), (3.5, 76, 0.5),
        (4, 72, 1.5), (5.5, 69, 0.5), (6, 72, 0.5), (6.5, 74, 0.5), (7, 72, 1),
        (8, 79, 1), (9, 76, 0.5), (9.5, 79, 0.5), (10, 81, 1), (11, 79, 0.5), (11.5, 76, 0.5),
        (12, 74, 1.5), (13.5, 71, 0.5), (14, 74, 1.5),
        (16, 69, 0.5), (16.5, 72, 0.5), (17, 76, 1), (18, 81, 0.5), (18.5, 79, 0.5), (19, 76, 0.5), (19.5, 74, 0.5),
        (20, 72, 1), (21, 74, 0.5), (21.5, 76, 0.5), (22, 77, 1), (23, 76, 0.5), (23.5, 74, 0.5),
        (24, 76, 1), (25, 79, 1), (26, 84, 1), (27, 83, 0.5), (27.5, 79, 0.5),
        (28, 74, 1), (29, 71, 0.5), (29.5, 74, 0.5), (30, 76, 2),
    ];

    /// <summary>The breakdown's slow tune on the bell, four bars.</summary>
    private static readonly (double Beat, int Note, double Beats)[] Lullaby =
    [
        (0, 76, 2), (2, 74, 1), (3, 72, 1), (4, 72, 3), (7, 69, 1),
        (8, 79, 2), (10, 81, 1), (11, 79, 1), (12, 74, 2), (14, 76, 2),
    ];

    /// <summary>
    /// Returns a new Score on each call, with the same notes every time.
    /// </summary>
    public static Score Compose()
    {
        // The sections must join without gaps and cover every bar start up to beat 156, or the
        // lookup in the loop below throws.
        var sections = new List<Section>
        {
            new(SectionKind.Intro, 0, 16),
            new(SectionKind.Verse, 16, 48),
            new(SectionKind.Build, 48, 64),
            new(SectionKind.Drop, 64, 96),
            new(SectionKind.Breakdown, 96, 112),
            new(SectionKind.Drop, 112, 144),
            new(SectionKind.Outro, 144, 160),
        };
        var hits = new List<Hit>();
        for (var bar = 0; bar < 40; bar++)
        {
            var beat = bar * 4.0;
            var chord = ChordOfBar(bar);
            var kind = sections.First(s => s.Contains(beat)).Kind;
            // The pad is the one part that plays in all forty bars, so it stands outside the
            // switch.
            Pad(hits, beat, chord, bar);
            switch (kind)
            {
                case SectionKind.Intro:
                    Intro(hits, beat, chord, bar);
                    break;
                case SectionKind.Verse:
                    Verse(hits, beat, chord, bar);
                    break;
                case SectionKind.Build:
                    // The build starts at beat 48, which is bar 12, so the helper receives steps 0
                    // to 3. The breakdown (bar 24) and the outro (bar 36) are offset in the same
                    // way.
                    Build(hits, beat, chord, bar - 12);
                    break;
                case SectionKind.Drop:
                    // Bar 28 is beat 112, the start of the second drop.
                    Drop(hits, beat, chord, bar, second: bar >= 28);
                    break;
                case SectionKind.Breakdown:
                    Breakdown(hits, beat, chord, bar - 24);
                    break;
                case SectionKind.Outro:
                    Outro(hits, beat, chord, bar - 36);
                    break;
            }
        }
        Melodies(hits);
        // Each riser ends exactly where a section begins: 4 + 12 = 16, 48 + 16 = 64 and 104 + 8 =
        // 112.
        hits.Add(new Hit(4, Part.Riser, 0, 12, 0.35f));
        hits.Add(new Hit(48, Part.Riser, 0, 16, 0.8f));
        hits.Add(new Hit(104, Part.Riser, 0, 8, 0.7f));
        foreach (var drop in new[] { 64.0, 112.0 })
        {
            hits.Add(new Hit(drop, Part.SubDrop, 0, 4, 0.9f));
            hits.Add(new Hit(drop, Part.Crash, 0, 8, 1f));
            // A softer crash marks the middle of the 32-beat drop.
            hits.Add(new Hit(drop + 16, Part.Crash, 0, 8, 0.8f));
        }
        hits.Add(new Hit(96, Part.Crash, 0, 8, 0.6f));
        hits.Add(new Hit(144, Part.Crash, 0, 8, 0.7f));
        // 160 is the end of the last section. The six beats of tail leave room for the closing
        // notes, which are struck at 156 and held until 162.
        return new Score(Bpm, 160, 6, sections, hits);
    }

    /// <summary>The chord of a bar; the last bar comes home to A minor and holds it.</summary>
    public static Chord ChordOfBar(int bar) => bar == 39 ? Am : Cycle[bar % 4];

    /// <summary>
    /// Velocity climbs through the intro, 0.5, 0.6, 0.7, 0.8, and stays at 0.8 except for the
    /// softer breakdown. The last bar is held two beats past the end of the arrangement.
    /// </summary>
    private static void Pad(List<Hit> hits, double beat, Chord chord, int bar)
    {
        var held = bar == 39 ? 6 : 4;
        var velocity = bar switch
        {
            < 4 => 0.5f + (bar * 0.1f),
            >= 24 and < 28 => 0.7f,
            _ => 0.8f,
        };
        foreach (var note in chord.Voicing)
        {
            hits.Add(new Hit(beat, Part.Pad, note, held, velocity));
        }
    }

    /// <summary>
    /// Eighth notes run up the chord twice a bar, an octave above the pad, and grow louder bar by
    /// bar; off-beat hats join from the third bar.
    /// </summary>
    private static void Intro(List<Hit> hits, double beat, Chord chord, int bar)
    {
        for (var i = 0; i < 8; i++)
        {
            hits.Add(new Hit(beat + (i * 0.5), Part.Arp, chord.Tone(ArpOrder[i % 4], 1), 0.45, 0.35f + (bar * 0.1f)));
        }
        if (bar >= 2)
        {
            for (var i = 0; i < 4; i++)
            {
                hits.Add(new Hit(beat + i + 0.5, Part.ClosedHat, 0, 0.1, 0.35f + (bar * 0.1f)));
            }
        }
        if (bar == 3)
        {
            // A single pickup at beat 15.5, half a beat ahead of the groove's first kick.
            hits.Add(new Hit(beat + 3.5, Part.Kick, 0, 0.5, 0.6f));
        }
    }

    private static void Verse(List<Hit> hits, double beat, Chord chord, int bar)
    {
        for (var i = 0; i < 4; i++)
        {
            hits.Add(new Hit(beat + i, Part.Kick, 0, 0.5, 0.85f));
            hits.Add(new Hit(beat + i + 0.5, Part.ClosedHat, 0, 0.1, 0.8f));
            // The bass sits between the kicks. Ducking recovers within 0.35 of a beat, so a note
            // half a beat after the kick sounds at full level.
            hits.Add(new Hit(beat + i + 0.5, Part.Bass, chord.Root, 0.45, 0.7f));
            // Claps fall on the second and fourth beat, and only from bar 8, where the soft
            // preview of the hook also begins.
            if (bar >= 8 && i % 2 == 1)
            {
                hits.Add(new Hit(beat + i, Part.Clap, 0, 0.5, 0.8f));
            }
        }
        // Bars 4 to 11 take the arpeggio from 0.45 up to 0.59.
        Arp16(hits, beat, chord, 0.45f + ((bar - 4) * 0.02f));
    }

    private static void Build(List<Hit> hits, double beat, Chord chord, int step)
    {
        // Kicks on the beat for two bars, then every half beat, then silence before the drop.
        if (step < 3)
        {
            var spacing = step < 2 ? 1.0 : 0.5;
            for (var t = 0.0; t < 4; t += spacing)
            {
                hits.Add(new Hit(beat + t, Part.Kick, 0, 0.5, 0.9f));
            }
        }
        // The snare roll doubles its density, with 4, 8, then 16 hits a bar. The spacings here are
        // powers of two, so adding them up in a double is exact and no hit is gained or lost at
        // the bar's end.
        var roll = step switch { 0 => 1.0, 1 => 0.5, _ => 0.25 };
        // In the last bar snare and bass stop after three beats and the kick is absent, which
        // leaves the final beat to the arpeggio, the pad and the riser.
        var end = step == 3 ? 3.0 : 4.0;
        for (var t = 0.0; t < end; t += roll)
        {
            // Position within the sixteen beats of the build, 0 up to 14.75 / 16 = 0.92 at the
            // last hit, so velocity goes from 0.35 to about 0.90.
            var rise = (step * 4 + t) / 16;
            hits.Add(new Hit(beat + t, Part.Snare, 0, 0.25, (float)(0.35 + (0.6 * rise))));
        }
        hits.Add(new Hit(beat, Part.Bass, chord.Root, step == 3 ? 3 : 4, 0.8f));
        Arp16(hits, beat, chord, 0.5f + (step * 0.08f));
    }

    private static void Drop(List<Hit> hits, double beat, Chord chord, int bar, bool second)
    {
        for (var i = 0; i < 4; i++)
        {
            hits.Add(new Hit(beat + i, Part.Kick, 0, 0.5, 1f));
            if (i % 2 == 1)
            {
                hits.Add(new Hit(beat + i, Part.Clap, 0, 0.5, 0.95f));
                // A quiet snare doubles the clap to thicken the backbeat.
                hits.Add(new Hit(beat + i, Part.Snare, 0, 0.25, 0.5f));
            }
            hits.Add(new Hit(beat + i + 0.5, Part.OpenHat, 0, 0.4, 0.6f));
            hits.Add(new Hit(beat + i + 0.25, Part.ClosedHat, 0, 0.1, 0.45f));
            hits.Add(new Hit(beat + i + 0.75, Part.ClosedHat, 0, 0.1, 0.4f));
            // A rolling bass: root on the beat, its octave on the off-beat.
            hits.Add(new Hit(beat + i, Part.Bass, chord.Root, 0.4, 0.8f));
            // The octave is struck harder than the root and also misses the kick, so it stands out
            // against the ducked note on the beat.
            hits.Add(new Hit(beat + i + 0.5, Part.Bass, chord.Root + 12, 0.4, 0.95f));
        }
        // Bars 31 and 35, the ends of the two four-bar phrases, get a short snare fill into the
        // next bar.
        if (second && bar % 4 == 3)
        {
            hits.Add(new Hit(beat + 3.5, Part.Snare, 0, 0.25, 0.6f));
            hits.Add(new Hit(beat + 3.75, Part.Snare, 0, 0.25, 0.7f));
        }
        Arp16(hits, beat, chord, second ? 0.45f : 0.38f);
    }

    /// <summary>
    /// No kick plays here, so nothing ducks and the pad sounds steadily.
    /// </summary>
    private static void Breakdown(List<Hit> hits, double beat, Chord chord, int step)
    {
        hits.Add(new Hit(beat, Part.Bass, chord.Root, 4, 0.35f));
        if (step >= 2)
        {
            for (var i = 0; i < 8; i++)
            {
                hits.Add(new Hit(beat + (i * 0.5), Part.ClosedHat, 0, 0.1, 0.3f + (step * 0.1f)));
            }
        }
        if (step == 3)
        {
            // The step is chosen from the current t: half beats up to 2, then quarter beats up to
            // 3.75. That makes twelve hits, rising from 0.35 to about 0.91.
            for (var t = 0.0; t < 4; t += t < 2 ? 0.5 : 0.25)
            {
                hits.Add(new Hit(beat + t, Part.Snare, 0, 0.25, (float)(0.35 + (0.15 * t))));
            }
        }
    }

    /// <summary>
    /// Parts drop out by step: kick, hat and bass play for two bars, the arpeggio for three, and
    /// the last bar is one held chord.
    /// </summary>
    private static void Outro(List<Hit> hits, double beat, Chord chord, int step)
    {
        if (step < 2)
        {
            for (var i = 0; i < 4; i++)
            {
                hits.Add(new Hit(beat + i, Part.Kick, 0, 0.5, 0.9f - (step * 0.2f)));
                hits.Add(new Hit(beat + i + 0.5, Part.ClosedHat, 0, 0.1, 0.6f));
                hits.Add(new Hit(beat + i + 0.5, Part.Bass, chord.Root, 0.45, 0.8f - (step * 0.2f)));
            }
        }
        if (step < 3)
        {
            for (var i = 0; i < 8; i++)
            {
                hits.Add(new Hit(beat + (i * 0.5), Part.Arp, chord.Tone(ArpOrder[i % 4], 1), 0.45, 0.5f - (step * 0.12f)));
            }
            // Keeps the closing hits below for the last bar alone.
            return;
        }
        hits.Add(new Hit(beat, Part.Kick, 0, 0.5, 0.8f));
        hits.Add(new Hit(beat, Part.Bass, chord.Root, 6, 0.7f));
        // Notes 81 and 76 are A and E, the root and fifth of the final A minor chord.
        hits.Add(new Hit(beat, Part.Bell, 81, 6, 0.7f));
        hits.Add(new Hit(beat, Part.Bell, 76, 6, 0.5f));
    }

    /// <summary>
    /// Voicing indices for the eighth-note arpeggio of the intro and the outro; one pass lasts two
    /// beats.
    /// </summary>
    private static readonly int[] ArpOrder = [0, 1, 2, 3];

    /// <summary>Sixteenth notes up and down the chord, accented on the beat.</summary>
    private static void Arp16(List<Hit> hits, double beat, Chord chord, float velocity)
    {
        // Indices 4 and 5 lie past a four-note voicing, so Tone wraps them to its first two notes
        // an octave higher. Over Am the eight steps give 69, 76, 81, 76, 72, 81, 84, 81, played
        // twice a bar.
        ReadOnlySpan<int> shape = [0, 2, 4, 2, 1, 3, 5, 3];
        for (var i = 0; i < 16; i++)
        {
            var accent = i % 4 == 0 ? 1f : i % 2 == 0 ? 0.8f : 0.6f;
            hits.Add(new Hit(beat + (i * 0.25), Part.Arp, chord.Tone(shape[i % 8], 1), 0.2, velocity * accent));
        }
    }

    private static void Melodies(List<Hit> hits)
    {
        foreach (var (start, second) in new[] { (64.0, false), (112.0, true) })
        {
            foreach (var (beat, note, beats) in Hook)
            {
                hits.Add(new Hit(start + beat, Part.Lead, note, beats, 0.85f));
                if (second)
                {
                    // The onset's absolute beat picks the chord: hook beat 26 in the second drop
                    // is 138, and 138 / 4 truncates to bar 34, a C chord.
                    hits.Add(new Hit(start + beat, Part.Harmony, HarmonyBelow(note, ChordOfBar((int)((start + beat) / 4))), beats, 0.6f));
                }
            }
        }
        foreach (var (beat, note, beats) in Lullaby)
        {
            hits.Add(new Hit(96 + beat, Part.Bell, note, beats, 0.8f));
        }
        // A first glimpse of the hook in the last bars of the groove, an octave down and soft.
        foreach (var (beat, note, beats) in Hook.Where(h => h.Beat < 16))
        {
            // Hook beats 0 to 16 land on 32 to 48. Bar 8 starts the chord cycle just as bar 16
            // does, so the tune meets the same chords as in the drop.
            hits.Add(new Hit(32 + beat, Part.Bell, note - 12, beats, 0.55f));
        }
    }

    /// <summary>The nearest tone of the chord below <paramref name="note"/>, at least three semitones down.</summary>
    private static int HarmonyBelow(int note, Chord chord)
    {
        // Tries 3 to 11 semitones down, nearest first. For 69 over Am, 66 and 65 fail and 64 is
        // taken.
        for (var candidate = note - 3; candidate > note - 12; candidate--)
        {
            // Compares pitch classes, so a chord tone counts in any octave; a remainder of zero is
            // also right when the difference is negative.
            if (chord.Voicing.Any(v => (v - candidate) % 12 == 0))
            {
                return candidate;
            }
        }
        return note - 12;
    }
}
