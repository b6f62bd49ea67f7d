using Quorin.Beatmap;
using Quorin.Platform.Scenes;
using Quorin.Stage;

namespace Quorin.Harness;

/// <summary>Song time for a light show: it starts with the scene's first frame and reads event beats at a fixed tempo.</summary>
internal sealed class ShowClock : Component, ISongClock
{
    private double start = -1;

    public float bpm = 120;

    public float getTime()
    {
        if (start < 0)
        {
            start = Time.Now;
        }
        return (float)(Time.Now - start);
    }

    public float getEventTime(EffectEvent effectEvent) => effectEvent._time / bpm * 60;
}
