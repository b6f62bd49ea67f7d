using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.Globalization;
using System.Net;
using Quorin.Platform.Hosting;

namespace Quorin.Desktop.Options;

/// <summary>
/// Reads the command line: <c>--mode phone|tv|vr|desktop-vr</c>, <c>--data DIR</c>, <c>--address IP</c>,
/// <c>--window WxH</c>, <c>--verbose</c>, <c>--help</c>, and any number of song or playlist links and archive paths.
/// </summary>
public static class GameOptionsParser
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private static readonly string[] Modes = ["phone", "tv", "vr", "desktop-vr"];

    /// <summary>Parses <paramref name="args"/> and, when the game should run, makes sure the data folders are writable.</summary>
    /// <param name="args">The arguments after the program name.</param>
    /// <param name="environment">Reads an environment variable; defaults to the process's.</param>
    public static CommandLineOutcome Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        var mode = new Option<string>("--mode") { Description = "The device to stand in for: phone, tv, vr or desktop-vr.", HelpName = "MODE", DefaultValueFactory = _ => "phone" };
        var data = new Option<string?>("--data") { Description = "Keep settings, songs and scores in DIR (the cache in DIR/cache).", HelpName = "DIR" };
        var address = new Option<string?>("--address") { Description = "Bind every network socket to this address.", HelpName = "IP" };
        var window = new Option<string?>("--window") { Description = $"Initial window size in points (default {DefaultWidth}x{DefaultHeight}).", HelpName = "WxH" };
        var verbose = new Option<bool>("--verbose") { Description = "Echo information lines of the log on the console." };
        var links = new Argument<string[]>("links") { Description = "Song or playlist links and .zip archives to open.", Arity = ArgumentArity.ZeroOrMore };
        var root = new RootCommand("Quorin: cut the notes to the music.") { mode, data, address, window, verbose, links };

        var result = root.Parse(args);
        if (result.Action is HelpAction or { Terminating: true } and not ParseErrorAction)
        {
            using var output = new StringWriter(CultureInfo.InvariantCulture);
            result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return CommandLineOutcome.Print(output.ToString());
        }
        if (result.Errors.Count > 0)
        {
            return CommandLineOutcome.Fail(result.Errors[0].Message);
        }
        var positional = result.GetValue(links) ?? [];
        if (positional.FirstOrDefault(a => a.Length > 1 && a[0] == '-') is { } unknown)
        {
            return CommandLineOutcome.Fail($"Unknown option '{unknown}'.");
        }
        var modeText = (result.GetValue(mode) ?? "phone").ToLowerInvariant();
        var modeIndex = Array.IndexOf(Modes, modeText);
        if (modeIndex < 0)
        {
            return CommandLineOutcome.Fail($"Unknown mode '{modeText}': use phone, tv, vr or desktop-vr.");
        }
        IPAddress? ip = null;
        if (result.GetValue(address) is { } addressText && !TryParseAddress(addressText, out ip))
        {
            return CommandLineOutcome.Fail($"'{addressText}' is not an IP address.");
        }
        var (width, height) = (DefaultWidth, DefaultHeight);
        if (result.GetValue(window) is { } windowText && !TryParseSize(windowText, out width, out height))
        {
            return CommandLineOutcome.Fail($"'{windowText}' is not a window size such as 1280x720 (64 to 16384 each way).");
        }
        var (dataFolder, cacheFolder) = DataFolders.Choose(result.GetValue(data), environment ?? Environment.GetEnvironmentVariable);
        try
        {
            DataFolders.EnsureWritable(dataFolder, "data");
            DataFolders.EnsureWritable(cacheFolder, "cache");
        }
        catch (StartupException e)
        {
            return CommandLineOutcome.Fail(e.Message);
        }
        var launch = positional.Select(LaunchArgument).ToArray();
        return CommandLineOutcome.Run(new GameOptions((GameMode)modeIndex, dataFolder, cacheFolder, ip, width, height, result.GetValue(verbose), launch));
    }

    /// <summary>Reads <c>WxH</c> (also with <c>X</c> or <c>×</c>), each side 64 to 16384.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Trim().Split(['x', 'X', '×']);
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    // Archive paths are made absolute so that they stay valid whatever the game's working folder; links pass as given.
    /// <summary>A full IPv4 address in four dotted parts, or an IPv6 address; short forms such as "1.2.3" are refused.</summary>
    private static bool TryParseAddress(string text, out IPAddress? ip)
    {
        ip = null;
        if (!IPAddress.TryParse(text, out var parsed))
        {
            return false;
        }
        if (parsed.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork && text.Split('.').Length != 4)
        {
            return false;
        }
        ip = parsed;
        return true;
    }

    private static string LaunchArgument(string arg) =>
        !arg.Contains("://", StringComparison.Ordinal) && arg.EndsWith(".zip", StringComparison.OrdinalIgnoreCase) ? Path.GetFullPath(arg) : arg;
}
