using System.Collections;

namespace Quorin.Platform.Scenes;

/// <summary>
/// A piece of work that spans frames, written as an iterator. It yields <c>null</c> to wait a frame, or a
/// <see cref="Wait"/>, an <see cref="IWaitCondition"/> (a web request, another <see cref="Routine"/>) or a
/// nested iterator. It ends when the iterator finishes, when stopped, or when its owner stops being live.
/// </summary>
public sealed class Routine : IWaitCondition
{
    private readonly Stack<IEnumerator> stack = new(2);

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component? Owner { get; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal double ResumeAt { get; set; }
    internal IWaitCondition? Condition { get; set; }
    internal bool AtEndOfFrame { get; set; }
    internal long ResumeFrame { get; set; }

    public void Stop() => IsDone = true;

    /// <summary>This routine while it runs, else null: a routine that ends before its first wait is never
    /// remembered as running.</summary>
    public Routine? Running => IsDone ? null : this;

    /// <summary>Advances to the next wait. Returns false when the routine has ended.</summary>
    internal bool MoveNext(FrameTime time)
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsDone = true;
                    return false;
                }
                continue;
            }
            Condition = null;
            AtEndOfFrame = false;
            ResumeAt = 0;
            ResumeFrame = time.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    return true;
                case Wait wait when wait.Kind == Wait.WaitKind.Seconds:
                    ResumeAt = time.Now + wait.Seconds;
                    return true;
                case Wait wait when wait.Kind == Wait.WaitKind.EndOfFrame:
                    AtEndOfFrame = true;
                    ResumeFrame = time.FrameCount;
                    return true;
                case IWaitCondition condition:
                    Condition = condition;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        return false;
    }
}

/// <summary>Something a routine can wait for, polled once a frame.</summary>
public interface IWaitCondition
{
    bool IsDone { get; }
}

/// <summary>Waits a routine can yield. Instances are immutable and can be cached to avoid allocation.</summary>
public sealed class Wait
{
    internal enum WaitKind { Seconds, EndOfFrame }

    private Wait(WaitKind kind, double seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    internal WaitKind Kind { get; }
    internal double Seconds { get; }

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame, 0);

    /// <summary>Resume on the first frame at least <paramref name="seconds"/> of frame time later.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume once <paramref name="condition"/> holds, checked once a frame.</summary>
    public static IWaitCondition Until(Func<bool> condition) => new Predicate(condition);

    private sealed class Predicate(Func<bool> condition) : IWaitCondition
    {
        public bool IsDone => condition();
    }
}
