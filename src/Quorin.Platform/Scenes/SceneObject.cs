namespace Quorin.Platform.Scenes;

/// <summary>
/// A node of a scene: a name, a transform, child objects and components. An object built outside a scene
/// is inert until it is added to one (<see cref="SceneManager.Add"/> or <see cref="SetParent"/> under a
/// live object), so that a template can wire it completely before any callback runs.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new(4);
    private readonly List<SceneObject> children = new(0);
    private bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public ListView<SceneObject> Children => new(children);
    public ListView<Component> Components => new(components);

    /// <summary>Layer bit used by physics queries and cameras; see <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    /// <summary>The scene this object lives in, or null while it is being built or after it was destroyed.</summary>
    public SceneManager? Scene { get; internal set; }

    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool KeepAcrossScenes { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Alive in a loaded scene and active in the hierarchy.</summary>
    public bool IsLive => Scene is not null && ActiveInHierarchy && !IsDestroyed;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component. In a live object its <c>onCreate</c> and <c>onEnabled</c> run at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        component.SyncLive();
        return component;
    }

    /// <summary>Builds a component and configures it before it is attached.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        configure(component);
        return AddComponent(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}.");

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>Components of this object and every object below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }
        GetComponents(into);
        foreach (var child in children)
        {
            child.GetComponentsInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds a child and returns the child (the params overload returns this object).</summary>
    public SceneObject Add(SceneObject child)
    {
        child.SetParent(this);
        return child;
    }

    public SceneObject Add(params SceneObject[] newChildren)
    {
        foreach (var child in newChildren)
        {
            child.SetParent(this);
        }
        return this;
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: to the scene root), keeping its local transform.</summary>
    public void SetParent(SceneObject? parent, int index = -1)
    {
        if (Parent is null)
        {
            Scene?.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
        }
        var scene = parent is null ? Scene : parent.Scene;
        Parent = parent;
        if (parent is not null)
        {
            parent.children.Insert(index < 0 || index > parent.children.Count ? parent.children.Count : index, this);
        }
        else
        {
            scene?.AddRoot(this);
        }
        Transform.MarkDirty();
        if (scene != Scene)
        {
            SetSceneRecursive(scene);
        }
        Sync();
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? -1;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>Activates or deactivates the object; components below follow with <c>onEnabled</c> and <c>onDisabled</c>.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }
        activeSelf = active;
        Sync();
    }

    /// <summary>Brings this object and everything below it in line with its scene and active flags.</summary>
    internal void Sync()
    {
        ActiveInHierarchy = activeSelf && (Parent?.ActiveInHierarchy ?? true);
        for (var i = 0; i < components.Count; i++)
        {
            components[i].SyncLive();
        }
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Sync();
        }
    }

    internal void SetSceneRecursive(SceneManager? scene)
    {
        Scene = scene;
        foreach (var child in children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Destroys the object at the end of the frame: components are disabled and destroyed, children first.</summary>
    public void Destroy() => (Scene ?? Engine.CurrentOrNull?.Scenes)?.QueueDestroy(this);

    public override string ToString() => Name;
}
