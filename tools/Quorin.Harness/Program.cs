/*
 * Picks one tool by the shape of the command line and returns its exit code to the shell. Main
 * matches the arguments against list patterns and hands over to that tool's Run; whatever matches
 * nothing ends in Fail, which prints the usage text. A tool's own result is passed through, a
 * startup failure gives 1 and a wrong command line gives 2.
 */
using Quorin.Harness.Bench;
using Quorin.Harness.Screens;

namespace Quorin.Harness;

/// <summary>Developer tools on the headless host: screenshots, benchmarks and the shipped sounds.</summary>
public static class Program
{
    private const string Usage = """
        usage: dev COMMAND
          screens DIR [FILTER]   write a PNG of every screen (or those whose name holds FILTER) into DIR
          bench [FILTER]         frame cost and allocation of each scene (or those whose name holds FILTER)
          assets [--report DIR]  synthesise the sample song, the tutorial music, the chime and the clicks (DIR: spectrograms and levels)
          gallery [OPTIONS]      the widget gallery in a real window (options as for the game)
          autoplay SONG...       a bot plays every difficulty of each song (folder or zip): one JSON line each
        """;

    public static int Main(string[] args)
    {
        try
        {
            // Patterns without a slice match an exact count, so "bench a b" falls through to Fail.
            // "autoplay" needs at least one song, and args[1..] drops the command word; "gallery"
            // takes any number of options, even none.
            return args switch
            {
                ["screens", var dir] => ScreenWriter.Run(dir, null),
                ["screens", var dir, var filter] => ScreenWriter.Run(dir, filter),
                ["bench"] => FrameBench.Run(null),
                ["bench", var filter] => FrameBench.Run(filter),
                [LaunchBench.ProbeArgument, var installed] => LaunchBench.Probe(withSong: installed == "song"),
                ["assets"] => Assets.AssetsCommand.Run(Directory.GetCurrentDirectory(), null),
                ["assets", "--report", var report] => Assets.AssetsCommand.Run(Directory.GetCurrentDirectory(), report),
                ["autoplay", _, ..] => Autoplay.AutoplayCommand.Run(args[1..], Console.Out, warmUp: true),
                ["gallery", .. var options] => Desktop.Program.Run([.. options], engine =>
                {
                    // Registered first, since the next call loads the scene by its name.
                    Gallery.Register(engine);
                    engine.Scenes.LoadNow(Gallery.SceneName);
                }),
                _ => Fail(),
            };
        }
        catch (Desktop.StartupException e)
        {
            Console.Error.WriteLine($"dev: {e.Message}");
            return 1;
        }
    }

    private static int Fail()
    {
        Console.Error.Write(Usage);
        return 2;
    }
}
