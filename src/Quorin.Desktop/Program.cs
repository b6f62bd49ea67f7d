using Quorin.Core;
using Quorin.Desktop.Hosting;
using Quorin.Desktop.Logging;
using Quorin.Desktop.Options;
using Quorin.Platform.Scenes;

namespace Quorin.Desktop;

public static class Program
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string LogFileName = "quorin.log";

    public static int Main(string[] args) => Run(args, StartGame);

    /// <summary>Registers the game's scenes and loads the first one. Build settings that cannot be used (a service
    /// address that is not http or https) stop the start with their reason, rather than a first download that can
    /// never begin.</summary>
    public static void StartGame(Engine engine)
    {
        try
        {
            BuildSettings.read();
        }
        catch (InvalidDataException e)
        {
            throw new StartupException(e.Message, e);
        }
        QuorinGame.Register(engine);
        engine.Scenes.LoadNow(QuorinGame.FirstScene);
    }

    /// <summary>
    /// Parses the command line and runs the game in a window. Help goes to standard output; a reason the game
    /// cannot start goes to standard error as one line, with a non-zero exit code.
    /// </summary>
    /// <param name="args">The command line after the program name.</param>
    /// <param name="setup">Registers the game's scenes on the engine and loads the first.</param>
    /// <param name="audioSource">Given the engine, what fills the audio device; silence when null.</param>
    /// <returns>0 after a normal quit, 1 when the game could not start or failed, 2 for a bad command line.</returns>
    public static int Run(string[] args, Action<Engine> setup, Func<Engine, Action<Span<float>>>? audioSource = null)
    {
        var outcome = GameOptionsParser.Parse(args);
        if (outcome.Output is { } text)
        {
            Console.Out.Write(text);
            return 0;
        }
        if (outcome.Options is not { } options)
        {
            Console.Error.WriteLine($"quorin: {outcome.Error?.TrimEnd('.')} (see --help)");
            return CommandLineOutcome.ErrorExitCode;
        }
        using var log = new FileLogSink(Path.Combine(options.DataFolder, LogFileName), options.Verbose);
        try
        {
            using var app = new DesktopApp(options, log, setup, audioSource);
            app.Run();
            return 0;
        }
        catch (StartupException e)
        {
            log.Write(LogLevel.Info, $"Not started: {e.Message}");
            Console.Error.WriteLine($"quorin: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            // The whole story goes to the file; the console gets one line that says where it is.
            log.Write(LogLevel.Info, $"Stopped by an error: {e}");
            Console.Error.WriteLine($"quorin: stopped by an error: {e.Message} (details in {log.Path})");
            return 1;
        }
    }
}
