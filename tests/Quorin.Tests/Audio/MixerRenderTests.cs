/*
 * Drives Mixer.Render directly and checks what comes out: the mixed levels, the memory it
 * allocates, and its output while another thread changes the sources. Busy builds the mixers with
 * a varied load for the last two, and Recorder keeps the samples for the first.
 */
using System.Diagnostics;
using Quorin.Platform.Audio;
using Xunit;

namespace Quorin.Tests.Audio;

/// <summary>Rendering as the device thread does it: levels, allocation and commands arriving meanwhile.</summary>
public sealed class MixerRenderTests
{
    [Fact]
    public void Sources_add_up_under_their_volumes_and_the_master_volume_and_the_sum_is_clamped()
    {
        var mixer = new Mixer(48_000);
        var a = mixer.CreateSource();
        var b = mixer.CreateSource();
        a.Clip = TestClips.Constant(0.75f, 48_000);
        b.Clip = TestClips.Constant(0.75f, 48_000);
        a.Play();
        b.Play();
        var recorder = new Recorder(mixer);
        recorder.Blocks();
        // The sum is 0.75 + 0.75 = 1.5, which the clamp brings down to 1.
        Assert.Equal(1f, recorder.Left(100));

        mixer.Volume = 0.5f;
        b.Volume = 0.2f;
        recorder.Blocks();
        // First frame of the block rendered after the volume change, here 512 − 256 = 256; the
        // loop below compares neighbours inside that block.
        var glide = recorder.Frames - recorder.BlockFrames;
        // By the last frame of the block the glide must have arrived: b gives 0.75 × 0.2 = 0.15,
        // and the master halves 0.9 to 0.45.
        Assert.Equal(0.5f * (0.75f + 0.15f), recorder.Left(recorder.Frames - 1), 3);

        // The change glides: no step between neighbouring samples is more than a sliver of the change.
        for (var f = glide; f < recorder.Frames - 1; f++)
        {
            Assert.InRange(Math.Abs(recorder.Left(f + 1) - recorder.Left(f)), 0, 0.01f);
        }

        // Disposing a source takes it out of the mix, leaving 0.375 from a alone.
        b.Dispose();
        recorder.Blocks();
        Assert.Equal(0.5f * 0.75f, recorder.Left(recorder.Frames - 1), 3);
    }

    [Fact]
    public void Rendering_allocates_nothing()
    {
        var mixer = Busy(8);
        var block = new float[2 * 480];
        // Warm-up, so that first-call work and the start of the scheduled source, due after one
        // block, fall outside the measured windows.
        for (var i = 0; i < 10; i++)
        {
            mixer.Render(block);
        }
        // While other tests run, the runtime now and then charges its own work (tiering, a lock's first
        // contention) to this thread; a real allocation in Render shows in every window, so one clean one passes.
        var windows = new long[3];
        for (var w = 0; w < windows.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 500; i++)
            {
                mixer.Render(block);
            }
            // Pump is held to the same rule, so it is called inside the window.
            mixer.Pump(1.5);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Contains(0, windows);
    }

    [Fact]
    public void The_device_thread_renders_safely_while_the_main_thread_sends_commands()
    {
        // The looping sources keep the mixer loaded while the commands go to four further sources,
        // which start without a clip.
        var mixer = Busy(4);
        var sources = Enumerable.Range(0, 4).Select(_ => mixer.CreateSource()).ToList();
        var clip = TestClips.Ramp(44_100, 2);
        using var stop = new CancellationTokenSource();
        long rendered = 0;
        var bad = 0;
        var device = new Thread(() =>
        {
            var block = new float[2 * 480];
            while (!stop.IsCancellationRequested)
            {
                mixer.Render(block);
                rendered += 480;
                foreach (var s in block)
                {
                    // Counted here and asserted after the join, since an assertion that throws on
                    // this thread would not be reported as a failure of the test.
                    bad += float.IsFinite(s) && s is >= -1f and <= 1f ? 0 : 1;
                }
            }
        });
        device.Start();

        // The fixed seed repeats the order of commands, though not how they interleave with the
        // rendering.
        var random = new Random(3);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromMilliseconds(300))
        {
            var s = sources[random.Next(sources.Count)];
            switch (random.Next(9))
            {
                // One clip change in four removes the clip, so the other commands also meet a
                // source that has none.
                case 0: s.Clip = random.Next(4) == 0 ? null : clip; break;
                case 1: s.Play(); break;
                case 2: s.PlayScheduled(mixer.DspTime + random.NextDouble() * 0.05); break;
                case 3: s.Pause(); break;
                case 4: s.UnPause(); break;
                case 5: s.Time = random.NextDouble() * 0.8; break;
                case 6: s.Pitch = (float)(random.NextDouble() * 3); break;
                case 7: s.Stop(); break;
                default: s.Volume = (float)random.NextDouble(); break;
            }
            // Holds after each command, whatever the device thread has rendered meanwhile.
            Assert.InRange(s.Time, 0, clip.Length);
        }
        stop.Cancel();
        // After the join, bad and rendered can be read without a race.
        device.Join();

        Assert.Equal(0, bad);
        // Each rendered frame must advance the clock exactly once, whatever commands arrived.
        Assert.Equal((double)rendered / 48_000, mixer.DspTime, 9);
    }

    /// <summary>A 48 kHz mixer with <paramref name="count"/> sources of every kind that keep playing: mono and
    /// stereo, 44.1 and 48 kHz, off pitch, looping, one scheduled.</summary>
    private static Mixer Busy(int count)
    {
        // Even sources are 44.1 kHz mono and odd ones 48 kHz stereo, each 3% higher in pitch than
        // the one before. Looping keeps them playing however long a test renders.
        var mixer = new Mixer(48_000);
        for (var i = 0; i < count; i++)
        {
            var source = mixer.CreateSource();
            source.Clip = TestClips.Ramp(i % 2 == 0 ? 44_100 : 48_000, 1 + i % 2);
            source.Pitch = 1 + i * 0.03f;
            source.Volume = 0.1f;
            source.Loop = true;
            if (i == count - 1)
            {
                source.PlayScheduled(0.01);
            }
            else
            {
                source.Play();
            }
        }
        return mixer;
    }
}
