using System.Runtime.CompilerServices;

namespace Quorin.Tests.Support;

/// <summary>
/// Many whole games run side by side in a test run, each handing decodes, scans and installs to the thread pool
/// while the test thread waits on them. The pool adds threads only slowly once its floor is reached, so a busy run
/// could starve a worker for seconds; a higher floor lets every game's work start at once.
/// </summary>
internal static class ThreadPoolFloor
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(ports, 64));
    }
}
