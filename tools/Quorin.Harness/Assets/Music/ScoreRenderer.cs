/*
 * Turns a Score and a Mix into finished audio. Render draws each part's hits onto a track of its
 * own through Play, ducks it if the mix says so, and adds it to the master and to the two send
 * buffers. The echo is processed first, since it also feeds the reverb, and both return to the
 * master. Folding for a loop, gain and fade, and the limiter follow in that order. Scores count in
 * beats and the voices in seconds, and the conversion happens here.
 */
using Quorin.Harness.Assets.Synth;

namespace Quorin.Harness.Assets.Music;

/// <summary>Plays a score through the synthesiser into stereo sound: each part on its own track, the kick ducking
/// the others, reverb and echo on sends, and a limiter on the sum. The same score and mix give the same samples.</summary>
public static class ScoreRenderer
{
    public const int SampleRate = 44100;

    /// <summary>Ceiling of the limiter: −1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>
    /// PartLevels in the result has entries only for parts that have at least one hit.
    /// </summary>
    public static Rendering Render(Score score, Mix mix)
    {
        // Tail included: 166 beats at 128 BPM are 77.8125 s, or 3431531 frames.
        var frames = (int)Math.Round(score.Seconds * SampleRate);
        // A looping track renders its tail past the end and folds it back onto the start.
        var renderFrames = mix.Loop ? frames + (int)(4 * SampleRate) : frames;
        var master = new StereoBuffer(SampleRate, renderFrames);
        var reverbSend = new StereoBuffer(SampleRate, renderFrames);
        var delaySend = new StereoBuffer(SampleRate, renderFrames);
        // Duck searches this array by bisection, so it must be ascending; it is, because Score
        // keeps its hits sorted by onset.
        var kicks = score.Of(Part.Kick).Select(h => score.SecondsAt(h.Beat)).ToArray();
        var kit = new DrumKit(seed: 7);
        var levels = new Dictionary<Part, double>();
        foreach (var part in Enum.GetValues<Part>())
        {
            var track = new StereoBuffer(SampleRate, renderFrames);
            var any = false;
            foreach (var hit in score.Of(part))
            {
                Play(track, score, mix, kit, hit);
                any = true;
            }
            if (!any)
            {
                continue;
            }
            if (mix.Ducked.Contains(part))
            {
                // Ducking comes before the sends, so the reverb and echo of a ducked part dip with
                // it, and the level measured below includes the dip.
                track.Shape(t => Duck(t, kicks, mix.DuckDepth, score.SecondsPerBeat));
            }
            var gain = mix.Gain(part);
            // Adds the gain in decibels instead of measuring a scaled copy: a gain of 0.5 adds
            // about −6 dB.
            levels[part] = SoundReport.RmsDb(track, 0, track.Frames) + (20 * Math.Log10(gain));
            track.MixInto(master, gain);
            // Sends are taken after the gain, so lowering a part lowers its reverb and echo too. A
            // part without an entry sends 0.
            track.MixInto(reverbSend, gain * mix.ReverbSends.GetValueOrDefault(part));
            track.MixInto(delaySend, gain * mix.DelaySends.GetValueOrDefault(part));
        }
        var echoes = new PingPongDelay(mix.DelayBeats * score.SecondsPerBeat, mix.DelayFeedback).Process(delaySend);
        echoes.MixInto(master, 1);
        // Must happen before the reverb runs on this buffer in the next step, or the echoes would
        // stay dry.
        echoes.MixInto(reverbSend, 0.3f);
        new Reverb(mix.RoomSize, mix.Damping).Process(reverbSend).MixInto(master, 1);
        // Folding sums samples, which can raise peaks, so it comes before the limiter.
        var output = mix.Loop ? Fold(master, frames) : master;
        output.Shape(t => mix.MasterGain * Fade(t, output.Seconds, mix));
        var work = Limiter.Apply(output, Ceiling);
        return new Rendering(output, work, levels);
    }

    private static void Play(StereoBuffer track, Score score, Mix mix, DrumKit kit, Hit hit)
    {
        var at = score.SecondsAt(hit.Beat);
        var held = hit.Beats * score.SecondsPerBeat;
        var v = hit.Velocity;
        switch (hit.Part)
        {
            case Part.Kick:
                kit.Kick(track, at, v);
                break;
            case Part.Snare:
                kit.Snare(track, at, v, pan: 0.1f);
                break;
            case Part.Clap:
                kit.Clap(track, at, v);
                break;
            case Part.ClosedHat:
                kit.Hat(track, at, v, decay: 0.035, pan: 0.3f);
                break;
            case Part.OpenHat:
                kit.Hat(track, at, v, decay: 0.16, pan: -0.25f);
                break;
            case Part.Crash:
                kit.Crash(track, at, v);
                break;
            case Part.Riser:
                kit.Riser(track, at, held, v);
                break;
            case Part.SubDrop:
                kit.SubDrop(track, at, v);
                break;
            case Part.Bass:
                BassVoice.Play(track, at, held, hit.Note, v, mix.BassBrightness(hit.Beat));
                break;
            case Part.Pad:
                // The mix curve counts in beats, so the voice's time in seconds is converted on
                // each call.
                PadVoice.Play(track, at, held, hit.Note, v, t => mix.PadCutoff(t / score.SecondsPerBeat));
                break;
            case Part.Arp:
                // Alternate sides note by note for width.
                var pan = (int)Math.Round(hit.Beat * 4) % 2 == 0 ? -0.35f : 0.35f;
                PluckVoice.Play(track, at, held, hit.Note, v, mix.ArpOpenness(hit.Beat), pan);
                break;
            case Part.Lead:
                LeadVoice.Play(track, at, held, hit.Note, v, 1f);
                break;
            case Part.Harmony:
                LeadVoice.Play(track, at, held, hit.Note, v, 0.6f);
                break;
            case Part.Bell:
                // Bells are held for 60% of the written length but at least 0.4 s: one beat at 128
                // BPM would give 0.28 s and becomes 0.4.
                BellVoice.Play(track, at, Math.Max(0.4, held * 0.6), hit.Note, v, 0.15f);
                break;
        }
    }

    /// <summary>Gain of a ducked part at <paramref name="t"/> seconds: down at each kick, back over a third of a beat.</summary>
    private static float Duck(double t, double[] kicks, float depth, double secondsPerBeat)
    {
        var index = Array.BinarySearch(kicks, t);
        if (index < 0)
        {
            // On a miss the search returns the complement of the next kick's index; one less is
            // the latest kick before t. Before the first kick, or with no kicks at all, this gives
            // −1 and the gain stays 1.
            index = ~index - 1;
        }
        if (index < 0)
        {
            return 1;
        }
        var since = t - kicks[index];
        var recover = secondsPerBeat * 0.35;
        if (since >= recover)
        {
            return 1;
        }
        var u = since / recover;
        // Smoothstep, which starts and ends level, so the gain returns without a corner. With a
        // depth of 0.55 the gain is 0.45 at the kick, 0.725 halfway and 1 at the end.
        var smooth = u * u * (3 - (2 * u));
        return (float)(1 - (depth * (1 - smooth)));
    }

    /// <summary>
    /// Linear over the last FadeOutSeconds: with 2 s set, one second before the end gives 0.5. A
    /// loop gets no fade, since its end has to meet its start at full level.
    /// </summary>
    private static float Fade(double t, double length, Mix mix)
    {
        if (mix.Loop || mix.FadeOutSeconds <= 0)
        {
            return 1;
        }
        var left = length - t;
        return left >= mix.FadeOutSeconds ? 1 : (float)Math.Max(0, left / mix.FadeOutSeconds);
    }

    private static StereoBuffer Fold(StereoBuffer source, int frames)
    {
        var loop = new StereoBuffer(source.SampleRate, frames);
        for (var i = 0; i < source.Frames; i++)
        {
            // The modulo wraps everything past the loop's end onto its start, so frame frames + 5
            // is added to frame 5. The loop length must be above zero.
            loop.Left[i % frames] += source.Left[i];
            loop.Right[i % frames] += source.Right[i];
        }
        return loop;
    }
}
