using Quorin.Beatmap;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;

namespace Quorin.Tests.Stage;

/// <summary>A song clock set by hand, at 60 beats a minute so that beats are seconds; counts event look-ups.</summary>
internal sealed class HandClock : ISongClock
{
    public float time;
    public float bpm = 60;
    public int eventTimeLookups;

    public float getTime() => time;

    public float getEventTime(EffectEvent effectEvent)
    {
        eventTimeLookups++;
        return effectEvent._time / bpm * 60;
    }
}

/// <summary>A direct light that keeps every colour it is given, with the frame it came in.</summary>
internal sealed class RecordingLight : Component, LightColorable
{
    public readonly List<(long Frame, Color Color)> seen = new();
    private Color color;

    public void setColor(Color c)
    {
        color = c;
        seen.Add((Engine.Time.FrameCount, c));
    }

    public Color getColor() => color;

    public Color last => seen[^1].Color;
}

/// <summary>An offset light and decoration that keeps what it receives.</summary>
internal sealed class RecordingOffsetLight : LightEffect, OffsetLightColorable
{
    public float offset;
    public LightEffectType[] lanes = [];
    public readonly List<(float Clock, Color Color, LightEffectType Lane)> seen = new();
    public int rotations;
    public int zooms;
    public HandClock? clock;

    public float getOffset() => offset;

    public LightEffectType[] getLightEffectTypes() => lanes;

    public void setColor(Color color, LightEffectType type) => seen.Add((clock?.time ?? 0, color, type));

    public override SceneObject[] getLightBars() => [];

    public override void rotate() => rotations++;

    public override void zoom() => zooms++;
}

/// <summary>An offset light that is no decoration: rotate and zoom events never reach it.</summary>
internal sealed class PlainOffsetLight : Component, OffsetLightColorable
{
    public LightEffectType[] lanes = [];
    public int colors;

    public float getOffset() => 0;

    public LightEffectType[] getLightEffectTypes() => lanes;

    public void setColor(Color color, LightEffectType type) => colors++;
}

internal static class Events
{
    /// <summary>Events from (beat, lane, value) triples, in the order given.</summary>
    public static List<EffectEvent> Of(params (float Beat, int Lane, int Value)[] events) =>
        [.. events.Select(e => new EffectEvent { _time = e.Beat, _type = e.Lane, _value = e.Value })];
}
