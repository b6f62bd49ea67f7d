namespace Quorin.Beatmap;

/// <summary>
/// A wall. Stored fields in this order: time, column, disabled, type, duration, width. Its geometry is in lane
/// units, columns across and the wall's own height unit upward; eight results are computed on first use and kept
/// for the record's life (a deep copy computes them again).
/// </summary>
public sealed class Obstacle
{
    /// <summary>Time in beats.</summary>
    public float _time;

    /// <summary>Column of the left edge, or a precise position.</summary>
    public int _lineIndex;

    /// <summary>Set by playback on walls that are never shown.</summary>
    public bool disabled;

    /// <summary>Height code: 0 full height, other values below 1000 a crouch wall, 1000 to 4000 and 4001 and
    /// above precise forms.</summary>
    public int _type;

    /// <summary>Length in beats; negative marks a fast wall.</summary>
    public float _duration;

    /// <summary>Width in columns, or a precise width.</summary>
    public int _width;

    private float? startTime;
    private float? speed;
    private float? realDuration;
    private float? width;
    private float? lineIndex;
    private float? height;
    private float? startHeight;
    private bool? duck;

    public static Obstacle build(float time, int lineIndex, int type, float duration, int width) => new()
    {
        _time = time,
        _lineIndex = lineIndex,
        _type = type,
        _duration = duration,
        _width = width,
    };

    /// <summary>Beat at which the wall begins: a fast wall's time plus its (negative) duration.</summary>
    public float getStartTime() => startTime ??= _duration < 0 ? _time + _duration : _time;

    /// <summary>Length in beats, always positive or zero.</summary>
    public float getRealDuration() => realDuration ??= Math.Abs(_duration);

    /// <summary>10 for a fast wall, else 1.</summary>
    public float getSpeed() => speed ??= _duration < 0 ? 10 : 1;

    /// <summary>Extra look-ahead in beats of a fast wall (negative), else 0.</summary>
    public float getExtraLookahead() => _duration < 0 ? _duration * 0.4f : 0;

    public float getIntendedWidth() => width ??= Math.Abs((long)_width) < 1000 ? _width : (Math.Abs((long)_width) - 1000) / 1000f;

    public float getRealWidth() => getIntendedWidth();

    public float getIntendedLineIndex() => lineIndex ??= PrecisePosition.resolve(_lineIndex);

    public float getRealLineIndex() => getIntendedLineIndex();

    /// <summary>Height in the wall's own unit.</summary>
    public float getIntendedHeight() => height ??= _type switch
    {
        0 => 4,
        < 1000 => 1.8f,
        <= 4000 => (_type - 1000) / 1000f * 2,
        _ => (_type - 4001) / 1000 / 1000f * 4,
    };

    /// <summary>Height of the wall's centre.</summary>
    public float getIntendedStartHeight() => startHeight ??= _type switch
    {
        0 => 1,
        < 1000 => 1.8f,
        <= 4000 => (getIntendedHeight() * 0.5f) - 3,
        _ => ((_type - 4001) % 1000 / 250f * 2.5f) + (getIntendedHeight() * 0.5f) - 2,
    };

    /// <summary>A wall across the middle that the player ducks under.</summary>
    public bool requiresDuck()
    {
        duck ??= compute();
        return duck.Value;

        bool compute()
        {
            var start = getIntendedStartHeight();
            var h = getIntendedHeight();
            var index = getIntendedLineIndex();
            return start - (h / 2) > 0.7f && start + h > 2 && index <= 1.5f && index + getIntendedWidth() >= 3.5f;
        }
    }

    /// <summary>In VR a wall that requires ducking is 0.8 lower; else the intended height.</summary>
    public float getRealHeight(bool vr) => vr && requiresDuck() ? getIntendedHeight() - 0.8f : getIntendedHeight();

    /// <summary>In VR a wall that requires ducking sits 1 higher; else the intended start height.</summary>
    public float getRealStartHeight(bool vr) => vr && requiresDuck() ? getIntendedStartHeight() + 1 : getIntendedStartHeight();

    public bool isWideShortWall(bool vr) => vr && requiresDuck();

    public bool isWideWall() => getIntendedWidth() >= 1.8f;

    public bool isTallWall() => getIntendedHeight() > 2.5f && getIntendedStartHeight() < 2;

    public bool isShortWall() => getIntendedStartHeight() is > 1.5f and < 3.5f;

    /// <summary>Entirely above, below or beside the lanes.</summary>
    public bool isDecorative()
    {
        var start = getIntendedStartHeight();
        var h = getIntendedHeight();
        var index = getIntendedLineIndex();
        return start - (h / 2) > 4 || start + (h / 2) < 0 || index + getIntendedWidth() < 0.5f || index > 3.5f;
    }

    public bool isAboutCenter() => MathF.Abs(getIntendedLineIndex() + (getIntendedWidth() / 2) - 2) < 0.1f;

    public int getRealLineIndexInt() => (int)MathF.Floor(getIntendedLineIndex());

    public int getRealLineMaxInt() => (int)MathF.Ceiling(getIntendedLineIndex() + getIntendedWidth());
}
