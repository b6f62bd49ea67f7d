using System.IO.Compression;
using Quorin.Harness.Library;

namespace Quorin.Tests.Support;

/// <summary>Broken and hostile song archives, by the name of what is wrong with them. Each holds a song titled
/// "Fresh" where it holds one at all.</summary>
public static class HostileArchives
{
    public static readonly SmallSong Fresh = new() { title = "Fresh" };

    public static byte[] Of(string kind) => kind switch
    {
        "truncated" => Fresh.Zip()[..^40],
        "not a zip" => "<html>502 Bad Gateway</html>"u8.ToArray(),
        "no info.dat" => SmallSong.ZipOf([("song.egg", [1, 2, 3])]),
        "../ entry" => Fresh.Zip(extra: ("../../settings.json", "{}"u8.ToArray())),
        "absolute entry" => Fresh.Zip(extra: ("/tmp/evil.txt", [1])),
        "link entry" => Link(),
        "many entries" => SmallSong.ZipOf(Enumerable.Range(0, 4100).Select(i => ($"f{i}", Array.Empty<byte>())).Prepend(("info.dat", Fresh.Files()[0].Bytes))),
        "bomb" => Bomb(),
        "cover outside" => SmallSong.ZipOf(new SmallSong { coverName = "../../settings.json" }.Files().Select(f => f.Name.StartsWith("..") ? ("cover.png", f.Bytes) : f)),
        "broken info.dat" => SmallSong.ZipOf([("info.dat", "{\"_songName\": 3,"u8.ToArray())]),
        "missing difficulty" => SmallSong.ZipOf(Fresh.Files().Where(f => f.Name != "Easy.dat")),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>A song whose cover entry is a symbolic link to a file outside.</summary>
    private static byte[] Link()
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in Fresh.Files().Where(f => f.Name != "cover.png"))
            {
                using var s = zip.CreateEntry(name).Open();
                s.Write(bytes);
            }
            var link = zip.CreateEntry("cover.png");
            link.ExternalAttributes = unchecked((int)0xA1FF0000);
            using var target = link.Open();
            target.Write("/home/someone/.ssh/id_rsa"u8);
        }
        return memory.ToArray();
    }

    /// <summary>A song with one file of 513 MiB of zeros, a few hundred kilobytes packed.</summary>
    private static byte[] Bomb()
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in Fresh.Files())
            {
                using var s = zip.CreateEntry(name).Open();
                s.Write(bytes);
            }
            using var big = zip.CreateEntry("padding.bin", CompressionLevel.Fastest).Open();
            var zeros = new byte[1 << 20];
            for (var i = 0; i < 513; i++)
            {
                big.Write(zeros);
            }
        }
        return memory.ToArray();
    }
}
