using Quorin.Platform.Drawing;

namespace Quorin.Platform.Scenes;

/// <summary>
/// The loaded scene of a run: its root objects, the live components in frame order, and scene loading.
/// Scenes are registered by name as builders and load whole, one at a time, at the end of the frame that asked.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<SceneManager>> builders = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly LiveList<Component> frameList = new();
    private readonly LiveList<Component> lateFrameList = new();
    private readonly LiveList<IFramePhase> phases = new();
    private readonly LiveList<IDrawable> drawables = new();
    private readonly LiveList<Camera> cameras = new();
    private readonly HashSet<SceneObject> destroyObjects = new();
    private readonly HashSet<Component> destroyComponents = new();
    private readonly List<IDrawable> overlayBatch = new();
    private string? requestedLoad;

    internal SceneManager(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Name of the loaded scene as it was asked for, or empty before the first load.</summary>
    public string Current { get; private set; } = "";

    public ListView<SceneObject> Roots => new(roots);

    /// <summary>Live cameras, in the order they draw.</summary>
    public ListView<Camera> Cameras => cameras.Items;

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<string>? Loaded;

    /// <summary>Registers how a scene is built. Names are matched ignoring case.</summary>
    public void Register(string name, Action<SceneManager> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene to load at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is named \"{name}\".", nameof(name));
        }
        requestedLoad = name;
    }

    /// <summary>Loads a scene at once; the host uses this for the first scene.</summary>
    public void LoadNow(string name)
    {
        using var scope = Engine.Enter();
        requestedLoad = null;
        foreach (var root in roots.ToArray())
        {
            if (!root.KeepAcrossScenes)
            {
                DestroyNow(root);
            }
        }
        Current = name;
        builders[name](this);
        Loaded?.Invoke(name);
    }

    /// <summary>Adds a root object to the scene; its components come to life if it is active.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Scene == this && roots.Contains(root))
        {
            return root;
        }
        root.SetParent(null);
        root.SetSceneRecursive(this);
        if (!roots.Contains(root))
        {
            roots.Add(root);
        }
        root.Sync();
        return root;
    }

    internal void AddRoot(SceneObject root)
    {
        if (!roots.Contains(root))
        {
            roots.Add(root);
        }
    }

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    /// <summary>The first component of type <typeparamref name="T"/> in the scene, optionally among inactive objects.</summary>
    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(list, includeInactive);
        }
        return list;
    }

    /// <summary>The first object with this name, depth first, active or not.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var root in roots)
        {
            var found = FindObject(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindObject(SceneObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }
        foreach (var child in node.Children)
        {
            var found = FindObject(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void Register(Component c)
    {
        if (!c.IsStarted)
        {
            pendingStart.Add(c);
        }
        if (Overrides.Frame(c.GetType()))
        {
            frameList.Add(c);
        }
        if (Overrides.LateFrame(c.GetType()))
        {
            lateFrameList.Add(c);
        }
        if (c is IFramePhase phase)
        {
            phases.Add(phase);
        }
        if (c is IDrawable drawable)
        {
            drawables.Add(drawable);
        }
        if (c is Camera camera)
        {
            cameras.Add(camera);
            cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        }
    }

    internal void Unregister(Component c)
    {
        pendingStart.Remove(c);
        frameList.Remove(c);
        lateFrameList.Remove(c);
        if (c is IFramePhase phase)
        {
            phases.Remove(phase);
        }
        if (c is IDrawable drawable)
        {
            drawables.Remove(drawable);
        }
        if (c is Camera camera)
        {
            cameras.Remove(camera);
        }
    }

    internal void Invoke(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Engine.Report(e, $"{c}.{what}");
        }
    }

    /// <summary>The frame after input and posted work: starts, pointer events, updates, routines, late updates,
    /// layout, draw, end-of-frame routines, destruction, and a requested load.</summary>
    internal void Frame()
    {
        RunStarts();
        RunPhase(FramePhase.Pointer);
        RunList(frameList, static c => c.onFrame(), "onFrame");
        Engine.Routines.Step(endOfFrame: false);
        RunStarts();
        RunList(lateFrameList, static c => c.onLateFrame(), "onLateFrame");
        RunPhase(FramePhase.Layout);
        DrawAll();
        Engine.Routines.Step(endOfFrame: true);
        FlushDestroy();
        if (requestedLoad is { } name)
        {
            LoadNow(name);
        }
    }

    private void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBatch)
            {
                if (c.IsLive && !c.IsStarted)
                {
                    c.IsStarted = true;
                    Invoke(c, static x => x.onStart(), "onStart");
                }
            }
            startBatch.Clear();
        }
    }

    private void RunList(LiveList<Component> list, Action<Component> call, string what)
    {
        list.BeginIteration();
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
        {
            // A component that an earlier one ended during this walk leaves a hole.
            var c = items[i];
            if (c is not null && c.IsLive && c.IsStarted)
            {
                Invoke(c, call, what);
            }
        }
        list.EndIteration();
    }

    private void RunPhase(FramePhase phase)
    {
        phases.BeginIteration();
        var items = phases.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var p = items[i];
            if (p is null)
            {
                continue;
            }
            try
            {
                p.RunPhase(phase);
            }
            catch (Exception e)
            {
                Engine.Report(e, $"{p}.{phase}");
            }
        }
        phases.EndIteration();
    }

    private void DrawAll()
    {
        var draw = Engine.Draw;
        draw.Clear(Engine.Host.Screen, Engine.Resolution);
        drawables.BeginIteration();
        var items = drawables.Items;
        // Indexed: enumerating the list through its interface would box an enumerator every frame.
        var liveCameras = cameras.Items;
        for (var c = 0; c < liveCameras.Count; c++)
        {
            var camera = liveCameras[c];
            if (camera is null || !camera.IsLive || camera.DrawnByUi)
            {
                continue;
            }
            draw.BeginView(camera.ViewFor(draw.ScreenSize));
            DrawWorld(camera, draw);
        }
        draw.BeginOverlay();
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { Space: DrawSpace.Overlay })
            {
                overlayBatch.Add(items[i]);
            }
        }
        overlayBatch.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var d in overlayBatch)
        {
            DrawOne(d, draw);
        }
        overlayBatch.Clear();
        drawables.EndIteration();
    }

    /// <summary>Adds what <paramref name="camera"/> sees of the world to the view begun for it.</summary>
    internal void DrawWorld(Camera camera, DrawList draw)
    {
        var items = drawables.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var d = items[i];
            if (d is not null && d.Space == DrawSpace.World && (camera.CullingMask & (1 << d.Layer)) != 0)
            {
                DrawOne(d, draw);
            }
        }
    }

    private void DrawOne(IDrawable d, DrawList draw)
    {
        try
        {
            d.Draw(draw);
        }
        catch (Exception e)
        {
            Engine.Report(e, $"{d}.Draw");
        }
    }

    internal void QueueDestroy(SceneObject o) => destroyObjects.Add(o);

    internal void QueueDestroy(Component c) => destroyComponents.Add(c);

    private void FlushDestroy()
    {
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            foreach (var c in destroyComponents.ToArray())
            {
                destroyComponents.Remove(c);
                DestroyComponent(c);
                c.SceneObject.RemoveComponent(c);
            }
            foreach (var o in destroyObjects.ToArray())
            {
                destroyObjects.Remove(o);
                DestroyNow(o);
            }
        }
    }

    /// <summary>Disables and destroys an object and everything below it at once.</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        foreach (var child in o.Children.ToArray())
        {
            DestroyNow(child);
        }
        foreach (var c in o.Components)
        {
            DestroyComponent(c);
        }
        o.IsDestroyed = true;
        if (o.Parent is null)
        {
            roots.Remove(o);
        }
        else
        {
            o.SetParent(null);
            roots.Remove(o);
        }
        o.SetSceneRecursive(null);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        c.IsDestroyed = true;
        c.SyncLive();
        Engine.Singletons.Forget(c);
        if (c.IsCreated)
        {
            Invoke(c, static x => x.onDestroyed(), "onDestroyed");
        }
    }

    /// <summary>Tells every live component that the window's focus changed.</summary>
    public void BroadcastFocus(bool focused) => Broadcast(c => c.onFocusChanged(focused), "onFocusChanged");

    /// <summary>Tells every live component that the system paused or resumed the application.</summary>
    public void BroadcastPause(bool paused) => Broadcast(c => c.onPaused(paused), "onPaused");

    internal void Quit()
    {
        Broadcast(static c => c.onQuit(), "onQuit");
        foreach (var root in roots.ToArray())
        {
            DestroyNow(root);
        }
    }

    private void Broadcast(Action<Component> call, string what)
    {
        using var scope = Engine.Enter();
        foreach (var c in FindAll<Component>())
        {
            if (c.IsLive)
            {
                Invoke(c, call, what);
            }
        }
    }
}
