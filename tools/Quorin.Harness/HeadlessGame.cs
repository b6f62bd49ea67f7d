using System.Numerics;
using Quorin.Platform.Input;
using Quorin.Platform.Scenes;

namespace Quorin.Harness;

/// <summary>
/// An engine on the headless host with a manual clock: each <see cref="Frame"/> advances time by one frame of
/// the target rate, so runs are repeatable and far faster than real time. Input is scripted through the
/// same queues the desktop host fills. Exceptions caught in callbacks are collected so tests can fail on them.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly List<Exception> errors = new();
    private readonly bool ownsFolder;

    public HeadlessGame(string? dataFolder = null, int width = 1280, int height = 720)
    {
        ownsFolder = dataFolder is null;
        var folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "quorin-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Host = new HeadlessHost(folder, width, height);
        Engine = new Engine(Host);
        Engine.UnhandledException += e =>
        {
            lock (errors)
            {
                errors.Add(e);
            }
        };
    }

    public HeadlessHost Host { get; }

    public Engine Engine { get; }

    /// <summary>Seconds on the manual clock.</summary>
    public double Now { get; private set; }

    private double pumpedTo;

    /// <summary>Length of one frame in seconds.</summary>
    public double FrameLength { get; set; } = 1.0 / 60;

    /// <summary>A test that means to provoke exceptions in callbacks sets this; otherwise disposing a game whose
    /// components or routines threw fails with the first of them.</summary>
    public bool ExpectErrors { get; set; }

    /// <summary>Exceptions that components and routines threw so far.</summary>
    public IReadOnlyList<Exception> Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToArray();
            }
        }
    }

    /// <summary>Registers a scene and loads it at once.</summary>
    public HeadlessGame Load(string name, Action<SceneManager> build)
    {
        Engine.Scenes.Register(name, build);
        Engine.Scenes.LoadNow(name);
        return this;
    }

    /// <summary>Runs one frame and advances the clock by <see cref="FrameLength"/>.</summary>
    public void Frame()
    {
        // The mixer runs on the manual clock as the desktop's silent clock does on the real one: before each frame
        // it renders the time since the last, so that audio positions read the frame's own time even when a frame
        // is longer than the others.
        Engine.Mixer.Pump(Now - pumpedTo);
        pumpedTo = Now;
        Engine.RunFrame(Now);
        Now += FrameLength;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of clock time have passed.</summary>
    public void Run(double seconds)
    {
        var end = Now + seconds;
        while (Now < end)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds, failing after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            Frame();
        }
        throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }

    /// <summary>
    /// Runs frames until work on another thread (a path precomputation, a decode) has shown its result, waiting
    /// a little real time between frames, and fails after <paramref name="seconds"/> of real time.
    /// </summary>
    public void WaitForWorker(Func<bool> condition, double seconds = 10)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"Condition not met within {seconds} s.");
            }
            Thread.Sleep(2);
            Frame();
        }
    }

    /// <summary>Moves the mouse to a pixel (from the bottom left) and runs a frame.</summary>
    public void MoveMouse(Vector2 pixel, bool pressed = false)
    {
        Engine.Input.QueueMouse(pixel, pressed ? 1 : 0);
        Frame();
    }

    /// <summary>Clicks the left mouse button at a pixel: move, press, release, one frame each.</summary>
    public void Click(Vector2 pixel)
    {
        MoveMouse(pixel);
        MoveMouse(pixel, pressed: true);
        MoveMouse(pixel);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        MoveMouse(from);
        MoveMouse(from, pressed: true);
        for (var i = 1; i <= steps; i++)
        {
            MoveMouse(Vector2.Lerp(from, to, i / (float)steps), pressed: true);
        }
        MoveMouse(to);
    }

    /// <summary>Turns the wheel at a pixel for one frame; y positive scrolls away from the user.</summary>
    public void Wheel(Vector2 pixel, Vector2 delta)
    {
        Engine.Input.QueueMouse(pixel, 0);
        Engine.Input.QueueWheel(delta);
        Frame();
    }

    /// <summary>Types text and runs a frame.</summary>
    public void Type(string text)
    {
        Engine.Input.QueueText(text);
        Frame();
    }

    /// <summary>Presses and releases a key, one frame each.</summary>
    public void Press(Key key)
    {
        Engine.Input.QueueKey(key, true);
        Frame();
        Engine.Input.QueueKey(key, false);
        Frame();
    }

    /// <summary>A file path below the data folder.</summary>
    public string DataFile(string relative) => Path.Combine(Host.DataFolder, relative);

    public void Dispose()
    {
        Engine.Dispose();
        var unexpected = ExpectErrors ? [] : Errors;
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(Host.DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still open in a finishing worker; the temp folder is cleaned by the system.
            }
        }
        if (unexpected.Count > 0)
        {
            throw new InvalidOperationException($"{unexpected.Count} unexpected exception(s) in callbacks; the first: {unexpected[0].Message}", unexpected[0]);
        }
    }
}
