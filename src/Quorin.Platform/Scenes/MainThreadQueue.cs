namespace Quorin.Platform.Scenes;

/// <summary>
/// Hands work from other threads to the main thread. Posting appends under a lock and raises a flag; once a
/// frame the main thread swaps the list for an empty one and runs the functions in posting order outside the lock.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> pending = new();
    private List<Action> spare = new();
    private volatile bool hasWork;

    /// <summary>Queues <paramref name="action"/> to run on the main thread at the start of the next frame.</summary>
    public void Post(Action action)
    {
        lock (gate)
        {
            pending.Add(action);
            hasWork = true;
        }
    }

    internal void RunPending(Engine engine)
    {
        if (!hasWork)
        {
            return;
        }
        List<Action> batch;
        lock (gate)
        {
            batch = pending;
            pending = spare;
            spare = batch;
            hasWork = false;
        }
        foreach (var action in batch)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                engine.Report(e, "posted function");
            }
        }
        batch.Clear();
    }
}
