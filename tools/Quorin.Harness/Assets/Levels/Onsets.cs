using Quorin.Harness.Assets.Music;

namespace Quorin.Harness.Assets.Levels;

/// <summary>Finds where notes belong in a score: what carries each section (the chords in the intro, the kick and
/// bass in the groove, the snare roll in the build, the hook in the drops, the bell in the breakdown), weighted
/// by where it falls in the bar.</summary>
public static class Onsets
{
    /// <summary>Beat of the first note of any level: time for the player to settle.</summary>
    public const double FirstBeat = 4;

    /// <summary>Every candidate of the score, one per beat position (the strongest reason kept), in time order.</summary>
    public static IReadOnlyList<Onset> Of(Score score)
    {
        var best = new SortedDictionary<double, double>();
        foreach (var hit in score.Hits)
        {
            if (hit.Beat < FirstBeat || hit.Beat >= score.MusicBeats)
            {
                continue;
            }
            var section = score.SectionAt(hit.Beat);
            var weight = Weight(hit, section.Kind);
            if (weight <= 0)
            {
                continue;
            }
            var strength = weight + Grid(hit.Beat);
            if (!best.TryGetValue(hit.Beat, out var old) || old < strength)
            {
                best[hit.Beat] = strength;
            }
        }
        return best.Select(p => new Onset(p.Key, p.Value)).ToArray();
    }

    /// <summary>How much a bar position stands out: the bar's first beat most, then the beats, then the halves.</summary>
    public static double Grid(double beat)
    {
        if (IsOn(beat, 4))
        {
            return 3;
        }
        if (IsOn(beat, 2))
        {
            return 2;
        }
        if (IsOn(beat, 1))
        {
            return 1.5;
        }
        return IsOn(beat, 0.5) ? 0.5 : 0;
    }

    public static bool IsOn(double beat, double grid) => Math.Abs(beat / grid - Math.Round(beat / grid)) < 1e-6;

    private static double Weight(Hit hit, SectionKind kind) => (kind, hit.Part) switch
    {
        (SectionKind.Intro, Part.Pad) => 3,
        (SectionKind.Intro, Part.Arp) => 0.5,
        (SectionKind.Verse, Part.Kick) => 2,
        (SectionKind.Verse, Part.Clap) => 2.5,
        (SectionKind.Verse, Part.Bell) => 2.2,
        (SectionKind.Verse, Part.Bass) => 1,
        (SectionKind.Build, Part.Snare) => 2,
        (SectionKind.Build, Part.Kick) => 1.5,
        (SectionKind.Drop, Part.Lead) => 3 + (hit.Beats >= 1 ? 0.5 : 0),
        (SectionKind.Drop, Part.Kick) => 1.5,
        (SectionKind.Drop, Part.Clap) => 1.8,
        (SectionKind.Breakdown, Part.Bell) => 3,
        (SectionKind.Breakdown, Part.Pad) => 2,
        (SectionKind.Breakdown, Part.Snare) => 1.5,
        (SectionKind.Outro, Part.Kick) => 2,
        (SectionKind.Outro, Part.Arp) => 0.8,
        (SectionKind.Outro, Part.Bell) => 5,
        _ => 0,
    };
}
