using Quorin.Platform.Audio;

namespace Quorin.Gameplay.Tutorial;

/// <summary>The tutorial's looping music, shipped inside the game's assembly and decoded once per run.</summary>
public static class TutorialMusic
{
    private const string resource = "Quorin.Music.tutorial.ogg";
    private static readonly Lazy<Task<AudioClip>> clip = new(decode);

    /// <summary>The decoded clip; the first call decodes it (a few hundred milliseconds), later calls return it.</summary>
    public static AudioClip load() => clip.Value.GetAwaiter().GetResult();

    private static async Task<AudioClip> decode()
    {
        using var stream = typeof(TutorialMusic).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException("The tutorial music is missing from the game.");
        return await VorbisDecoder.DecodeAsync(stream, "tutorial").ConfigureAwait(false);
    }
}
