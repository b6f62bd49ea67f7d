namespace Quorin.Platform.Scenes;

/// <summary>
/// The run's shared services: the stored instance, else a live one found by type, else a new object named
/// after the class plus " (Singleton)" that survives scene loads.
/// </summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Component> stored = new();

    /// <summary>Finds or creates the service.</summary>
    /// <param name="objectName">Name of the object made when none exists.</param>
    /// <param name="created">Runs on a newly made instance before it is added to the scene.</param>
    public T Get<T>(string? objectName = null, Action<T>? created = null) where T : Component, new()
    {
        if (stored.TryGetValue(typeof(T), out var existing) && !existing.IsDestroyed)
        {
            return (T)existing;
        }
        var scenes = Engine.Current.Scenes;
        var found = scenes.Find<T>(includeInactive: false);
        if (found is not null)
        {
            stored[typeof(T)] = found;
            return found;
        }
        var o = new SceneObject(objectName ?? $"{typeof(T).Name} (Singleton)") { KeepAcrossScenes = true };
        var instance = new T();
        stored[typeof(T)] = instance;
        created?.Invoke(instance);
        o.AddComponent(instance);
        scenes.Add(o);
        return instance;
    }

    /// <summary>The stored instance if it is alive, without finding or creating one.</summary>
    public T? Peek<T>() where T : Component =>
        stored.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    /// <summary>Makes <paramref name="instance"/> the stored one.</summary>
    public void Set<T>(T instance) where T : Component => stored[typeof(T)] = instance;

    internal void Forget(Component c)
    {
        if (stored.TryGetValue(c.GetType(), out var s) && s == c)
        {
            stored.Remove(c.GetType());
        }
    }
}
