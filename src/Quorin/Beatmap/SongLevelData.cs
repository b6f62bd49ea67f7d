namespace Quorin.Beatmap;

/// <summary>The level in play, and the one-file level form of the tutorial. Fields are stored in this order;
/// its JSON text is also how it is deep-copied.</summary>
public sealed class SongLevelData
{
    public List<SongNote> _notes = new();

    /// <summary>Not interpreted.</summary>
    public string _version = "1.5.0";

    /// <summary>Tempo in beats per minute.</summary>
    public float _beatsPerMinute;

    /// <summary>Light and rotation events.</summary>
    public List<EffectEvent> _events = new();

    /// <summary>Walls.</summary>
    public List<Obstacle> _obstacles = new();

    /// <summary>The difficulty it came from; an empty record for the tutorial.</summary>
    public NewLevelMetaData metaData = new();

    /// <summary>Not used.</summary>
    public int _beatsPerBar = 16;

    /// <summary>Note speed; bounds the look-ahead and the distance scale.</summary>
    public int _noteJumpSpeed = 10;

    /// <summary>Not used.</summary>
    public int _shuffle;

    /// <summary>Not used.</summary>
    public float _shufflePeriod = 0.5f;

    public SongLevelData()
    {
    }

    public SongLevelData(List<SongNote> notes, float beatsPerMinute)
    {
        _notes = notes;
        _beatsPerMinute = beatsPerMinute;
    }

    /// <summary>Notes that are not bombs.</summary>
    public int getNoteCountWithoutBombs()
    {
        var count = 0;
        foreach (var note in _notes)
        {
            if (!note.isBomb())
            {
                count++;
            }
        }
        return count;
    }
}
