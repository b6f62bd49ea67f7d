namespace Quorin.Harness.Assets.Music;

/// <summary>
/// The chime of a finished song: a quick rising bell arpeggio of C major that lands on a ringing chord over a soft
/// pad, about two seconds with its tail.
/// </summary>
public static class SuccessChime
{
    public const double Bpm = 160;

    /// <summary>Beats of the arpeggio and the chord; the ringing follows.</summary>
    public const double MusicBeats = 2;

    public const double TailBeats = 3.5;

    public static Score Compose()
    {
        var hits = new List<Hit>
        {
            new(0, Part.Bell, 79, 0.5, 0.55f),
            new(0.25, Part.Bell, 84, 0.5, 0.6f),
            new(0.5, Part.Bell, 88, 0.5, 0.65f),
            new(0.75, Part.Bell, 91, 0.5, 0.7f),
            new(1, Part.Bell, 96, 3, 0.75f),
            new(1, Part.Bell, 88, 3, 0.45f),
            new(1, Part.Bell, 84, 3, 0.4f),
        };
        foreach (var note in new[] { 60, 64, 67, 72 })
        {
            hits.Add(new Hit(0.5, Part.Pad, note, 1.5, 0.5f));
        }
        hits.Add(new Hit(1, Part.Bass, 48, 1.5, 0.3f));
        var sections = new[] { new Section(SectionKind.Outro, 0, MusicBeats) };
        return new Score(Bpm, MusicBeats, TailBeats, sections, hits);
    }

    public static Mix Mix() => new()
    {
        Gains = new() { [Part.Bell] = 1.1f, [Part.Pad] = 0.35f, [Part.Bass] = 0.35f },
        ReverbSends = new() { [Part.Bell] = 0.6f, [Part.Pad] = 0.4f },
        DelaySends = new() { [Part.Bell] = 0.2f },
        PadCutoff = _ => 2200,
        BassBrightness = _ => 0.15f,
        RoomSize = 0.7f,
        Damping = 0.45f,
        DelayBeats = 0.5,
        DelayFeedback = 0.25f,
        MasterGain = 0.6f,
        FadeOutSeconds = 0.8,
    };
}
