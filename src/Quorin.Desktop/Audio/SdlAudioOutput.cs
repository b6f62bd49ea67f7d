using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorin.Platform.Scenes;
using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop.Audio;

/// <summary>
/// One SDL playback stream at 48 kHz, stereo, 32-bit float, pulling interleaved samples from a delegate on SDL's
/// audio thread in blocks of about 10 ms. When no device can be opened (no sound card) it stays closed and the
/// game runs silent; <see cref="IsOpen"/> tells which.
/// </summary>
public sealed unsafe class SdlAudioOutput : IDisposable
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>Frames per device block: 10 ms.</summary>
    public const int BlockFrames = SampleRate / 100;

    private readonly Action<Span<float>> fill;
    private readonly Log? log;
    private GCHandle self;
    private SDL_AudioStream* stream;
    private float[] buffer = new float[BlockFrames * Channels * 2];
    private bool failedOnce;

    private SdlAudioOutput(Action<Span<float>> fill, Log? log)
    {
        this.fill = fill;
        this.log = log;
    }

    /// <summary>True while a device plays; false when the game runs silent.</summary>
    public bool IsOpen => stream != null;

    /// <summary>
    /// The device has asked for audio within the last quarter second. False with no device, and also when the
    /// device went away mid-run: then the caller's silent clock takes over.
    /// </summary>
    public bool IsPulling => IsOpen && System.Diagnostics.Stopwatch.GetElapsedTime(Volatile.Read(ref lastPull)).TotalSeconds < 0.25;

    private long lastPull;

    /// <summary>Name of the device, or empty when silent.</summary>
    public string DeviceName { get; private set; } = "";

    /// <summary>
    /// Opens the default playback device. <paramref name="fill"/> is called on the audio thread with a span of
    /// interleaved left/right samples to fill completely; it must not block.
    /// </summary>
    public static SdlAudioOutput Open(Action<Span<float>> fill, Log? log = null)
    {
        var output = new SdlAudioOutput(fill, log);
        output.TryOpen();
        return output;
    }

    private void TryOpen()
    {
        AlsaQuiet.Apply();
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, BlockFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (SDL_WasInit(SDL_InitFlags.SDL_INIT_AUDIO) == 0 && !SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            log?.Info($"No audio ({SDL_GetError()}); the game runs silent.");
            return;
        }
        self = GCHandle.Alloc(this);
        var spec = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Channels, freq = SampleRate };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, &Pull, GCHandle.ToIntPtr(self));
        if (stream == null)
        {
            log?.Info($"No audio device ({SDL_GetError()}); the game runs silent.");
            self.Free();
            return;
        }
        DeviceName = SDL_GetAudioDeviceName(SDL_GetAudioStreamDevice(stream)) ?? "";
        Volatile.Write(ref lastPull, System.Diagnostics.Stopwatch.GetTimestamp());
        SDL_ResumeAudioStreamDevice(stream);
        log?.Info($"Audio on {DeviceName} ({SDL_GetCurrentAudioDriver()}), {SampleRate} Hz.");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(IntPtr userdata, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        if (additionalBytes <= 0 || GCHandle.FromIntPtr(userdata).Target is not SdlAudioOutput output)
        {
            return;
        }
        output.Feed(stream, additionalBytes);
    }

    private void Feed(SDL_AudioStream* target, int bytes)
    {
        Volatile.Write(ref lastPull, System.Diagnostics.Stopwatch.GetTimestamp());
        var count = bytes / sizeof(float);
        if (buffer.Length < count)
        {
            buffer = new float[count];
        }
        var span = buffer.AsSpan(0, count);
        try
        {
            fill(span);
        }
        catch (Exception e)
        {
            span.Clear();
            if (!failedOnce)
            {
                failedOnce = true;
                log?.Exception(e, "Audio");
            }
        }
        fixed (float* p = span)
        {
            SDL_PutAudioStreamData(target, (IntPtr)p, count * sizeof(float));
        }
    }

    public void Dispose()
    {
        if (stream != null)
        {
            SDL_DestroyAudioStream(stream);
            stream = null;
            self.Free();
        }
    }
}
