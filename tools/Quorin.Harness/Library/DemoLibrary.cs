using System.IO.Compression;
using Quorin.Harness.Assets;
using SkiaSharp;

namespace Quorin.Harness.Library;

/// <summary>
/// A small library to look at: five songs in the Default list with covers of their own colours, the sample song
/// "First Light" fourth among them, and a custom playlist "Warm-up" of twelve songs. Only the sample song has real
/// sound.
/// </summary>
public static class DemoLibrary
{
    /// <summary>The sample song's folder below the data folder.</summary>
    public const string FirstLight = "savedsongs/4 First Light";

    public const string WarmUp = "playlists/Warm-up";

    private static readonly (string Folder, string Title, string Sub, SKColor From, SKColor To)[] Songs =
    [
        ("1 Paper Lanterns", "Paper Lanterns", "Night drive mix", new SKColor(0x9b, 0x7b, 0xff), new SKColor(0x5c, 0xd2, 0xff)),
        ("2 Low Orbit", "Low Orbit", "Extended", new SKColor(0xff, 0xc8, 0x5a), new SKColor(0xff, 0x6f, 0x91)),
        ("3 Glass Harbour", "Glass Harbour", "Original mix", new SKColor(0x3c, 0x46, 0x6e), new SKColor(0x8c, 0x7c, 0xf0)),
        ("5 Overcurrent", "Overcurrent", "Club edit", new SKColor(0xff, 0x8a, 0x4c), new SKColor(0xff, 0x3c, 0x8c)),
        ("6 Slow Meridian", "Slow Meridian", "Instrumental", new SKColor(0x3c, 0xd6, 0xb4), new SKColor(0x4c, 0x8c, 0xff)),
    ];

    /// <summary>Where the sample song's archive is: beside the harness.</summary>
    public static string SampleArchive => Path.Combine(AppContext.BaseDirectory, ShippedSounds.SamplePath);

    /// <summary>Writes the library into <paramref name="dataFolder"/>.</summary>
    public static void WriteTo(string dataFolder)
    {
        foreach (var (folder, title, sub, from, to) in Songs)
        {
            new SmallSong
            {
                title = title,
                subName = sub,
                artist = "Quorin",
                coverName = "cover.jpg",
                cover = CoverArt.Jpeg(from, to, size: 256),
                levels = [("Standard", "Easy", 40, 10), ("Standard", "Normal", 80, 10), ("Standard", "Hard", 120, 10)],
            }.WriteTo(Path.Combine(dataFolder, "savedsongs", folder));
        }
        ZipFile.ExtractToDirectory(SampleArchive, Path.Combine(dataFolder, FirstLight));
        for (var i = 1; i <= 12; i++)
        {
            var (_, _, _, from, to) = Songs[i % Songs.Length];
            new SmallSong { title = $"Warm-up {i}", artist = "Quorin", coverName = "cover.jpg", cover = CoverArt.Jpeg(to, from, size: 256) }
                .WriteTo(Path.Combine(dataFolder, WarmUp, $"song {i:00}"));
        }
    }
}
