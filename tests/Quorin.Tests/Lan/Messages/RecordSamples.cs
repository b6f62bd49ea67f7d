/*
 * Builds song records in memory for the message tests, from the inside out: difficulty entries and
 * custom colours go into info, info into description, and descriptions into songs. Each call makes
 * new records, so a test may change what it gets without touching another's. Nothing here reads
 * the disk; file names such as song.egg are only text.
 */
using Quorin.Beatmap;
using Quorin.Lan.Messages;
using Quorin.Library;

namespace Quorin.Tests.Lan.Messages;

/// <summary>Records of every shape the tables allow: nested sets, lists, absent colours, texts outside ASCII.</summary>
internal static class RecordSamples
{
    /// <summary>
    /// The label depends on the rank alone: 5 gives an empty label, 7 gives "360". A null custom
    /// stays null in the record.
    /// </summary>
    public static NewLevelMetaData difficulty(string name, int rank, LevelCustomData? custom) => new()
    {
        _difficulty = name,
        _difficultyRank = rank,
        _beatmapFilename = name + ".dat",
        _noteJumpMovementSpeed = 16.5f,
        label = rank > 5 ? "360" : "",
        _customData = custom!,
    };

    /// <summary>Custom colours with the right note colour and the wall colour absent.</summary>
    public static LevelCustomData colours() => new()
    {
        _colorLeft = new SerializableColor { r = 1, g = 0.25f, b = 0, a = 1 },
        _colorRight = null!,
        _envColorLeft = new SerializableColor { r = 0, g = 0, b = 1, a = 0.5f },
        _envColorRight = new SerializableColor { r = 0.1f, g = 0.2f, b = 0.3f, a = 0 },
        _obstacleColor = null!,
    };

    public static LevelInfo info(string title) => new()
    {
        _songName = title,
        _songSubName = "雨の歌",
        _songAuthorName = "Artist",
        _levelAuthorName = "",
        _beatsPerMinute = 128.5f,
        _previewStartTime = 12,
        _songTimeOffset = -0.25f,
        _songFilename = "song.egg",
        _coverImageFilename = "cover.png",
        _environmentName = "DefaultEnvironment",
        _difficultyBeatmapSets =
        [
            new LevelSet
            {
                // Custom data appears in three states across the sets: null for Easy, partly
                // filled for Hard, and present with nothing set for Expert.
                _beatmapCharacteristicName = "Standard",
                _difficultyBeatmaps = [difficulty("Easy", 1, null), difficulty("Hard", 5, colours())],
            },
            new LevelSet { _beatmapCharacteristicName = "360Degree", _difficultyBeatmaps = [difficulty("Expert", 7, new LevelCustomData())] },
            new LevelSet { _beatmapCharacteristicName = "90Degree" },
        ],
    };

    /// <summary>
    /// The last image byte is the key's length, so "k9" ends in 2 and "k10" in 3; keys of equal
    /// length share the same image bytes.
    /// </summary>
    public static RemoteSongDescription description(string key) =>
        new() { key = key, levelInfo = info("Song " + key), imageData = [0x89, 0x50, 0x4E, 0x47, (byte)key.Length] };

    /// <summary>
    /// Keys count from k0 whatever the start: songs(2, 5) holds k0 and k1 and carries 5 only as the
    /// message's start. A count of zero gives an empty list.
    /// </summary>
    public static RemoteSongsDescriptionMessage songs(int count, int start) =>
        new(Enumerable.Range(0, count).Select(i => description("k" + i)).ToList(), start) { target = "127.0.0.3" };
}
