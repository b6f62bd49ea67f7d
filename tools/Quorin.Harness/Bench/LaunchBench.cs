using System.Diagnostics;
using System.Globalization;

namespace Quorin.Harness.Bench;

/// <summary>
/// Launch to the first menu frame on the headless host, each in a fresh process as a player's launch is: from the
/// process's start (the runtime's own start-up included) to the end of the first frame, with one song installed
/// (the title) and with none (the first-run download, the catalogue out of reach). A real window adds its own
/// opening and the first drawing to this.
/// </summary>
public static class LaunchBench
{
    /// <summary>The argument that makes the harness a launch to measure rather than the bench.</summary>
    public const string ProbeArgument = "launch-probe";

    private const int Runs = 5;

    public static void Run()
    {
        Console.WriteLine($"launch to the first menu frame, headless, in a fresh process (middle of {Runs}):");
        var title = Middle(Enumerable.Range(0, Runs).Select(_ => Launch(withSong: true)).ToArray());
        var firstRun = Middle(Enumerable.Range(0, Runs).Select(_ => Launch(withSong: false)).ToArray());
        Console.WriteLine($"  the title, one song installed {title:0.00} s; the first-run download, none installed {firstRun:0.00} s");
    }

    /// <summary>In the fresh process: starts the game, runs one frame and says how long after the process's start
    /// that frame ended.</summary>
    public static int Probe(bool withSong)
    {
        var data = Directory.CreateTempSubdirectory("quorin-bench-launch-").FullName;
        try
        {
            using var game = new HeadlessGame(data);
            if (withSong)
            {
                game.WithASong();
            }
            game.StartGame();
            game.Frame();
            var seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            Console.WriteLine(seconds.ToString("R", CultureInfo.InvariantCulture));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Launch(bool withSong)
    {
        using var probe = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, [ProbeArgument, withSong ? "song" : "none"])
        {
            RedirectStandardOutput = true,
        })!;
        var output = probe.StandardOutput.ReadToEnd();
        probe.WaitForExit();
        return double.TryParse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : double.NaN;
    }

    private static double Middle(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
