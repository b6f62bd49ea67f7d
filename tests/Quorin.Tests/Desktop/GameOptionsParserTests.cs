/*
 * Checks how GameOptionsParser turns arguments into an outcome: Options on success, a one-line
 * Error on failure, or Output for help. Most tests go through the Parse helper, which puts a
 * temporary data folder in front of the arguments, because parsing creates folders on disk. The
 * last test leaves the parser aside and asks DataFolders directly, with a dictionary in place of
 * the real environment.
 */
using System.Net;
using Quorin.Desktop.Options;
using Quorin.Platform.Hosting;
using Quorin.Tests.Support;
using Xunit;

namespace Quorin.Tests.Desktop;

public sealed class GameOptionsParserTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The folder itself must come from the parser, which one of the
    /// tests relies on.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorin-options-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Not every test creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private CommandLineOutcome Parse(params string[] args) => GameOptionsParser.Parse(["--data", folder, .. args]);

    /// <summary>
    /// The rows also fix the defaults, Phone at 1280 by 720, and show that case is ignored in mode
    /// names and in the x of a size, and that an option's value may follow a space or an equals
    /// sign.
    /// </summary>
    [Theory]
    [InlineData("", GameMode.Phone, 1280, 720)]
    [InlineData("--mode tv", GameMode.Tv, 1280, 720)]
    [InlineData("--mode vr --window 800x600", GameMode.Vr, 800, 600)]
    [InlineData("--mode=desktop-vr --window 1920X1080", GameMode.DesktopVr, 1920, 1080)]
    [InlineData("--mode PHONE", GameMode.Phone, 1280, 720)]
    public void Good_arguments_choose_mode_and_window(string line, GameMode mode, int width, int height)
    {
        // Splitting the empty row would otherwise pass one empty argument instead of none.
        var outcome = Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Null(outcome.Error);
        var options = Assert.IsType<GameOptions>(outcome.Options);
        Assert.Equal((mode, width, height), (options.Mode, options.WindowWidth, options.WindowHeight));
        Assert.Equal(mode == GameMode.DesktopVr ? DeviceKind.Desktop : DeviceKind.Handheld, options.Device);
    }

    /// <summary>
    /// The rows cover unknown options, missing values and malformed or out-of-range ones. The
    /// address 1.2.3 matters because IPAddress.Parse accepts such short forms, so the parser has to
    /// be stricter than that.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("-z")]
    [InlineData("--mode")]
    [InlineData("--mode watch")]
    [InlineData("--window 1280")]
    [InlineData("--window 10x10")]
    [InlineData("--window -5x720")]
    [InlineData("--window 1280x720x3")]
    [InlineData("--address 300.1.1.1")]
    [InlineData("--address localhost")]
    [InlineData("--address 1.2.3")]
    [InlineData("--window")]
    public void Bad_arguments_fail_with_one_line(string line)
    {
        var outcome = Parse(line.Split(' '));

        Assert.Null(outcome.Options);
        Assert.False(string.IsNullOrWhiteSpace(outcome.Error));
        Assert.DoesNotContain('\n', outcome.Error!.Trim());
    }

    [Fact]
    public void Address_verbose_and_launch_arguments_pass_through()
    {
        var outcome = Parse("--address", "127.0.0.2", "--verbose", "beatsaver://1a2b", "songs/pack.zip");

        var options = Assert.IsType<GameOptions>(outcome.Options);
        Assert.Equal(IPAddress.Parse("127.0.0.2"), options.Address);
        Assert.True(options.Verbose);
        // The link stays as typed, while the relative file path is made absolute against the
        // current directory.
        Assert.Equal(["beatsaver://1a2b", Path.GetFullPath("songs/pack.zip")], options.LaunchArguments);
    }

    [Fact]
    public void A_given_data_folder_is_made_with_its_cache_inside()
    {
        var options = Parse().Options!;

        Assert.Equal(Path.GetFullPath(folder), options.DataFolder);
        Assert.Equal(Path.Combine(options.DataFolder, "cache"), options.CacheFolder);
        Assert.True(Directory.Exists(options.CacheFolder));
    }

    [Fact]
    public void An_unwritable_data_folder_fails_before_the_game_starts()
    {
        Directory.CreateDirectory(folder);
        // A folder cannot be made beneath a regular file, whatever rights the user has, so this
        // fails even for root, where a read-only folder might not.
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");

        // The helper is bypassed because it would add a --data of its own.
        var outcome = GameOptionsParser.Parse(["--data", Path.Combine(file, "data")]);

        Assert.Null(outcome.Options);
        Assert.StartsWith("Cannot write to the data folder", outcome.Error);
    }

    [Fact]
    public void Help_is_printed_not_run()
    {
        var outcome = GameOptionsParser.Parse(["--help"]);

        Assert.Null(outcome.Options);
        Assert.Contains("--mode", outcome.Output);
        Assert.Contains("--window", outcome.Output);
    }

    /// <summary>
    /// A base directory that is unset, empty or relative is ignored and the folder under HOME is
    /// used instead, as the last two rows show.
    /// </summary>
    [LinuxTheory]
    [InlineData("/xdg/data", "/xdg/cache", "/home/p", "/xdg/data/Quorin", "/xdg/cache/Quorin")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/Quorin", "/home/p/.cache/Quorin")]
    [InlineData("relative", "", "/home/p", "/home/p/.local/share/Quorin", "/home/p/.cache/Quorin")]
    public void Default_folders_follow_the_per_user_base_directories(string? dataHome, string? cacheHome, string home, string data, string cache)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["XDG_CACHE_HOME"] = cacheHome, ["HOME"] = home };

        Assert.Equal((data, cache), DataFolders.Choose(null, name => env.GetValueOrDefault(name)));
    }
}
