/*
 * Times FileCache's song listing over a temporary folder of generated songs. Run writes the songs
 * once, then in each round deletes the fingerprint files and calls Scan twice, so the first call
 * meets bare songs and the second meets what the first left on disk. Each Scan opens its own game
 * on that same folder.
 */
using System.Diagnostics;
using Quorin.Harness.Library;
using Quorin.Library;

namespace Quorin.Harness.Bench;

/// <summary>The cost of the library's one scan: 1,000 small songs (two difficulties each) in the Default list,
/// first without their fingerprints (every difficulty file is read), then as every later run finds them.</summary>
public static class LibraryBench
{
    private const int Songs = 1000;
    private const int Runs = 3;

    public static void Run()
    {
        var data = Directory.CreateTempSubdirectory("quorin-bench-library-").FullName;
        try
        {
            for (var i = 0; i < Songs; i++)
            {
                new SmallSong { title = "Song " + i, levels = [("Standard", "Easy", 120, 60), ("Standard", "Hard", 400, 200)] }
                    .WriteTo(Path.Combine(data, "savedsongs", "song " + i));
            }
            var first = new double[Runs];
            var later = new double[Runs];
            for (var run = 0; run < Runs; run++)
            {
                // Rounds after the first would otherwise start with fingerprints in place, and
                // both figures would time a later scan.
                foreach (var file in Directory.EnumerateFiles(data, LevelFingerprint.fileName, SearchOption.AllDirectories))
                {
                    File.Delete(file);
                }
                first[run] = Scan(data);
                later[run] = Scan(data);
            }
            Console.WriteLine($"library scan of {Songs:N0} small songs (middle of {Runs}):");
            Console.WriteLine($"  first scan, fingerprints computed {Middle(first):0} ms; later scans {Middle(later):0} ms");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Scan(string data)
    {
        using var game = new HeadlessGame(data);
        using var scope = game.Engine.Enter();
        // The clock starts once the game is built and entered, so its start-up stays out of the
        // figure.
        var clock = Stopwatch.StartNew();
        var count = FileCache.instance.getLocalSongs().Count;
        var elapsed = clock.Elapsed.TotalMilliseconds;
        // A wrong count is only reported; the time still goes into the results.
        if (count != Songs)
        {
            Console.Error.WriteLine($"  the scan found {count} songs of {Songs}");
        }
        return elapsed;
    }

    private static double Middle(double[] values)
    {
        // Sorting a copy leaves the caller's array in run order.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
