namespace Quorin.Stage;

/// <summary>
/// The lanes of the level's light events (<c>EffectEvent._type</c>). Lanes 5, 6, 7, 10, 11 and 14 upwards are not
/// members: the direct lights log them as skipped and the offset lights ignore them.
/// </summary>
public enum LightEffectType
{
    /// <summary>Back lights; colour code.</summary>
    BACK = 0,

    /// <summary>Ring and ribbon decorations (offset lights only); colour code.</summary>
    RING = 1,

    /// <summary>Left rotating laser bars; colour code.</summary>
    LEFT_ROTATE = 2,

    /// <summary>Right rotating laser bars; colour code.</summary>
    RIGHT_ROTATE = 3,

    /// <summary>Central lights and the floor track; colour code.</summary>
    CENTER = 4,

    /// <summary>One rotation step of the decorations (offset lights only); the value is not read.</summary>
    ROTATE = 8,

    /// <summary>Toggles the zoomed shape of the decorations (offset lights only); the value is not read.</summary>
    ZOOM = 9,

    /// <summary>Left laser bars' turning speed: value × 0.125 degrees per frame.</summary>
    LEFT_SPEED = 12,

    /// <summary>Right laser bars' turning speed: value × 0.125 degrees per frame.</summary>
    RIGHT_SPEED = 13,
}
