/*
 * Writes the archives to a temporary folder, drops them on a running headless game and times each
 * frame until the import has begun and run dry, or 60 seconds pass. The sorted frame times then
 * give the printed median, 99th percentile and longest. The folder is deleted even when a step
 * throws.
 */
using System.Diagnostics;
using Quorin.Harness.Library;
using Quorin.Menu.Import;

namespace Quorin.Harness.Bench;

/// <summary>What the menu's frames cost while archives dropped on the window are imported: three songs of 8 MB of
/// audio each, unpacked and checked on a worker while the title keeps drawing.</summary>
public static class ImportBench
{
    private const int Songs = 3;

    public static void Run()
    {
        var outside = Directory.CreateTempSubdirectory("quorin-bench-import-").FullName;
        try
        {
            var random = new Random(7);
            var archives = new List<string>();
            for (var i = 0; i < Songs; i++)
            {
                // Random bytes hardly compress, so each zip stays near 8 MB; the fixed seed
                // repeats them every run.
                var audio = new byte[8 << 20];
                random.NextBytes(audio);
                var path = Path.Combine(outside, $"Song {i}.zip");
                File.WriteAllBytes(path, new SmallSong { title = "Song " + i, audio = audio }.Zip());
                archives.Add(path);
            }
            using var game = new HeadlessGame().WithASong().StartGame();
            game.Frames(60);
            using var scope = game.Engine.Enter();
            var importer = game.Engine.Scenes.Find<HandedArchives>()!;
            archives.ForEach(game.Host.Drop);
            var frames = new List<double>();
            var total = Stopwatch.StartNew();
            var started = false;
            // Until an import has been seen, an idle importer does not end the loop.
            while (total.Elapsed.TotalSeconds < 60 && (!started || importer.isImporting || game.Host.HandOver.HasWaiting))
            {
                started |= importer.isImporting;
                var clock = Stopwatch.StartNew();
                game.Frame();
                frames.Add(clock.Elapsed.TotalMilliseconds);
                // The pause falls outside the frame's clock but counts in the total.
                Thread.Sleep(1);
            }
            frames.Sort();
            Console.WriteLine($"menu frames while {Songs} dropped songs of 8 MB import:");
            Console.WriteLine($"  {frames.Count} frames over {total.Elapsed.TotalMilliseconds:0} ms: p50 {frames[frames.Count / 2]:0.000} ms, p99 {frames[(int)(frames.Count * 0.99)]:0.000} ms, longest {frames[^1]:0.000} ms");
        }
        finally
        {
            // Leaving the try block disposes the game first.
            Directory.Delete(outside, recursive: true);
        }
    }
}
