using Quorin.Platform.Maths;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// The colour waves running along a ribbon tunnel toward the player. A wave lights the farthest group of loops at
/// once and then the next group nearer each time at least <see cref="stepSeconds"/> have passed, checked once a frame
/// after the frame's updates, so below 100 frames a second it moves a group a frame. Waves do not stop each other:
/// where several pass a loop, the one that reaches it last sets it. The storage is reused, so a wave costs no
/// allocation once as many have run at once as ever will.
/// </summary>
internal sealed class RibbonWaves
{
    /// <summary>Seconds between two groups of a wave.</summary>
    public const double stepSeconds = 0.01;

    private readonly List<Wave> running = new();

    /// <summary>Waves still on their way.</summary>
    public int count => running.Count;

    /// <summary>Starts a wave in <paramref name="color"/> over the <paramref name="loops"/> loops of the tunnel, in
    /// groups of <paramref name="groupSize"/>, and lights the farthest group now.</summary>
    public void start(HelixRibbonLoops tunnel, int loops, int groupSize, Color color, double now, long frame)
    {
        var first = loops - 1;
        if (first < 0)
        {
            return;
        }
        tunnel.lightGroup(first, color);
        if (first - groupSize >= 0)
        {
            running.Add(new Wave(color, first - groupSize, now + stepSeconds, frame));
        }
    }

    /// <summary>Moves every wave that is due one group nearer, in the order the waves started.</summary>
    public void step(HelixRibbonLoops tunnel, int groupSize, double now, long frame)
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var w = running[i];
            if (frame > w.frame && now >= w.resumeAt)
            {
                tunnel.lightGroup(w.next, w.color);
                w = w with { next = w.next - groupSize, resumeAt = now + stepSeconds, frame = frame };
            }
            if (w.next >= 0)
            {
                running[kept++] = w;
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    public void clear() => running.Clear();

    /// <param name="color">The loops' light colour; its alpha is the openness.</param>
    /// <param name="next">Index of the loop that ends the next group (its farthest).</param>
    /// <param name="resumeAt">Frame time from which it may move on.</param>
    /// <param name="frame">The frame in which the wave last lit a group; it lights at most one a frame.</param>
    private readonly record struct Wave(Color color, int next, double resumeAt, long frame);
}
