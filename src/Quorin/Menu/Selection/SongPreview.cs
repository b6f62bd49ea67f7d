using System.Collections;
using Quorin.Library;
using Quorin.Platform.Audio;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Selection;

/// <summary>
/// The selected song's preview: from the song's preview start to the end of its sound, faded in and out over 45
/// frames. The sound is decoded by the library's loader on a worker; the preview only looks into its cache, so the
/// main thread never waits for it. A sound that cannot be loaded is simply not previewed.
/// </summary>
public sealed class SongPreview(Component owner)
{
    /// <summary>Frames of a fade from silence to full or back.</summary>
    public const int fadeSteps = 45;

    /// <summary>Seconds a preview plays before a new selection of the same song starts it again.</summary>
    public const double restartAfter = 5;

    /// <summary>Seconds between two looks into the sound cache.</summary>
    public const double pollSeconds = 0.1;

    /// <summary>Start and end of the preview in its clip, in seconds.</summary>
    public float startTime;
    public float endTime;

    /// <summary>The running switch or stop, or null.</summary>
    public Routine? switchRoutine;

    /// <summary>The preview's source; it starts silent, so that the first fade-in rises from nothing.</summary>
    public AudioSource source => field ??= createSource();

    /// <summary>Plays <paramref name="audioPath"/> from <paramref name="start"/> seconds, unless it is already
    /// playing from there for less than <see cref="restartAfter"/>.</summary>
    public void play(string audioPath, float start)
    {
        if (FileCache.audioClipCache.TryGetValue(audioPath, out var clip) && source.Clip == clip
            && source.Time - start < restartAfter && switchRoutine is null)
        {
            return;
        }
        owner.StopRoutine(switchRoutine);
        switchRoutine = owner.StartRoutine(switchSongRoutine(audioPath, start)).Running;
    }

    /// <summary>Stops the running switch and fades the preview out on <paramref name="runner"/>, which may
    /// outlive the list; the clip is let go at once.</summary>
    public void stop(Component runner)
    {
        owner.StopRoutine(switchRoutine);
        switchRoutine = runner.StartRoutine(stopSongRoutine()).Running;
        source.Clip = null;
    }

    /// <summary>Each frame: a preview that has reached the end of its clip stops.</summary>
    public void onFrame()
    {
        if (source.Clip is not null && source.Time >= endTime && switchRoutine is null)
        {
            switchRoutine = owner.StartRoutine(stopSongRoutine()).Running;
        }
    }

    public void dispose() => source.Dispose();

    /// <summary>Fades in from the current volume (to 44/45) or out (to 1/45), one step of 1/45 a frame.</summary>
    public IEnumerator fadeAudioRoutine(bool fadeIn)
    {
        var v = source.Volume;
        // The small allowance keeps a volume that is a whole step, such as 44/45, on its step.
        var i = (int)Math.Floor(((fadeIn ? v : 1 - v) * fadeSteps) + 1e-3);
        for (; i <= fadeSteps - 1; i++)
        {
            source.Volume = fadeIn ? i / (float)fadeSteps : 1 - (i / (float)fadeSteps);
            yield return null;
        }
    }

    public IEnumerator stopSongRoutine()
    {
        yield return fadeAudioRoutine(false);
        source.Stop();
        switchRoutine = null;
    }

    private IEnumerator switchSongRoutine(string audioPath, float start)
    {
        var cache = FileCache.instance;
        cache.loadAudio(audioPath);
        if (source.IsPlaying)
        {
            yield return fadeAudioRoutine(false);
            source.Stop();
        }
        AudioClip? clip;
        while (!FileCache.audioClipCache.TryGetValue(audioPath, out clip))
        {
            if (cache.audioError(audioPath) is not null)
            {
                switchRoutine = null;
                yield break;
            }
            yield return Wait.ForSeconds(pollSeconds);
            cache.loadAudio(audioPath);
        }
        // A preview start past the end of the sound would play nothing; such a song previews from its top.
        startTime = start >= clip.Length ? 0 : start;
        endTime = (float)clip.Length;
        source.Clip = clip;
        source.Time = startTime;
        source.Play();
        yield return fadeAudioRoutine(true);
        switchRoutine = null;
    }

    private AudioSource createSource()
    {
        var created = owner.Engine.Mixer.CreateSource();
        created.Volume = 0;
        return created;
    }
}
