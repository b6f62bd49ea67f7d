namespace Quorin.Beatmap;

/// <summary>Note types and touch colours; the values match <see cref="SongNote._type"/>. <see cref="Red"/> is
/// drawn with palette colour FRONT_1 and <see cref="Blue"/> with FRONT_2, so the names fix no displayed colour.</summary>
public enum NoteColor
{
    Red = 0,
    Blue = 1,

    /// <summary>A touch not yet bound to a colour.</summary>
    Any = 2,

    Bomb = 3,
}
