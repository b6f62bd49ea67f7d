/*
 * Composes and renders the First Light score, prints its measurements, and writes a spectrogram
 * and an Ogg file into the given folder. The limiter and part figures are read from static members
 * of ScoreRenderer and Limiter, so they have to be read after Render.
 */
using Quorin.Harness.Assets.Music;
using Quorin.Harness.Assets.Synth;

namespace Quorin.Harness.Assets;

internal static class AudioTrial
{
    public static int Run(string dir)
    {
        Directory.CreateDirectory(dir);
        // Started before Compose, so the printed render time includes composing.
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var score = FirstLightScore.Compose();
        var sound = ScoreRenderer.Render(score, FirstLightMix.Create());
        Console.WriteLine($"render {sw.ElapsedMilliseconds} ms, limiter {ScoreRenderer.LastReduction:0.0} dB, over 1 dB {Limiter.LastBusyShare:P2}");
        Console.WriteLine(SoundReport.Describe(sound, score.Sections.Select(s => (s.Kind.ToString(), score.SecondsAt(s.Start), score.SecondsAt(s.End)))));
        Console.WriteLine(string.Join(", ", ScoreRenderer.PartLevels.Select(p => $"{p.Key} {p.Value:0.0}")));
        Spectrogram.WritePng(sound, Path.Combine(dir, "spectrogram.png"));
        // Restarting keeps the report and the spectrogram out of the encoding time.
        sw.Restart();
        var ogg = VorbisWriter.Encode(sound, 0.4f, [("TITLE", "First Light"), ("ARTIST", "Quorin")], 1);
        File.WriteAllBytes(Path.Combine(dir, "song.ogg"), ogg);
        Console.WriteLine($"encode {sw.ElapsedMilliseconds} ms, {ogg.Length} bytes");
        return 0;
    }
}
