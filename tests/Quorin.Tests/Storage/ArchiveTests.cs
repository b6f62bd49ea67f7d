/*
 * Checks zipping and unzipping of song archives through Archive, both the round trip and the
 * refusal of bad input. Hostile archives are built with ZipFile directly, since Archive.Zip is not
 * what is being tested there, and some then have header bytes overwritten on disk to make them
 * lie. Each test works below its own temporary folder, which Dispose removes. The refusals expect
 * InvalidDataException, and two of them also check that the target folder was never created.
 */
using System.IO.Compression;
using Quorin.Platform.Storage;
using Xunit;

namespace Quorin.Tests.Storage;

public sealed class ArchiveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases never see each other's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quorin-archive-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Files_zipped_flat_unzip_to_the_same_bytes()
    {
        var source = Directory.CreateDirectory(Path.Combine(folder, "song")).FullName;
        File.WriteAllText(Path.Combine(source, "info.dat"), "{\"_songName\":\"歌\"}");
        File.WriteAllBytes(Path.Combine(source, "song.egg"), [1, 2, 3, 0, 255]);
        // Nothing here creates "cache", so Zip has to make the missing folder itself.
        var zip = Path.Combine(folder, "cache", "song.zip");

        // GetFiles promises no order; sorting puts info.dat before song.egg, which the indexes
        // into the written list rely on.
        Archive.Zip(zip, Directory.GetFiles(source).Order());
        var written = Archive.Unzip(zip, Path.Combine(folder, "out"));

        Assert.Equal([Path.Combine(folder, "out", "info.dat"), Path.Combine(folder, "out", "song.egg")], written);
        Assert.Equal("{\"_songName\":\"歌\"}", File.ReadAllText(written[0]));
        Assert.Equal([1, 2, 3, 0, 255], File.ReadAllBytes(written[1]));
    }

    [Theory]
    [InlineData("../evil.txt")]
    [InlineData("sub/../../evil.txt")]
    [InlineData("..\\evil.txt")]
    [InlineData("/tmp/evil.txt")]
    public void An_entry_that_escapes_the_folder_is_refused_before_anything_is_written(string hostile)
    {
        var zip = Path.Combine(folder, "hostile.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            // The harmless entry comes first, so an unzip that checked names only as it wrote
            // would already have created the target.
            archive.CreateEntry("info.dat");
            archive.CreateEntry(hostile);
        }
        // Two levels deep, so that "../evil.txt" would land in "inside", still within the test's
        // own folder, where the last assertion looks.
        var target = Path.Combine(folder, "inside", "song");

        Assert.Throws<InvalidDataException>(() => Archive.Unzip(zip, target));

        Assert.False(Directory.Exists(target));
        Assert.False(File.Exists(Path.Combine(folder, "inside", "evil.txt")));
    }

    [Fact]
    public void An_entry_that_lies_about_its_size_unpacks_no_more_than_it_declares()
    {
        var zip = Path.Combine(folder, "lying.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            using var entry = archive.CreateEntry("big.bin").Open();
            entry.Write(new byte[50_000]);
        }
        // Both size fields of the entry (local header and central directory) now claim 10 bytes.
        var bytes = File.ReadAllBytes(zip);
        // In a zip's local header the unpacked size is 22 bytes after the signature, in the
        // central directory 24; the packed sizes are left as they were.
        Patch(bytes, [0x50, 0x4B, 0x03, 0x04], 22);
        Patch(bytes, [0x50, 0x4B, 0x01, 0x02], 24);
        File.WriteAllBytes(zip, bytes);
        var target = Path.Combine(folder, "out");

        try
        {
            Archive.Unzip(zip, target, new ArchiveLimits(8, 1000));
        }
        catch (InvalidDataException)
        {
            // Refusing it is as good as cutting it short.
        }

        // Passes when the file is absent or holds at most the 10 declared bytes, not the 50,000
        // packed.
        Assert.True(!File.Exists(Path.Combine(target, "big.bin")) || new FileInfo(Path.Combine(target, "big.bin")).Length <= 10);
    }

    [Theory]
    [InlineData(false, "The archive holds 70000 entries; at most 4096 are unpacked.")]
    [InlineData(true, "The archive holds more than 4096 entries; at most 4096 are unpacked.")]
    public void An_archive_of_too_many_entries_is_refused_without_listing_them_all(bool lying, string error)
    {
        var zip = Path.Combine(folder, "many.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            // More than 65,535 entries do not fit the 16-bit count of the ordinary end record, so
            // the 64-bit record patched below is written too.
            for (var i = 0; i < 70_000; i++)
            {
                archive.CreateEntry("f" + i);
            }
        }
        if (lying)
        {
            // The 64-bit end record now claims 10 entries on the disk and in all.
            var bytes = File.ReadAllBytes(zip);
            // The end record follows all the entries, hence the search from the back.
            var end = bytes.AsSpan().LastIndexOf("PK\x06\x06"u8);
            BitConverter.TryWriteBytes(bytes.AsSpan(end + 24, 8), 10L);
            BitConverter.TryWriteBytes(bytes.AsSpan(end + 32, 8), 10L);
            File.WriteAllBytes(zip, bytes);
        }
        // Taken after the archive is built, so that only the refusal is measured.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var refused = Assert.Throws<InvalidDataException>(() => Archive.Unzip(zip, Path.Combine(folder, "out")));

        // An honest count is quoted in the message; under a false count of 10, only passing 4096
        // can be reported.
        Assert.Equal(error, refused.Message);
        // Listing the entries would take tens of megabytes.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        Assert.False(Directory.Exists(Path.Combine(folder, "out")));
    }

    [Fact]
    public void A_file_that_is_not_a_zip_says_so_in_plain_words()
    {
        var zip = Path.Combine(folder, "song.zip");
        File.WriteAllText(zip, "not an archive");

        var refused = Assert.Throws<InvalidDataException>(() => Archive.Unzip(zip, Path.Combine(folder, "out")));

        Assert.Equal("The file is not a zip archive, or it is damaged.", refused.Message);
    }

    /// <summary>
    /// Overwrites four bytes at an offset from the first match of the signature, which must be
    /// present. The literal 10 is an int, so exactly four bytes change: 0A 00 00 00 on a
    /// little-endian machine.
    /// </summary>
    private static void Patch(byte[] zip, byte[] signature, int sizeOffset)
    {
        var at = zip.AsSpan().IndexOf(signature);
        BitConverter.TryWriteBytes(zip.AsSpan(at + sizeOffset, 4), 10);
    }
}
