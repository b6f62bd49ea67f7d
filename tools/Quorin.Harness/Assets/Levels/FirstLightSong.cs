/*
 * Joins the parts of the song: each Difficulty becomes a SongLevel holding its metadata and its
 * mapped notes, and Info then gathers the metadata into sets. Notes come from LevelMapper, which
 * leaves the events to Level.
 */
using Quorin.Beatmap;
using Quorin.Harness.Assets.Music;

namespace Quorin.Harness.Assets.Levels;

/// <summary>The song description and the levels of "First Light", made from its score.</summary>
public static class FirstLightSong
{
    public const string Title = "First Light";
    public const string Artist = "Quorin";
    public const string AudioFile = "song.ogg";
    public const string CoverFile = "cover.jpg";

    /// <summary>
    /// The score needs at least one drop, because First throws when it finds none.
    /// </summary>
    public static LevelInfo Info(Score score, IEnumerable<SongLevel> levels)
    {
        var info = new LevelInfo
        {
            _songName = Title,
            _songSubName = "Original mix",
            _songAuthorName = Artist,
            _beatsPerMinute = (float)score.Bpm,
            _previewStartTime = (float)score.SecondsAt(score.Sections.First(s => s.Kind == SectionKind.Drop).Start),
            _songFilename = AudioFile,
            _coverImageFilename = CoverFile,
            _environmentName = "NiceEnvironment",
        };
        // GroupBy keeps groups in order of first appearance and their members in the given order,
        // so the five levels yield a Standard set of four, then a 360Degree set of one.
        foreach (var set in levels.GroupBy(l => l.Difficulty.Characteristic))
        {
            info._difficultyBeatmapSets.Add(new LevelSet
            {
                _beatmapCharacteristicName = set.Key,
                _difficultyBeatmaps = set.Select(l => l.Meta).ToList(),
            });
        }
        return info;
    }

    /// <summary>Every level, in the order "info.dat" lists them.</summary>
    public static IReadOnlyList<SongLevel> Levels(Score score) =>
        FirstLightLevels.All.Select(d => new SongLevel(d, Meta(d), Level(score, d))).ToArray();

    public static NewLevelData Level(Score score, Difficulty difficulty)
    {
        var level = LevelMapper.Map(score, difficulty);
        var events = LightShow.For(score);
        if (difficulty.Rotates)
        {
            events.AddRange(Rotations.For(score));
        }
        // Turns were appended behind lights that were already in order, so the list is sorted
        // again; the sort is stable and keeps events of equal time and type as they were added.
        level._events = events.OrderBy(e => e._time).ThenBy(e => e._type).ToList();
        return level;
    }

    private static NewLevelMetaData Meta(Difficulty d) => new()
    {
        _difficulty = d.Name,
        _difficultyRank = d.Rank,
        _beatmapFilename = d.FileName,
        _noteJumpMovementSpeed = d.NoteJumpSpeed,
    };
}
