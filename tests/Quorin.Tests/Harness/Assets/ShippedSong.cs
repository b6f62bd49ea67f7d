/*
 * Unpacks the sample song into a temporary folder and loads its description, levels and audio
 * once, so that tests can share them until Dispose deletes the folder.
 */
using Quorin.Beatmap;
using Quorin.Harness.Assets;
using Quorin.Platform.Audio;
using Quorin.Platform.Storage;
using Quorin.Tests.Support;

namespace Quorin.Tests.Harness.Assets;

/// <summary>The committed sample song, unpacked once and read through the game's own records.</summary>
public sealed class ShippedSong : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so File already has a folder to build on
    /// there.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quorin-sample-");

    public ShippedSong()
    {
        Archive.Unzip(Path.Combine(RepoPaths.Root, ShippedSounds.SamplePath), folder.FullName);
        Info = Json.ReadFile<LevelInfo>(Path.Combine(folder.FullName, "info.dat"), BeatmapJson.Default);
        // ToArray reads and converts the levels now; a lazy query would parse the files again on
        // each pass.
        Levels = Info._difficultyBeatmapSets
            .SelectMany(set => set._difficultyBeatmaps.Select(meta => (Set: set._beatmapCharacteristicName, Meta: meta,
                Level: Json.ReadFile<NewLevelData>(File(meta._beatmapFilename), BeatmapJson.Default).convert(Info, meta))))
            .ToArray();
        // A constructor cannot await, so it blocks until decoding is done.
        Audio = VorbisDecoder.DecodeAsync(File(Info._songFilename)).Result;
    }

    public LevelInfo Info { get; }

    public IReadOnlyList<(string Set, NewLevelMetaData Meta, SongLevelData Level)> Levels { get; }

    public AudioClip Audio { get; }

    /// <summary>Length of the audio in beats.</summary>
    public double AudioBeats => Audio.Length * Info._beatsPerMinute / 60;

    public string File(string name) => Path.Combine(folder.FullName, name);

    public void Dispose() => folder.Delete(recursive: true);
}
