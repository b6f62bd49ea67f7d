using System.Diagnostics;

namespace Quorin.Tests.Support;

/// <summary>An Xvfb display of our own for one test, with helpers to start the game on it and look at it.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;
    private readonly List<Process> started = new();

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>":N".</summary>
    public string Name { get; }

    public static VirtualDisplay Start(int width = 1280, int height = 720)
    {
        foreach (var tool in new[] { "Xvfb", "xdotool", "import" })
        {
            Assert.True(OnPath(tool), $"{tool} is missing: ./test installs it");
        }
        // Pick a display number no one holds; Xvfb refuses a taken one, so try a few.
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var number = 100 + Random.Shared.Next(0, 3000);
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }
            var p = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var socket = $"/tmp/.X11-unix/X{number}";
            // A loaded machine can take several seconds to bring the server up.
            for (var i = 0; i < 150 && !p.HasExited && !File.Exists(socket); i++)
            {
                Thread.Sleep(100);
            }
            if (!p.HasExited && File.Exists(socket))
            {
                return new VirtualDisplay(p, $":{number}");
            }
            Kill(p);
        }
        throw new InvalidOperationException("No virtual display could be started.");
    }

    /// <summary>Starts the built game on this display with its own data folder.</summary>
    public Process Launch(string dataFolder, params string[] args)
    {
        var info = new ProcessStartInfo(RepoPaths.DesktopBinary(), ["--data", dataFolder, .. args])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        info.Environment["DISPLAY"] = Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        // Offline: the catalogue is a closed port on loopback.
        info.Environment["QUORIN_Catalogue__BaseUrl"] = "http://127.0.0.1:9";
        info.Environment["QUORIN_Playlists__BaseUrl"] = "http://127.0.0.1:9";
        var p = Process.Start(info)!;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        started.Add(p);
        return p;
    }

    /// <summary>Waits until a visible window with this title exists and has drawn, and returns its id.</summary>
    public string WaitForWindow(string title, Process game, int timeoutMs = 20000)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < timeoutMs)
        {
            Assert.False(game.HasExited, $"the game ended with code {(game.HasExited ? game.ExitCode : 0)} before showing a window");
            var id = Run("xdotool", "search", "--onlyvisible", "--name", $"^{title}$").Trim();
            if (id.Length > 0)
            {
                // Give it a few frames to draw before anyone looks.
                Thread.Sleep(1200);
                return id.Split('\n')[0];
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"No window titled {title} within {timeoutMs} ms.");
    }

    /// <summary>The whole display as RGB pixels.</summary>
    public Picture Screenshot()
    {
        var info = new ProcessStartInfo("import", ["-window", "root", "-depth", "8", "rgb:-"])
        {
            RedirectStandardOutput = true,
        };
        info.Environment["DISPLAY"] = Name;
        using var p = Process.Start(info)!;
        using var memory = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(memory);
        p.WaitForExit();
        return new Picture(memory.ToArray());
    }

    /// <summary>Runs a tool against this display and returns what it printed.</summary>
    public string Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Name;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    public void Dispose()
    {
        foreach (var p in started)
        {
            Kill(p);
        }
        Kill(server);
    }

    private static void Kill(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit(2000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        p.Dispose();
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>RGB bytes of a screenshot.</summary>
    public sealed class Picture(byte[] rgb)
    {
        public int CountNear(byte r, byte g, byte b, int tolerance)
        {
            var count = 0;
            for (var i = 0; i + 2 < rgb.Length; i += 3)
            {
                if (Math.Abs(rgb[i] - r) <= tolerance && Math.Abs(rgb[i + 1] - g) <= tolerance && Math.Abs(rgb[i + 2] - b) <= tolerance)
                {
                    count++;
                }
            }
            return count;
        }
    }
}
