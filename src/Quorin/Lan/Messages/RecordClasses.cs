/*
 * Builds the shared rows that describe song, level and colour objects, each pairing a member list
 * with one function that takes an object apart and one that makes it again. The rows nest: a song
 * description holds a level info, which leads through level sets and difficulties to custom data
 * and colours. Static fields initialise from top to bottom, so a row must stand below the rows it
 * refers to, or it would capture null. RecordReader walks the same nesting and relies on no class
 * containing itself, so a new member must not close a cycle.
 */
using Quorin.Beatmap;
using Quorin.Library;
using static Quorin.Lan.Messages.RecordMember;

namespace Quorin.Lan.Messages;

/// <summary>
/// The records that messages carry inside their bodies. Each message kind's own row sits with the kind; these are
/// the rows they share. Member names and order are the wire's: never reorder them.
/// </summary>
internal static class RecordClasses
{
    /// <summary>The text of the library record: the same on every device, and not interpreted by readers.</summary>
    public const string libraryName = "Quorin, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Comes first because colour() reads this field while the members of levelCustomData are being
    /// built.
    /// </summary>
    public static readonly RecordClass serializableColor = RecordClass.of<SerializableColor>(
        "Quorin.Beatmap.SerializableColor",
        [single("r"), single("g"), single("b"), single("a")],
        c => [c.r, c.g, c.b, c.a],
        f => new SerializableColor { r = f.single("r"), g = f.single("g"), b = f.single("b"), a = f.single("a") });

    /// <summary>The cached palette <see cref="LevelCustomData.converted"/> is not written.</summary>
    public static readonly RecordClass levelCustomData = RecordClass.of<LevelCustomData>(
        "Quorin.Beatmap.LevelCustomData",
        [
            colour("_colorLeft"), colour("_colorRight"), colour("_envColorLeft"), colour("_envColorRight"),
            colour("_obstacleColor"),
        ],
        d => [d._colorLeft, d._colorRight, d._envColorLeft, d._envColorRight, d._obstacleColor],
        // An absent colour stays absent, as it does in "info.dat"; the palette code knows colours may be missing.
        f => new LevelCustomData
        {
            _colorLeft = f.record<SerializableColor>("_colorLeft")!,
            _colorRight = f.record<SerializableColor>("_colorRight")!,
            _envColorLeft = f.record<SerializableColor>("_envColorLeft")!,
            _envColorRight = f.record<SerializableColor>("_envColorRight")!,
            _obstacleColor = f.record<SerializableColor>("_obstacleColor")!,
        });

    /// <summary>
    /// A null text is read back as an empty one, so a null label returns as "". Only _customData
    /// may come back null, and code that uses it has to allow for that.
    /// </summary>
    public static readonly RecordClass newLevelMetaData = RecordClass.of<NewLevelMetaData>(
        "Quorin.Beatmap.NewLevelMetaData",
        [
            text("_difficulty"), int32("_difficultyRank"), text("_beatmapFilename"), single("_noteJumpMovementSpeed"),
            text("label"), record("_customData", levelCustomData, nullable: true),
        ],
        m => [m._difficulty, m._difficultyRank, m._beatmapFilename, m._noteJumpMovementSpeed, m.label, m._customData],
        f => new NewLevelMetaData
        {
            _difficulty = f.textOrEmpty("_difficulty"),
            _difficultyRank = f.int32("_difficultyRank"),
            _beatmapFilename = f.textOrEmpty("_beatmapFilename"),
            _noteJumpMovementSpeed = f.single("_noteJumpMovementSpeed"),
            label = f.textOrEmpty("label"),
            _customData = f.record<LevelCustomData>("_customData")!,
        });

    /// <summary>
    /// The list itself may not be null, as the reader has no case for that; a set without
    /// difficulties needs an empty list. Spare slots are accepted up to a limit: 3 items may come
    /// in an array of at most 2 * 3 + 16 = 22 slots, with nulls after the third.
    /// </summary>
    public static readonly RecordClass levelSet = RecordClass.of<LevelSet>(
        "Quorin.Beatmap.LevelSet",
        [text("_beatmapCharacteristicName"), list("_difficultyBeatmaps", newLevelMetaData)],
        s => [s._beatmapCharacteristicName, s._difficultyBeatmaps],
        f => new LevelSet
        {
            _beatmapCharacteristicName = f.textOrEmpty("_beatmapCharacteristicName"),
            _difficultyBeatmaps = f.list<NewLevelMetaData>("_difficultyBeatmaps"),
        });

    /// <summary>
    /// The values must follow the member list position by position. valuesFor compares only the
    /// counts, here 11 and 11, so two swapped texts would go out under each other's names
    /// unnoticed. The object is made by name, so the order there is free.
    /// </summary>
    public static readonly RecordClass levelInfo = RecordClass.of<LevelInfo>(
        "Quorin.Beatmap.LevelInfo",
        [
            text("_songName"), text("_songSubName"), text("_songAuthorName"), text("_levelAuthorName"),
            single("_beatsPerMinute"), single("_previewStartTime"), single("_songTimeOffset"),
            text("_songFilename"), text("_coverImageFilename"), text("_environmentName"),
            list("_difficultyBeatmapSets", levelSet),
        ],
        i =>
        [
            i._songName, i._songSubName, i._songAuthorName, i._levelAuthorName,
            i._beatsPerMinute, i._previewStartTime, i._songTimeOffset,
            i._songFilename, i._coverImageFilename, i._environmentName,
            i._difficultyBeatmapSets,
        ],
        f => new LevelInfo
        {
            _songName = f.textOrEmpty("_songName"),
            _songSubName = f.textOrEmpty("_songSubName"),
            _songAuthorName = f.textOrEmpty("_songAuthorName"),
            _levelAuthorName = f.textOrEmpty("_levelAuthorName"),
            _beatsPerMinute = f.single("_beatsPerMinute"),
            _previewStartTime = f.single("_previewStartTime"),
            _songTimeOffset = f.single("_songTimeOffset"),
            _songFilename = f.textOrEmpty("_songFilename"),
            _coverImageFilename = f.textOrEmpty("_coverImageFilename"),
            _environmentName = f.textOrEmpty("_environmentName"),
            _difficultyBeatmapSets = f.list<LevelSet>("_difficultyBeatmapSets"),
        });

    /// <summary>
    /// Neither levelInfo nor imageData may be null: the reader refuses the whole body. A song
    /// without a picture therefore needs an empty array.
    /// </summary>
    public static readonly RecordClass remoteSongDescription = RecordClass.of<RemoteSongDescription>(
        "Quorin.Library.RemoteSongDescription",
        [text("key"), record("levelInfo", levelInfo), bytes("imageData")],
        d => [d.key, d.levelInfo, d.imageData],
        f => new RemoteSongDescription
        {
            key = f.textOrEmpty("key"),
            levelInfo = f.record<LevelInfo>("levelInfo")!,
            imageData = f.bytes("imageData"),
        });

    /// <summary>
    /// Members that refer to the same colour record receive one shared object, so changing one
    /// colour after reading can change another.
    /// </summary>
    private static RecordMember colour(string name) => record(name, serializableColor, nullable: true);
}
