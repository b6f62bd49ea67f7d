/*
 * Turns PCM samples into an Ogg Vorbis file by writing a temporary WAV file and running the
 * external encoder on it. The tool is looked up on the PATH once, and the test attributes read
 * Available to skip tests where it is missing. Encode throws if called without it, and fails the
 * test if the tool times out or reports an error.
 */
using System.Diagnostics;
using Xunit;

namespace Quorin.Tests.Audio;

/// <summary>Makes small Ogg Vorbis files for tests with the system's <c>oggenc</c> (Debian's vorbis-tools).</summary>
internal static class OggEncoder
{
    /// <summary>
    /// The search runs on first use and its result is kept, null included.
    /// </summary>
    private static readonly Lazy<string?> Tool = new(() => Find("oggenc"));

    public static bool Available => Tool.Value is not null;

    /// <summary>Encodes interleaved 16-bit PCM to <paramref name="path"/>.</summary>
    public static void Encode(string path, short[] pcm, int channels, int sampleRate)
    {
        var wav = path + ".wav";
        File.WriteAllBytes(wav, Wave(pcm, channels, sampleRate));
        var start = new ProcessStartInfo(Tool.Value ?? throw new InvalidOperationException("oggenc is not installed."))
        {
            ArgumentList = { "--quiet", "--quality", "6", "--output", path, wav },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        // Reading starts before the wait, so a long error text cannot fill the pipe and stall the
        // encoder.
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), "oggenc did not finish.");
        Assert.True(process.ExitCode == 0, $"oggenc failed: {errors.Result}");
        File.Delete(wav);
    }

    /// <summary>
    /// Builds a 44-byte header followed by the samples; BinaryWriter writes little-endian, as WAV
    /// requires.
    /// </summary>
    private static byte[] Wave(short[] pcm, int channels, int sampleRate)
    {
        using var memory = new MemoryStream();
        using var w = new BinaryWriter(memory);
        var bytes = pcm.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 − 8 = 36, plus the data.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        // Bytes per second, then bytes per frame: 44.1 kHz stereo gives 176,400 and 4.
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in pcm)
        {
            w.Write(s);
        }
        w.Flush();
        return memory.ToArray();
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when no folder holds the file or PATH is
    /// unset.
    /// </summary>
    private static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
