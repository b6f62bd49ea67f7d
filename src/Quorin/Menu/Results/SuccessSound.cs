using Quorin.Platform.Audio;

namespace Quorin.Menu.Results;

/// <summary>The short chime of a finished song, shipped inside the game's assembly and decoded once per process
/// on a worker thread.</summary>
public static class SuccessSound
{
    private const string resource = "Quorin.Sounds.success.ogg";
    private static readonly Lazy<Task<AudioClip>> clip = new(decode);

    /// <summary>The decoding, started by the first call; later calls return the same task.</summary>
    public static Task<AudioClip> load() => clip.Value;

    private static async Task<AudioClip> decode()
    {
        using var stream = typeof(SuccessSound).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException("The success sound is missing from the game.");
        return await VorbisDecoder.DecodeAsync(stream, "success").ConfigureAwait(false);
    }
}
