using System.Numerics;

namespace Quorin.Beatmap;

/// <summary>A note or bomb of a level. Fields are stored in this order.</summary>
public sealed class SongNote
{
    /// <summary>Cut direction meaning any direction: a dot note.</summary>
    public const int anyDirection = 8;

    /// <summary>Time in beats.</summary>
    public float _time;

    /// <summary>0 up, 1 down, 2 left, 3 right, 4 up-left, 5 up-right, 6 down-left, 7 down-right, 8 any;
    /// 1000 and above a free angle of (value − 1000) degrees; other values give no direction.</summary>
    public int _cutDirection;

    /// <summary>0 and 1 the two hands' colours, 3 a bomb; see <see cref="NoteColor"/>.</summary>
    public int _type;

    /// <summary>Row from 0 (bottom) to 2 (top), or a precise position.</summary>
    public int _lineLayer;

    /// <summary>Column from 0 (left) to 3 (right), or a precise position.</summary>
    public int _lineIndex;

    public static SongNote build(float time, int direction, int type, int lineLayer, int lineIndex) => new()
    {
        _time = time,
        _cutDirection = direction,
        _type = type,
        _lineLayer = lineLayer,
        _lineIndex = lineIndex,
    };

    public bool isBomb() => _type == (int)NoteColor.Bomb;

    /// <summary>Same raw row and column.</summary>
    public bool isSameLocation(SongNote other) => _lineLayer == other._lineLayer && _lineIndex == other._lineIndex;

    /// <summary>The row, resolving a precise position.</summary>
    public float getIntendedLineLayer() => PrecisePosition.resolve(_lineLayer);

    /// <summary>The column, resolving a precise position.</summary>
    public float getIntendedLineIndex() => PrecisePosition.resolve(_lineIndex);

    /// <summary>(row, column), both resolved.</summary>
    public Vector2 getCoords() => new(getIntendedLineLayer(), getIntendedLineIndex());
}
