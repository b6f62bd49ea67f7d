namespace Quorin.Platform.Audio;

/// <summary>
/// The playback state of one source and the code that mixes it into the output. Every member is used under the
/// mixer's gate, by the main thread for commands and by the device thread for rendering.
/// </summary>
internal sealed class Voice
{
    /// <summary>Frames over which a volume change glides, so that fades do not click (1.3 ms at 48 kHz).</summary>
    private const int RampFrames = 64;

    private const float SampleScale = 1f / 32768f;

    private float gain = 1f;
    private float gainStep;
    private int rampLeft;

    // What the last rendered block did, so that positions can be read between blocks.
    private bool snapValid;
    private int snapEpoch;
    private double snapFrom;
    private int snapOffset;
    private double snapStep;

    public AudioClip? Clip { get; set; }

    /// <summary>Read position in clip frames.</summary>
    public double Position { get; set; }

    public float Volume { get; private set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public PlaybackState State { get; set; }

    /// <summary>Output frame on which a scheduled start falls.</summary>
    public long StartFrame { get; set; }

    /// <summary>Output frames that were left before a scheduled start when a pause held it.</summary>
    public long HeldDelay { get; set; }

    /// <summary>The pause holds a start that had not come yet.</summary>
    public bool PendingHeld { get; set; }

    /// <summary>Counts commands; a block snapshot taken before the latest command is ignored.</summary>
    public int Epoch { get; private set; }

    public void Changed() => Epoch++;

    public void SetVolume(float volume)
    {
        Volume = volume;
        if (State == PlaybackState.Playing)
        {
            gainStep = (volume - gain) / RampFrames;
            rampLeft = RampFrames;
        }
        else
        {
            BecomeAudible();
        }
    }

    /// <summary>Starts at the set volume with no glide, so that a start falls on its sample at full level.</summary>
    public void BecomeAudible()
    {
        gain = Volume;
        rampLeft = 0;
    }

    /// <summary>Clip frames advanced per output frame.</summary>
    public double Step(int outputRate) => Clip is null ? 0 : (double)Pitch * Clip.SampleRate / outputRate;

    /// <summary>Adds this voice to one block of interleaved stereo output that begins at output frame
    /// <paramref name="blockStart"/>.</summary>
    public void Render(Span<float> output, long blockStart, int outputRate)
    {
        snapValid = false;
        var clip = Clip;
        if (clip is null)
        {
            return;
        }
        var frames = output.Length / 2;
        var offset = 0;
        if (State == PlaybackState.Scheduled)
        {
            var due = StartFrame - blockStart;
            if (due >= frames)
            {
                return;
            }
            offset = (int)Math.Max(0, due);
            State = PlaybackState.Playing;
            BecomeAudible();
        }
        else if (State != PlaybackState.Playing)
        {
            return;
        }
        if (Position >= clip.Frames)
        {
            if (!Loop)
            {
                Finish();
                return;
            }
            Position = Wrap(Position, clip.Frames);
        }
        var step = Step(outputRate);
        snapValid = true;
        snapEpoch = Epoch;
        snapFrom = Position;
        snapOffset = offset;
        snapStep = step;
        if (clip.Channels == 2)
        {
            MixStereo(clip, output, offset, frames, step);
        }
        else
        {
            MixMono(clip, output, offset, frames, step);
        }
    }

    /// <summary>
    /// The read position in clip frames as a listener would see it <paramref name="elapsedFrames"/> output frames
    /// after the last block began: it moves on from where that block began and stops where it ended, so that it
    /// is smooth between blocks and never goes back.
    /// </summary>
    public double ReadPosition(bool interpolate, double elapsedFrames, int blockFrames)
    {
        if (Clip is null)
        {
            return 0;
        }
        if (!interpolate || State != PlaybackState.Playing || !snapValid || snapEpoch != Epoch)
        {
            return Position;
        }
        var t = Math.Clamp(elapsedFrames, 0, blockFrames);
        if (t <= snapOffset)
        {
            return snapFrom;
        }
        var p = snapFrom + (t - snapOffset) * snapStep;
        return p < Clip.Frames ? p : Loop ? Wrap(p, Clip.Frames) : Position;
    }

    /// <summary>Fills <paramref name="into"/> with the samples this voice sent out just before clip frame
    /// <paramref name="end"/>, at its volume; silence when it is not playing.</summary>
    public void CopyRecent(Span<float> into, int channel, double end, int outputRate)
    {
        var clip = Clip;
        if (clip is null || State != PlaybackState.Playing)
        {
            into.Clear();
            return;
        }
        var step = Step(outputRate);
        var scale = Volume * SampleScale;
        for (var j = 0; j < into.Length; j++)
        {
            into[j] = scale * SampleAt(clip, end - (into.Length - 1 - j) * step, Math.Min(channel, clip.Channels - 1));
        }
    }

    private float SampleAt(AudioClip clip, double p, int channel)
    {
        var n = clip.Frames;
        if (p < 0 || p >= n)
        {
            if (!Loop)
            {
                return 0;
            }
            p %= n;
            p = p < 0 ? p + n : p;
            if (p >= n)
            {
                p = 0;
            }
        }
        var i0 = (int)p;
        var frac = (float)(p - i0);
        var c = clip.Channels;
        float a = clip.Data[i0 * c + channel];
        float b = i0 + 1 < n ? clip.Data[(i0 + 1) * c + channel] : Loop ? clip.Data[channel] : 0;
        return a + (b - a) * frac;
    }

    private void MixStereo(AudioClip clip, Span<float> output, int from, int to, double step)
    {
        var pcm = clip.Data;
        var n = clip.Frames;
        var pos = Position;
        for (var i = from; i < to; i++)
        {
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var a = 2 * i0;
            float l0 = pcm[a], r0 = pcm[a + 1], l1 = 0, r1 = 0;
            if (i0 + 1 < n)
            {
                l1 = pcm[a + 2];
                r1 = pcm[a + 3];
            }
            else if (Loop)
            {
                l1 = pcm[0];
                r1 = pcm[1];
            }
            var g = NextGain() * SampleScale;
            output[2 * i] += g * (l0 + (l1 - l0) * frac);
            output[2 * i + 1] += g * (r0 + (r1 - r0) * frac);
            pos += step;
            if (pos >= n)
            {
                if (!Loop)
                {
                    Finish();
                    return;
                }
                pos = Wrap(pos, n);
            }
        }
        Position = pos;
    }

    private void MixMono(AudioClip clip, Span<float> output, int from, int to, double step)
    {
        var pcm = clip.Data;
        var n = clip.Frames;
        var pos = Position;
        for (var i = from; i < to; i++)
        {
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            float s0 = pcm[i0];
            float s1 = i0 + 1 < n ? pcm[i0 + 1] : Loop ? pcm[0] : 0;
            var v = NextGain() * SampleScale * (s0 + (s1 - s0) * frac);
            output[2 * i] += v;
            output[2 * i + 1] += v;
            pos += step;
            if (pos >= n)
            {
                if (!Loop)
                {
                    Finish();
                    return;
                }
                pos = Wrap(pos, n);
            }
        }
        Position = pos;
    }

    private float NextGain()
    {
        if (rampLeft == 0)
        {
            return gain;
        }
        rampLeft--;
        gain = rampLeft == 0 ? Volume : gain + gainStep;
        return gain;
    }

    /// <summary>The clip ran out: the source stops and rewinds, as if stopped.</summary>
    private void Finish()
    {
        State = PlaybackState.Stopped;
        Position = 0;
        snapValid = false;
    }

    private static double Wrap(double p, int n)
    {
        p -= n;
        return p < n ? p : p % n;
    }
}
