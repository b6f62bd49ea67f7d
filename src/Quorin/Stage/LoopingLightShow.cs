using Quorin.Beatmap;
using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>
/// A light show that plays a pattern of events over and over through a <see cref="DelayedLightController"/>, as a
/// level's events play in a song: the clock for screens that have no song. Its clock runs only while it is live, so
/// a show that was hidden carries on where it stopped instead of catching up.
/// </summary>
public sealed class LoopingLightShow : Component, ISongClock
{
    /// <summary>The dispatcher that plays the pattern; its clock is set to this show.</summary>
    public DelayedLightController? dispatcher;

    /// <summary>One round of the pattern, in beats from its start.</summary>
    public List<EffectEvent> pattern = new();

    /// <summary>Beats per minute, and beats per round (above 0).</summary>
    public float beatsPerMinute = 120, beatsPerRound = 16;

    /// <summary>Seconds into the round.</summary>
    public float time;

    /// <summary>Rounds begun, the first one included.</summary>
    public int rounds { get; private set; }

    protected override void onStart() => startRound();

    protected override void onFrame()
    {
        time += Time.Delta;
        var length = beatsPerRound * 60 / beatsPerMinute;
        if (time >= length)
        {
            time -= length;
            startRound();
        }
    }

    /// <summary>Starts the round over from its first beat, as if the show had just begun.</summary>
    public void restart()
    {
        time = 0;
        if (rounds > 0)
        {
            startRound();
        }
    }

    public float getTime() => time;

    public float getEventTime(EffectEvent effectEvent) => effectEvent._time * 60 / beatsPerMinute;

    private void startRound()
    {
        rounds++;
        if (dispatcher is not null)
        {
            dispatcher.songRenderer = this;
            dispatcher.setEvents(pattern);
        }
    }
}
