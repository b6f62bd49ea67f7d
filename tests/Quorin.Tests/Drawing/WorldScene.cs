using System.Numerics;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Drawing;

/// <summary>A headless game with a camera at the origin looking along +z, and readers for what the world drew.</summary>
internal sealed class WorldScene : IDisposable
{
    private WorldScene()
    {
        Game = new HeadlessGame();
        Game.Load("world", s => Camera = s.Add(new SceneObject("camera")).AddComponent<Camera>());
    }

    public HeadlessGame Game { get; }

    public Camera Camera { get; private set; } = null!;

    public DrawList List => Game.Engine.Draw;

    public static WorldScene Start() => new();

    /// <summary>Adds an object at <paramref name="position"/> carrying a configured component.</summary>
    public T Add<T>(Vector3 position, Action<T>? configure = null) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.LocalPosition = position;
        var c = o.AddComponent<T>(x => configure?.Invoke(x));
        Game.Engine.Scenes.Add(o);
        return c;
    }

    /// <summary>Commands of camera views, leaving out the overlay that every frame ends with.</summary>
    public DrawCommand[] WorldCommands()
    {
        var overlay = List.Views.Count - 1;
        return List.Commands.ToArray().Where(c => c.View != overlay).ToArray();
    }

    /// <summary>The vertices a command uses, in the order they were written.</summary>
    public Vertex[] VerticesOf(DrawCommand c)
    {
        var used = List.Indices.Slice(c.FirstIndex, c.IndexCount).ToArray();
        if (used.Length == 0)
        {
            return [];
        }
        return List.Vertices[(int)used.Min()..((int)used.Max() + 1)].ToArray();
    }

    public Vertex[] WorldVertices() => WorldCommands().SelectMany(VerticesOf).ToArray();

    public int WorldTriangles() => WorldCommands().Sum(c => c.IndexCount) / 3;

    public void Dispose() => Game.Dispose();
}
