using System.Collections;

namespace Quorin.Platform.Scenes;

/// <summary>Steps every running routine of a run, once a frame after <c>onFrame</c> and once at its end.</summary>
public sealed class RoutineRunner
{
    private readonly Engine engine;
    private readonly List<Routine> running = new();
    private readonly List<Routine> stepping = new();

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    /// <summary>Starts a routine and runs it at once to its first wait. A null owner ties it to no component.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (Advance(routine))
        {
            running.Add(routine);
        }
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void Step(bool endOfFrame)
    {
        var time = engine.Time;
        stepping.AddRange(running);
        foreach (var r in stepping)
        {
            if (r.IsDone || r.AtEndOfFrame != endOfFrame || r.ResumeFrame > time.FrameCount)
            {
                continue;
            }
            if (r.Owner is { } owner && !owner.IsLive)
            {
                r.Stop();
                continue;
            }
            if (r.ResumeAt > time.Now || (r.Condition is { } c && !c.IsDone))
            {
                continue;
            }
            Advance(r);
        }
        stepping.Clear();
        running.RemoveAll(static r => r.IsDone);
    }

    private bool Advance(Routine r)
    {
        try
        {
            return r.MoveNext(engine.Time);
        }
        catch (Exception e)
        {
            r.Stop();
            engine.Report(e, $"routine of {r.Owner?.ToString() ?? "the engine"}");
            return false;
        }
    }
}
