/*
 * Opens an audio output whose callback fills each block with a fixed left/right pair, lets SDL
 * play it into a temporary file, then reads that file back as floats. The callback and the polling
 * loop share only a call counter. The output must be closed and SDL's audio subsystem shut down
 * before the file is read, and disposal deletes the file afterwards.
 */
using System.Runtime.InteropServices;
using Quorin.Desktop.Audio;
using Xunit;
using static SDL.SDL3;

namespace Quorin.Tests.Desktop;

[Collection(SdlCollection.Name)]
public sealed class SdlAudioOutputTests : IDisposable
{
    private readonly string file = Path.Combine(Path.GetTempPath(), $"quorin-audio-{Guid.NewGuid():N}.raw");

    public void Dispose() => File.Delete(file);

    [Fact]
    public void The_device_pulls_interleaved_stereo_blocks_from_the_delegate()
    {
        // SDL's disk driver plays into a file, so the test needs no sound card.
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "disk");
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, file);
        var calls = 0;
        using (var output = SdlAudioOutput.Open(span =>
        {
            Interlocked.Increment(ref calls);
            for (var i = 0; i < span.Length; i += 2)
            {
                span[i] = 0.25f;
                span[i + 1] = -0.5f;
            }
        }))
        {
            Assert.True(output.IsOpen);
            // Three calls end the wait early; the five-second deadline keeps a device that never
            // pulls from hanging the run.
            var until = DateTime.UtcNow.AddSeconds(5);
            while (Volatile.Read(ref calls) < 3 && DateTime.UtcNow < until)
            {
                Thread.Sleep(10);
            }
        }
        SDL_QuitSubSystem(SDL.SDL_InitFlags.SDL_INIT_AUDIO);

        var samples = MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(file)).ToArray();
        var frames = samples.Chunk(2).Select(f => (f[0], f[1])).ToArray();
        // The device may open on a little silence; everything else is ours, in left/right order.
        Assert.True(frames.Count(f => f == (0.25f, -0.5f)) >= SdlAudioOutput.BlockFrames, $"{frames.Length} frames written");
        Assert.All(frames, f => Assert.True(f == (0.25f, -0.5f) || f == (0f, 0f), $"unexpected frame {f}"));
    }
}
