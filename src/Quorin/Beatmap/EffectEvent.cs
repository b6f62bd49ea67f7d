using System.Text.Json.Serialization;

namespace Quorin.Beatmap;

/// <summary>A light or rotation event. Lanes 14 and 15 with a value below 1000 turn the view.</summary>
public sealed class EffectEvent
{
    /// <summary>Time in beats.</summary>
    public float _time;

    /// <summary>Lane.</summary>
    public int _type;

    public int _value;

    /// <summary>Merged rotation in degrees of a pair of rotation events, set by path planning; never stored.</summary>
    [JsonIgnore]
    public float? _degreesRotated;

    /// <summary>True for the rotation lanes 14 and 15 with a value below 1000.</summary>
    public bool isRotationEvent() => (_type == 14 || _type == 15) && _value < 1000;
}
