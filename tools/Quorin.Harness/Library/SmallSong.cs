using System.IO.Compression;
using System.Text;
using Quorin.Beatmap;
using Quorin.Platform.Storage;

namespace Quorin.Harness.Library;

/// <summary>
/// A song in the community layout made in code, as small as a song can be: "info.dat", one file per difficulty
/// with the given numbers of notes and events, a cover and an audio file (whose bytes are not a real sound unless
/// given). Written as a folder or packed as a zip, with the song in the zip's root or in a folder of its own.
/// </summary>
public sealed class SmallSong
{
    public string title = "Tune";
    public string artist = "Artist";
    public string mapper = "Mapper";
    public string coverName = "cover.png";
    public string audioName = "song.egg";

    /// <summary>The cover's bytes; by default a tiny valid PNG.</summary>
    public byte[] cover = TinyPng;

    /// <summary>The audio's bytes; by default not a sound at all.</summary>
    public byte[] audio = "not a sound"u8.ToArray();

    /// <summary>Each level: its characteristic, difficulty name, notes and events.</summary>
    public List<(string Set, string Difficulty, int Notes, int Events)> levels = [("Standard", "Easy", 10, 4)];

    /// <summary>A 2×2 PNG of four colours.</summary>
    public static byte[] TinyPng { get; } = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAEklEQVR4nGP4z8DwHwyBNBgAAEnICff5q7YNAAAAAElFTkSuQmCC");

    /// <summary>The song's description as the files give it.</summary>
    public LevelInfo Info()
    {
        var info = new LevelInfo
        {
            _songName = title,
            _songAuthorName = artist,
            _levelAuthorName = mapper,
            _beatsPerMinute = 120,
            _songFilename = audioName,
            _coverImageFilename = coverName,
        };
        foreach (var group in levels.GroupBy(l => l.Set))
        {
            var set = new LevelSet { _beatmapCharacteristicName = group.Key };
            foreach (var level in group)
            {
                set._difficultyBeatmaps.Add(new NewLevelMetaData
                {
                    _difficulty = level.Difficulty,
                    _beatmapFilename = FileOf(level.Set, level.Difficulty),
                    _noteJumpMovementSpeed = 10,
                });
            }
            info._difficultyBeatmapSets.Add(set);
        }
        return info;
    }

    /// <summary>Every file of the song by name.</summary>
    public IReadOnlyList<(string Name, byte[] Bytes)> Files(string infoName = "info.dat")
    {
        var files = new List<(string, byte[])> { (infoName, Json.WriteBytes(Info(), BeatmapJson.Default)) };
        foreach (var level in levels)
        {
            files.Add((FileOf(level.Set, level.Difficulty), Level(level.Notes, level.Events)));
        }
        files.Add((coverName, cover));
        files.Add((audioName, audio));
        return files;
    }

    /// <summary>Writes the song's files into <paramref name="folder"/>, made when missing.</summary>
    public string WriteTo(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in Files())
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
        return folder;
    }

    /// <summary>The song packed as a zip; <paramref name="inFolder"/> puts its files in a folder of that name.</summary>
    public byte[] Zip(string inFolder = "", string infoName = "info.dat", params (string Name, byte[] Bytes)[] extra) =>
        ZipOf(Files(infoName).Select(f => (inFolder.Length > 0 ? inFolder + "/" + f.Name : f.Name, f.Bytes)).Concat(extra));

    /// <summary>A zip of the given entries, in order.</summary>
    public static byte[] ZipOf(IEnumerable<(string Name, byte[] Bytes)> entries)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var stream = zip.CreateEntry(name, CompressionLevel.Fastest).Open();
                stream.Write(bytes);
            }
        }
        return memory.ToArray();
    }

    private static string FileOf(string set, string difficulty) => (set == "Standard" ? "" : set) + difficulty + ".dat";

    /// <summary>A difficulty file of the community layout with this many notes and events.</summary>
    private static byte[] Level(int notes, int events)
    {
        var json = new StringBuilder("{\"_version\":\"2.0.0\",\"_notes\":[");
        for (var i = 0; i < notes; i++)
        {
            json.Append(i == 0 ? "" : ",").Append("{\"_time\":").Append(i).Append(",\"_lineIndex\":1,\"_lineLayer\":0,\"_type\":0,\"_cutDirection\":1}");
        }
        json.Append("],\"_events\":[");
        for (var i = 0; i < events; i++)
        {
            json.Append(i == 0 ? "" : ",").Append("{\"_time\":").Append(i).Append(",\"_type\":1,\"_value\":3}");
        }
        return Encoding.UTF8.GetBytes(json.Append("],\"_obstacles\":[]}").ToString());
    }
}
