using Quorin.Platform.Audio;

namespace Quorin.Menu.Settings;

/// <summary>The latency calibration's two clicks, shipped inside the game's assembly and decoded once per process
/// on a worker thread.</summary>
public static class CalibrationSounds
{
    private static readonly Lazy<Task<AudioClip[]>> clips = new(decodeBoth);

    /// <summary>The decoding of both clicks, started by the first call; later calls return the same task.</summary>
    public static Task<AudioClip[]> load() => clips.Value;

    private static Task<AudioClip[]> decodeBoth() => Task.WhenAll(decode("click1"), decode("click2"));

    private static async Task<AudioClip> decode(string name)
    {
        using var stream = typeof(CalibrationSounds).Assembly.GetManifestResourceStream($"Quorin.Sounds.{name}.ogg")
            ?? throw new InvalidOperationException($"The calibration sound {name} is missing from the game.");
        return await VorbisDecoder.DecodeAsync(stream, name).ConfigureAwait(false);
    }
}
