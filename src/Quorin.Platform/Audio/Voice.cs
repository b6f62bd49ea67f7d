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

    // Whole passes through a looping clip since the last command, so that positions compare across a wrap.
    private long loops;

    // What the last rendered block did, so that positions can be read between blocks.
    private bool snapValid;
    private int snapEpoch;
    private double snapFrom;
    private long snapFrame;
    private bool snapStarted;
    private double snapStep;

    // The last position read (unwrapped) and the command count it belongs to: reads never go below it.
    private double lastRead;
    private int lastReadEpoch = -1;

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

    /// <summary>Counts jumps of position or state; a block snapshot taken before the latest one is ignored.</summary>
    public int Epoch { get; private set; }

    /// <summary>Marks a jump (seek, start, pause, stop, new clip), after <see cref="Position"/> is set: positions
    /// read from here on start afresh, from no lower than the new position.</summary>
    public void Changed()
    {
        Epoch++;
        loops = 0;
        lastRead = Position;
        lastReadEpoch = Epoch;
    }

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
        var started = false;
        if (State == PlaybackState.Scheduled)
        {
            var due = StartFrame - blockStart;
            if (due >= frames)
            {
                return;
            }
            offset = (int)Math.Max(0, due);
            started = true;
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
        snapFrom = Unwrapped(clip);
        snapFrame = blockStart + offset;
        snapStarted = started;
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
    /// The read position in clip frames at output frame <paramref name="outputFrame"/> (fractional, estimated
    /// from the wall clock) when <paramref name="interpolate"/> is set, else the position after the last rendered
    /// block. An estimate never passes what has been rendered, never goes below an earlier read and, for a
    /// source that started in the last block, never below its start.
    /// </summary>
    public double ReadPosition(bool interpolate, double outputFrame)
    {
        var clip = Clip;
        if (clip is null)
        {
            return 0;
        }
        var rendered = Unwrapped(clip);
        var p = rendered;
        if (interpolate && State == PlaybackState.Playing && snapValid && snapEpoch == Epoch)
        {
            p = snapFrom + (outputFrame - snapFrame) * snapStep;
            if (snapStarted)
            {
                p = Math.Max(p, snapFrom);
            }
            p = Math.Min(p, rendered);
        }
        if (lastReadEpoch == Epoch)
        {
            p = Math.Max(p, lastRead);
        }
        lastRead = p;
        lastReadEpoch = Epoch;
        return p < clip.Frames ? p : Loop ? p % clip.Frames : clip.Frames;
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

    // The loops keep the gain glide in locals and write it back once, rather than through fields each frame.
    private void MixStereo(AudioClip clip, Span<float> output, int from, int to, double step)
    {
        var pcm = clip.Data;
        var n = clip.Frames;
        var loop = Loop;
        var pos = Position;
        var (g, left) = (gain, rampLeft);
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
            else if (loop)
            {
                l1 = pcm[0];
                r1 = pcm[1];
            }
            if (left > 0)
            {
                g = --left == 0 ? Volume : g + gainStep;
            }
            var scale = g * SampleScale;
            output[2 * i] += scale * (l0 + (l1 - l0) * frac);
            output[2 * i + 1] += scale * (r0 + (r1 - r0) * frac);
            pos += step;
            if (pos >= n)
            {
                if (!loop)
                {
                    Finish();
                    return;
                }
                pos = Wrap(pos, n);
            }
        }
        Position = pos;
        (gain, rampLeft) = (g, left);
    }

    private void MixMono(AudioClip clip, Span<float> output, int from, int to, double step)
    {
        var pcm = clip.Data;
        var n = clip.Frames;
        var loop = Loop;
        var pos = Position;
        var (g, left) = (gain, rampLeft);
        for (var i = from; i < to; i++)
        {
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            float s0 = pcm[i0];
            float s1 = i0 + 1 < n ? pcm[i0 + 1] : loop ? pcm[0] : 0;
            if (left > 0)
            {
                g = --left == 0 ? Volume : g + gainStep;
            }
            var v = g * SampleScale * (s0 + (s1 - s0) * frac);
            output[2 * i] += v;
            output[2 * i + 1] += v;
            pos += step;
            if (pos >= n)
            {
                if (!loop)
                {
                    Finish();
                    return;
                }
                pos = Wrap(pos, n);
            }
        }
        Position = pos;
        (gain, rampLeft) = (g, left);
    }

    /// <summary>The clip ran out: the source stops and rewinds, as if stopped.</summary>
    private void Finish()
    {
        State = PlaybackState.Stopped;
        Position = 0;
        snapValid = false;
        Changed();
    }

    private double Unwrapped(AudioClip clip) => loops * (double)clip.Frames + Position;

    /// <summary>Brings a position at or past the end of a looping clip back into it, counting the passes.</summary>
    private double Wrap(double p, int n)
    {
        var passes = Math.Floor(p / n);
        loops += (long)passes;
        p -= passes * n;
        return p < n ? p : 0;
    }
}
