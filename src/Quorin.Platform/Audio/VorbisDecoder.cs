using System.Globalization;
using NVorbis;
using NVorbis.Ogg;

namespace Quorin.Platform.Audio;

/// <summary>
/// Reads Ogg Vorbis audio (files named .ogg or .egg alike) into a 16-bit <see cref="AudioClip"/> on a worker
/// thread. It decodes forward from the first page to the last and never asks the decoder to seek, which is
/// unreliable on real files; a source seeks in the decoded PCM instead. Hand the finished clip to the main
/// thread through the engine's main-thread queue. A damaged file (pages missing or garbled, or cut short) fails
/// with a clear error, and decoding always ends.
/// </summary>
public static class VorbisDecoder
{
    private const int ChunkFrames = 4096;

    /// <summary>Decodes the file at <paramref name="path"/>. The clip is named after the file, without folder or extension.</summary>
    /// <returns>A task that ends with the clip, or faults with <see cref="AudioDecodeException"/> when the file is
    /// missing, unreadable, not Ogg Vorbis, damaged, empty or has more than two channels; cancelled by
    /// <paramref name="cancellation"/>.</returns>
    public static Task<AudioClip> DecodeAsync(string path, CancellationToken cancellation = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var name = Path.GetFileNameWithoutExtension(path);
        return OnWorker(() =>
        {
            FileStream file;
            try
            {
                file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new AudioDecodeException($"Cannot open sound file '{name}': {e.Message}", e);
            }
            using (file)
            {
                return Decode(file, name, cancellation);
            }
        }, cancellation);
    }

    /// <summary>Decodes <paramref name="stream"/> from its current position to its end. The stream is read on a
    /// worker thread and left open; do not touch it until the task ends.</summary>
    /// <returns>As for the path form.</returns>
    public static Task<AudioClip> DecodeAsync(Stream stream, string name, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(name);
        return OnWorker(() => Decode(stream, name, cancellation), cancellation);
    }

    /// <summary>Decodes on the calling thread; see <see cref="DecodeAsync(Stream, string, CancellationToken)"/>.</summary>
    internal static AudioClip Decode(Stream stream, string name, CancellationToken cancellation)
    {
        try
        {
            using var container = new ContainerReader(stream, closeOnDispose: false);
            CheckedPackets? packets = null;
            StreamDecoder? decoder = null;
            // The first stream that holds Vorbis audio is the song; any other (a picture, a second song) is passed by.
            container.NewStreamCallback = provider =>
            {
                if (decoder is not null)
                {
                    return false;
                }
                try
                {
                    packets = new CheckedPackets(provider);
                    decoder = new StreamDecoder(packets);
                    return true;
                }
                catch (Exception e) when (e is ArgumentException or InvalidDataException)
                {
                    return false;
                }
            };
            if (!container.TryInit() || decoder is null)
            {
                throw new AudioDecodeException($"'{name}' is not a readable Ogg Vorbis file: it holds no Vorbis audio.");
            }
            using (decoder)
            {
                return ReadAll(decoder, packets!, container, name, EstimateSamples(stream), cancellation);
            }
        }
        catch (Exception e) when (e is not (OperationCanceledException or AudioDecodeException))
        {
            throw new AudioDecodeException($"'{name}' is not a readable Ogg Vorbis file: {e.Message}", e);
        }
    }

    /// <summary>Decodes every packet, then checks that nothing was lost on the way and trims the end to the
    /// stream's end position. A damaged file ends with an error rather than with a clip that has a hole (which
    /// would put the rest of the song out of time) or stops short.</summary>
    private static AudioClip ReadAll(StreamDecoder decoder, CheckedPackets packets, ContainerReader container, string name, int capacity,
        CancellationToken cancellation)
    {
        var channels = decoder.Channels;
        if (channels is not (1 or 2))
        {
            throw new AudioDecodeException($"'{name}' has {channels} channels; only mono and stereo play.");
        }
        var chunk = new float[ChunkFrames * channels];
        var pcm = new short[capacity - capacity % channels];
        var count = 0;
        // The decoder's position of the first frame; after a gap in the pages its position jumps past the frames
        // it has given.
        long? start = null;
        while (true)
        {
            cancellation.ThrowIfCancellationRequested();
            var read = decoder.Read(chunk, 0, chunk.Length);
            if (read <= 0)
            {
                break;
            }
            start ??= decoder.SamplePosition - (read / channels);
            if (count + read > pcm.Length)
            {
                pcm = Grow(pcm, count + read, name);
            }
            for (var i = 0; i < read; i++)
            {
                pcm[count + i] = ToPcm16(chunk[i]);
            }
            count += read;
        }
        long frames = count / channels;
        if (start is { } first && decoder.SamplePosition - first != frames)
        {
            var missing = (decoder.SamplePosition - first - frames) / (double)decoder.SampleRate;
            throw new AudioDecodeException(
                $"'{name}' is damaged: {Math.Abs(missing).ToString("0.###", CultureInfo.InvariantCulture)} s of its audio cannot be read.");
        }
        if (!packets.ended && container.WasteBits > 0)
        {
            throw new AudioDecodeException($"'{name}' is damaged or cut short: it stops part way through its audio.");
        }
        if (packets.endPosition is { } end && decoder.SamplePosition > end)
        {
            frames -= Math.Min(frames, decoder.SamplePosition - end);
        }
        count = (int)frames * channels;
        if (count == 0)
        {
            throw new AudioDecodeException($"'{name}' holds no audio.");
        }
        if (count != pcm.Length)
        {
            Array.Resize(ref pcm, count);
        }
        return AudioClip.FromPcm(name, pcm, channels, decoder.SampleRate);
    }

    private static short ToPcm16(float sample)
    {
        var scaled = MathF.Round(sample * 32767f);
        return (short)Math.Clamp(scaled, -32768f, 32767f);
    }

    private static short[] Grow(short[] pcm, int needed, string name)
    {
        if (needed > Array.MaxLength)
        {
            throw new AudioDecodeException($"'{name}' is too long to hold in memory.");
        }
        var size = (int)Math.Min(Array.MaxLength, Math.Max(needed, pcm.Length + (long)pcm.Length / 2));
        Array.Resize(ref pcm, size);
        return pcm;
    }

    /// <summary>First guess of the sample count: Vorbis music packs 16-bit PCM about eleven to one.</summary>
    private static int EstimateSamples(Stream stream)
    {
        const int floor = 1 << 16;
        if (!stream.CanSeek)
        {
            return floor;
        }
        var guess = (stream.Length - stream.Position) * 6;
        return (int)Math.Clamp(guess, floor, 1L << 28);
    }

    private static Task<AudioClip> OnWorker(Func<AudioClip> decode, CancellationToken cancellation) =>
        Task.Factory.StartNew(decode, cancellation, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
