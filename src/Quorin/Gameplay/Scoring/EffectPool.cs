using System.Numerics;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The play scene's pool of hit feedback: point labels, miss labels, bad-cut markers, slices, falling halves and
/// landings. Objects in use live under this component's object, free ones under an inactive child, so that a
/// hit creates nothing once the pools are filled. Ends with the play scene.
/// </summary>
public sealed class EffectPool : Component
{
    public const string objectName = "EffectPool (Singleton)";

    private ObjectPool? pool;

    /// <summary>The scene's pool: the stored one, else a live one in the scene, else a new one that ends with the scene.</summary>
    public static EffectPool instance
    {
        get
        {
            var found = Engine.Current.Singletons.Get<EffectPool>(objectName);
            found.SceneObject.KeepAcrossScenes = false;
            return found;
        }
    }

    private ObjectPool objects
    {
        get
        {
            if (pool is null)
            {
                var storage = new SceneObject("Free");
                pool = new ObjectPool(storage);
                SceneObject.Add(storage);
            }
            return pool;
        }
    }

    /// <summary>Builds <paramref name="count"/> objects of a template ahead of use.</summary>
    public void preload(Template template, int count) => objects.Prefill(template, count);

    /// <summary>A free object of the template (a new one when all are taken), placed at a world position and
    /// rotation and then activated.</summary>
    public SceneObject take(Template template, Vector3 position, Quaternion rotation) =>
        objects.Take(template, SceneObject, position, rotation);

    /// <summary>Deactivates an object taken from this pool and keeps it for the next take.</summary>
    public void release(SceneObject o) => objects.Return(o);

    /// <summary>Free objects of a template.</summary>
    public int freeCount(Template template) => objects.FreeCount(template);
}
