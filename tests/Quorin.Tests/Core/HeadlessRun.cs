using Quorin.Core;
using Quorin.Harness;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Core;

/// <summary>One run of the engine on a headless host with its own data folder, stepped by hand.</summary>
internal sealed class HeadlessRun : IDisposable
{
    private int frame;
    private bool disposed;

    public HeadlessRun(int screenHeight = 720)
    {
        Folder = Directory.CreateTempSubdirectory("quorin-run-").FullName;
        Host = new HeadlessHost(Folder, 1280, screenHeight);
        Engine = new Engine(Host);
    }

    public string Folder { get; }
    public HeadlessHost Host { get; }
    public Engine Engine { get; }

    public string DataFile(string name) => Path.Combine(Folder, name);

    /// <summary>The run's hub, created on first use as the game would.</summary>
    public CrossSceneDataStorage Hub => Inside(() => CrossSceneDataStorage.instance);

    /// <summary>Runs <paramref name="work"/> with this run's engine current, as component code would.</summary>
    public T Inside<T>(Func<T> work)
    {
        using var scope = Engine.Enter();
        return work();
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame(++frame / 60.0);
        }
    }

    /// <summary>Ends the run as quitting does.</summary>
    public void Quit()
    {
        if (!disposed)
        {
            disposed = true;
            Engine.Dispose();
        }
    }

    public void Dispose()
    {
        Quit();
        Directory.Delete(Folder, recursive: true);
    }
}
