using Quorin.Platform.Audio;

namespace Quorin.Gameplay.Tutorial;

/// <summary>The tutorial's looping music, shipped inside the game's assembly and decoded once per run.</summary>
public static class TutorialMusic
{
    private const string resource = "Quorin.Music.tutorial.ogg";
    private static readonly Lazy<Task<AudioClip>> clip = new(decode);

    /// <summary>The clip being decoded on a worker (a few hundred milliseconds); the first call starts it, later
    /// calls return the same task.</summary>
    public static Task<AudioClip> decoding => clip.Value;

    private static async Task<AudioClip> decode()
    {
        using var stream = typeof(TutorialMusic).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException("The tutorial music is missing from the game.");
        return await VorbisDecoder.DecodeAsync(stream, "tutorial").ConfigureAwait(false);
    }
}
