namespace Quorin.Platform.Audio;

/// <summary>
/// Plays one clip through its mixer at a volume and a pitch (playback rate, 1 = as recorded; the clip is
/// resampled to the output rate with linear interpolation). Commands take effect from the next output block;
/// a scheduled start falls on its exact output sample. Made by <see cref="Mixer.CreateSource"/>; dispose it
/// to take it off the mixer.
/// </summary>
public sealed class AudioSource : IDisposable
{
    private readonly Mixer mixer;

    internal AudioSource(Mixer mixer) => this.mixer = mixer;

    internal Voice Voice { get; } = new();

    /// <summary>The clip to play. Setting it, even to the same clip, stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get
        {
            lock (mixer.Gate)
            {
                return Voice.Clip;
            }
        }
        set
        {
            lock (mixer.Gate)
            {
                Voice.Clip = value;
                Rewind();
            }
        }
    }

    /// <summary>Loudness, 0..1 (clamped). A change glides over about a millisecond.</summary>
    /// <exception cref="ArgumentOutOfRangeException">NaN.</exception>
    public float Volume
    {
        get
        {
            lock (mixer.Gate)
            {
                return Voice.Volume;
            }
        }
        set
        {
            var v = Levels.Volume(value);
            lock (mixer.Gate)
            {
                Voice.SetVolume(v);
            }
        }
    }

    /// <summary>Playback rate, clamped to 0..16: 2 plays twice as fast and an octave up, 0 holds the position.</summary>
    /// <exception cref="ArgumentOutOfRangeException">NaN.</exception>
    public float Pitch
    {
        get
        {
            lock (mixer.Gate)
            {
                return Voice.Pitch;
            }
        }
        set
        {
            var p = Levels.Pitch(value);
            lock (mixer.Gate)
            {
                // The block already rendered keeps its rate, so the position read between blocks stays smooth.
                Voice.Pitch = p;
            }
        }
    }

    /// <summary>Start again from the first frame at the end of the clip, with no gap.</summary>
    public bool Loop
    {
        get
        {
            lock (mixer.Gate)
            {
                return Voice.Loop;
            }
        }
        set
        {
            lock (mixer.Gate)
            {
                Voice.Loop = value;
            }
        }
    }

    /// <summary>
    /// True while the source makes sound: from its first output sample (for a scheduled start, once that
    /// sample has been rendered) until it is paused, stopped or runs off the end of a clip that does not loop.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            lock (mixer.Gate)
            {
                return Voice.State == PlaybackState.Playing;
            }
        }
    }

    /// <summary>
    /// Position in the clip, seconds. While a device plays, it moves on smoothly between output blocks by the
    /// wall clock and never goes back by itself (only a seek, a stop, a new clip, the end or a loop take it back).
    /// Setting it seeks in the PCM at once, in any state, clamped to 0..<see cref="AudioClip.Length"/>; a paused
    /// or waiting source then resumes or starts from there. 0 with no clip.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to NaN or infinity.</exception>
    public double Time
    {
        get
        {
            lock (mixer.Gate)
            {
                return Voice.Clip is { } clip ? mixer.ReadPosition(Voice) / clip.SampleRate : 0;
            }
        }
        set
        {
            var seconds = Levels.Finite(value, nameof(Time));
            lock (mixer.Gate)
            {
                if (Voice.Clip is { } clip)
                {
                    Voice.Position = Math.Clamp(seconds, 0, clip.Length) * clip.SampleRate;
                    Voice.Changed();
                }
            }
        }
    }

    /// <summary><see cref="Time"/> in whole clip frames (rounded down); setting it seeks to that frame.</summary>
    public int TimeSamples
    {
        get
        {
            lock (mixer.Gate)
            {
                return Voice.Clip is null ? 0 : (int)Math.Floor(mixer.ReadPosition(Voice));
            }
        }
        set
        {
            lock (mixer.Gate)
            {
                if (Voice.Clip is { } clip)
                {
                    Voice.Position = Math.Clamp(value, 0, clip.Frames);
                    Voice.Changed();
                }
            }
        }
    }

    /// <summary>Plays from <see cref="Time"/> from the next output block, clearing a pause and any scheduled
    /// start. Nothing happens with no clip or when it already plays.</summary>
    public void Play()
    {
        lock (mixer.Gate)
        {
            if (Voice.Clip is null || Voice.State == PlaybackState.Playing)
            {
                return;
            }
            Voice.State = PlaybackState.Playing;
            Voice.PendingHeld = false;
            Voice.BecomeAudible();
            Voice.Changed();
        }
    }

    /// <summary>
    /// Plays from <see cref="Time"/> starting exactly on the output sample at <paramref name="dspTime"/> seconds of
    /// the audio clock (<see cref="Mixer.DspTime"/>), rounded to the nearest sample; a time already rendered starts
    /// on the next block. Until then the source is silent and not playing; if it was playing it stops at once,
    /// keeping its position. Nothing happens with no clip.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">NaN or infinity.</exception>
    public void PlayScheduled(double dspTime)
    {
        var at = Levels.Finite(dspTime, nameof(dspTime));
        lock (mixer.Gate)
        {
            if (Voice.Clip is null)
            {
                return;
            }
            Voice.StartFrame = (long)Math.Round(at * mixer.SampleRate, MidpointRounding.ToEven);
            Voice.State = PlaybackState.Scheduled;
            Voice.PendingHeld = false;
            Voice.Changed();
        }
    }

    /// <summary>Holds the source where it is. A scheduled start that has not come yet is held too: after
    /// <see cref="UnPause"/> it comes as many output samples later as were left when it was paused.</summary>
    public void Pause()
    {
        lock (mixer.Gate)
        {
            if (Voice.State == PlaybackState.Scheduled)
            {
                Voice.HeldDelay = Math.Max(0, Voice.StartFrame - mixer.RenderedFrames);
                Voice.PendingHeld = true;
            }
            else if (Voice.State == PlaybackState.Playing)
            {
                Voice.PendingHeld = false;
            }
            else
            {
                return;
            }
            Voice.State = PlaybackState.Paused;
            Voice.Changed();
        }
    }

    /// <summary>Resumes a paused source from where it was held, from the next output block, or resumes
    /// waiting for a held scheduled start. Nothing happens unless it is paused.</summary>
    public void UnPause()
    {
        lock (mixer.Gate)
        {
            if (Voice.State != PlaybackState.Paused)
            {
                return;
            }
            if (Voice.PendingHeld)
            {
                Voice.StartFrame = mixer.RenderedFrames + Voice.HeldDelay;
                Voice.State = PlaybackState.Scheduled;
                Voice.PendingHeld = false;
            }
            else
            {
                Voice.State = PlaybackState.Playing;
                Voice.BecomeAudible();
            }
            Voice.Changed();
        }
    }

    /// <summary>Stops and rewinds to the start; cancels a scheduled start.</summary>
    public void Stop()
    {
        lock (mixer.Gate)
        {
            Rewind();
        }
    }

    /// <summary>
    /// Spectrum of what this source sent out most recently, at its volume, in the form of
    /// <see cref="Mixer.GetSpectrum"/>; a mono clip reads the same on both channels. All zero unless it plays.
    /// </summary>
    public void GetSpectrum(float[] into, int channel, SpectrumWindow window = SpectrumWindow.Hann)
    {
        SpectrumAnalyzer.Check(into, channel);
        var analyzer = mixer.Analyzer;
        lock (analyzer.Gate)
        {
            lock (mixer.Gate)
            {
                Voice.CopyRecent(analyzer.Input(into.Length), channel, mixer.ReadPosition(Voice), mixer.SampleRate);
            }
            analyzer.Transform(into, window);
        }
    }

    /// <summary>Takes the source off its mixer; it makes no more sound.</summary>
    public void Dispose()
    {
        lock (mixer.Gate)
        {
            Rewind();
        }
        mixer.Remove(Voice);
    }

    private void Rewind()
    {
        Voice.State = PlaybackState.Stopped;
        Voice.Position = 0;
        Voice.PendingHeld = false;
        Voice.Changed();
    }
}
