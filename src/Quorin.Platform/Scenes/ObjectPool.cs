using System.Numerics;

namespace Quorin.Platform.Scenes;

/// <summary>
/// Pre-filled pools of objects built from templates. Taking activates an object under a parent; returning
/// deactivates it and keeps it for the next take.
/// </summary>
public sealed class ObjectPool
{
    private readonly Dictionary<Template, Stack<SceneObject>> free = new();
    private readonly Dictionary<SceneObject, Template> origin = new();
    private readonly SceneObject storage;

    /// <param name="storage">The inactive object that holds pooled objects while they are free.</param>
    public ObjectPool(SceneObject storage)
    {
        this.storage = storage;
        storage.SetActive(false);
    }

    public void Prefill(Template template, int count)
    {
        var stack = StackOf(template);
        for (var i = 0; i < count; i++)
        {
            var o = template.Build();
            origin[o] = template;
            o.SetActive(false);
            o.SetParent(storage);
            stack.Push(o);
        }
    }

    /// <summary>Takes a free object (building one when the pool is empty), parents it and activates it.</summary>
    public SceneObject Take(Template template, SceneObject parent)
    {
        var o = Pop(template);
        o.SetParent(parent);
        o.SetActive(true);
        return o;
    }

    /// <summary>Takes a free object as <see cref="Take(Template, SceneObject)"/> does, but places it at a world
    /// position and rotation before it comes to life, so that its <c>onEnabled</c> already sees where it is.</summary>
    public SceneObject Take(Template template, SceneObject parent, Vector3 position, Quaternion rotation)
    {
        var o = Pop(template);
        o.SetParent(parent);
        o.Transform.SetPositionAndRotation(position, rotation);
        o.SetActive(true);
        return o;
    }

    /// <summary>Deactivates the object and puts it back; an object this pool did not make is destroyed.</summary>
    public void Return(SceneObject o)
    {
        if (!origin.TryGetValue(o, out var template))
        {
            o.Destroy();
            return;
        }
        o.SetActive(false);
        o.SetParent(storage);
        StackOf(template).Push(o);
    }

    public int FreeCount(Template template) => StackOf(template).Count;

    private SceneObject Pop(Template template)
    {
        var stack = StackOf(template);
        if (stack.Count > 0)
        {
            return stack.Pop();
        }
        var o = template.Build();
        origin[o] = template;
        o.SetActive(false);
        return o;
    }

    private Stack<SceneObject> StackOf(Template template)
    {
        if (!free.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>();
            free[template] = stack;
        }
        return stack;
    }
}
