using Quorin.Platform.Maths;

namespace Quorin.Stage.Track;

/// <summary>
/// The light waves running along the floor track toward the player. A wave sets the farthest section at once and
/// then one section nearer each time at least <see cref="stepSeconds"/> have passed, checked once a frame after the
/// frame's updates, so below 100 frames a second it advances a section a frame. Waves do not stop each other:
/// where several pass a section, the one that reaches it last sets it. The storage is reused, so a wave costs no
/// allocation once as many have run at once as ever will.
/// </summary>
internal sealed class TrackWaves
{
    /// <summary>Seconds between two sections of a wave.</summary>
    public const double stepSeconds = 0.01;

    private readonly List<Wave> running = new();

    /// <summary>Waves still on their way.</summary>
    public int count => running.Count;

    /// <summary>Starts a wave over <paramref name="sections"/> (near to far) and sets the farthest section now.</summary>
    public void start(IReadOnlyList<TrackSegment> sections, Color color, float open, double now, long frame)
    {
        if (sections.Count == 0)
        {
            return;
        }
        sections[^1].setLightEffectTarget(open, color);
        if (sections.Count > 1)
        {
            running.Add(new Wave(color, open, sections.Count - 2, now + stepSeconds, frame));
        }
    }

    /// <summary>Moves every wave that is due one section nearer, in the order the waves started.</summary>
    public void step(IReadOnlyList<TrackSegment> sections, double now, long frame)
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var w = running[i];
            if (frame > w.frame && now >= w.resumeAt && w.next < sections.Count)
            {
                sections[w.next].setLightEffectTarget(w.open, w.color);
                w = w with { next = w.next - 1, resumeAt = now + stepSeconds, frame = frame };
            }
            if (w.next >= 0)
            {
                running[kept++] = w;
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    public void clear() => running.Clear();

    /// <param name="color">The lights' colour; its alpha is the openness.</param>
    /// <param name="open">How far the lights open, 0..1 (more when the full intensity has since risen).</param>
    /// <param name="next">Index of the next section to set.</param>
    /// <param name="resumeAt">Frame time from which it may be set.</param>
    /// <param name="frame">The frame in which the wave last set a section; it sets at most one a frame.</param>
    private readonly record struct Wave(Color color, float open, int next, double resumeAt, long frame);
}
