using System.Buffers.Binary;

namespace Quorin.Tests.Audio;

/// <summary>Reads and rewrites the pages of a small Ogg file, keeping each page's checksum right, so that a test
/// can make a file that is damaged in its content but whole as a container.</summary>
internal static class OggPages
{
    private static readonly uint[] Table = MakeTable();

    /// <summary>The end position (sample frames) that a page gives.</summary>
    public static long Granule(byte[] file, Index page) => BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(Starts(file)[page] + 6));

    /// <summary>Gives a page another end position and mends its checksum.</summary>
    public static void SetGranule(byte[] file, Index page, long granule)
    {
        var starts = Starts(file);
        var at = page.GetOffset(starts.Count);
        var start = starts[at];
        var end = at + 1 < starts.Count ? starts[at + 1] : file.Length;
        BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(start + 6), granule);
        file.AsSpan(start + 22, 4).Clear();
        uint crc = 0;
        foreach (var b in file.AsSpan(start, end - start))
        {
            crc = (crc << 8) ^ Table[(crc >> 24) ^ b];
        }
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(start + 22), crc);
    }

    /// <summary>Where each page starts.</summary>
    private static List<int> Starts(byte[] file)
    {
        var starts = new List<int>();
        for (var at = 0; at + 27 <= file.Length && file.AsSpan(at, 4).SequenceEqual("OggS"u8);)
        {
            starts.Add(at);
            var segments = file[at + 26];
            var body = 0;
            for (var i = 0; i < segments; i++)
            {
                body += file[at + 27 + i];
            }
            at += 27 + segments + body;
        }
        return starts;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var r = i << 24;
            for (var bit = 0; bit < 8; bit++)
            {
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04c11db7 : r << 1;
            }
            table[i] = r;
        }
        return table;
    }
}
