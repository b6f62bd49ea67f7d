using System.Collections;

namespace Quorin.Platform.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls, in this order: <c>onCreate</c> once when
/// the object first is live (in a scene and active), <c>onEnabled</c> each time it becomes live, <c>onStart</c>
/// once before its first <c>onFrame</c>, then <c>onFrame</c> and <c>onLateFrame</c> every frame, and
/// <c>onDisabled</c> and <c>onDestroyed</c> at the end. An exception in a callback is logged and ends that call only.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine of the run this component belongs to.</summary>
    public Engine Engine => owner?.Scene?.Engine ?? Engine.Current;

    public FrameTime Time => Engine.Time;

    public Log Log => Engine.Log;

    /// <summary>The component's own switch; a disabled component gets no frame callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                SyncLive();
            }
        }
    }

    /// <summary>Enabled, on a live object, and not destroyed.</summary>
    public bool IsLive { get; private set; }

    public bool IsCreated { get; private set; }

    internal bool IsStarted { get; set; }

    /// <summary>True once the component or its object was destroyed; such a reference counts as absent.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(SceneObject target)
    {
        if (owner is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to {owner.Name}.");
        }
        owner = target;
    }

    internal void SyncLive()
    {
        var shouldBeLive = enabled && !IsDestroyed && owner is { IsLive: true };
        if (shouldBeLive == IsLive)
        {
            return;
        }
        var scene = owner!.Scene!;
        if (shouldBeLive)
        {
            if (!IsCreated)
            {
                IsCreated = true;
                scene.Invoke(this, static c => c.onCreate(), nameof(onCreate));
                if (!(enabled && !IsDestroyed && owner.IsLive) || IsLive)
                {
                    return;
                }
            }
            IsLive = true;
            scene.Register(this);
            scene.Invoke(this, static c => c.onEnabled(), nameof(onEnabled));
        }
        else
        {
            IsLive = false;
            scene.Unregister(this);
            scene.Engine.Routines.StopAll(this);
            scene.Invoke(this, static c => c.onDisabled(), nameof(onDisabled));
        }
    }

    /// <summary>Starts a routine owned by this component; it runs at once to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);

    /// <summary>Stops a routine; a null or finished routine is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void Destroy() => (owner?.Scene ?? Engine.Scenes).QueueDestroy(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    protected internal virtual void onCreate() { }
    protected internal virtual void onEnabled() { }
    protected internal virtual void onDisabled() { }
    protected internal virtual void onStart() { }
    protected internal virtual void onFrame() { }
    protected internal virtual void onLateFrame() { }
    protected internal virtual void onDestroyed() { }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    protected internal virtual void onFocusChanged(bool focused) { }

    /// <summary>The application was paused (true) or resumed (false) by the system.</summary>
    protected internal virtual void onPaused(bool paused) { }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void onQuit() { }

    public override string ToString() => $"{owner?.Name ?? "(detached)"}/{GetType().Name}";
}

/// <summary>Helpers for references to components that may have ended.</summary>
public static class ComponentExtensions
{
    /// <summary>The component, or null when it is null or destroyed.</summary>
    public static T? Alive<T>(this T? component) where T : Component =>
        component is null || component.IsDestroyed ? null : component;
}
