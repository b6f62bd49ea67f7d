namespace Quorin.Beatmap;

/// <summary>A difficulty file, the one named by <see cref="NewLevelMetaData._beatmapFilename"/>. A file of a
/// newer layout without these keys reads as empty lists.</summary>
public sealed class NewLevelData
{
    public List<SongNote> _notes = new();
    public List<EffectEvent> _events = new();
    public List<Obstacle> _obstacles = new();

    /// <summary>The level for play: these notes at the song's tempo, sharing (not copying) the event and wall
    /// lists, with the note speed rounded to the nearest integer (halves to even). The difficulty's cached
    /// palette is cleared so that it is built afresh for this level.</summary>
    public SongLevelData convert(LevelInfo info, NewLevelMetaData meta)
    {
        var level = new SongLevelData(_notes, info._beatsPerMinute)
        {
            _events = _events,
            _obstacles = _obstacles,
            _noteJumpSpeed = (int)Math.Round(meta._noteJumpMovementSpeed),
            metaData = meta,
        };
        if (meta._customData is { } custom)
        {
            custom.converted = null;
        }
        return level;
    }
}
