using Quorin.Platform.Hosting;

namespace Quorin.Desktop.Options;

/// <summary>What the command line asks for: to run with options, to print help, or to stop with an error.</summary>
public sealed record CommandLineOutcome
{
    private CommandLineOutcome()
    {
    }

    /// <summary>Set when the game should run.</summary>
    public GameOptions? Options { get; private init; }

    /// <summary>Text to print on standard output (help or version) before exiting with 0.</summary>
    public string? Output { get; private init; }

    /// <summary>One line for standard error, then exit with <see cref="ErrorExitCode"/>.</summary>
    public string? Error { get; private init; }

    public const int ErrorExitCode = 2;

    public static CommandLineOutcome Run(GameOptions options) => new() { Options = options };

    public static CommandLineOutcome Print(string text) => new() { Output = text };

    public static CommandLineOutcome Fail(string message) => new() { Error = message };
}
