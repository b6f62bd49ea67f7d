namespace Quorin.Harness.Assets.Music;

/// <summary>A composed song: its tempo, its arrangement and every note in it. Both the audio and the levels are
/// made from it, so the levels sit exactly on the music.</summary>
public sealed class Score
{
    public Score(double bpm, double musicBeats, double tailBeats, IReadOnlyList<Section> sections, IReadOnlyList<Hit> hits)
    {
        Bpm = bpm;
        MusicBeats = musicBeats;
        TailBeats = tailBeats;
        Sections = sections;
        Hits = hits.OrderBy(h => h.Beat).ThenBy(h => h.Part).ThenBy(h => h.Note).ToArray();
    }

    /// <summary>Beats per minute.</summary>
    public double Bpm { get; }

    /// <summary>Length of the arrangement in beats; the last section ends here.</summary>
    public double MusicBeats { get; }

    /// <summary>Beats of ringing out after the arrangement, to which the audio runs on.</summary>
    public double TailBeats { get; }

    public IReadOnlyList<Section> Sections { get; }

    /// <summary>Every note, sorted by onset.</summary>
    public IReadOnlyList<Hit> Hits { get; }

    public double SecondsPerBeat => 60 / Bpm;

    /// <summary>Length of the audio in seconds, tail included.</summary>
    public double Seconds => (MusicBeats + TailBeats) * SecondsPerBeat;

    public double SecondsAt(double beat) => beat * SecondsPerBeat;

    /// <summary>The section that holds <paramref name="beat"/>; the last one past the end.</summary>
    public Section SectionAt(double beat) => Sections.FirstOrDefault(s => s.Contains(beat)) ?? Sections[^1];

    public IEnumerable<Hit> Of(Part part) => Hits.Where(h => h.Part == part);
}
