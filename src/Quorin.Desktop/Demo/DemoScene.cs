using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Desktop.Demo;

/// <summary>A small scene that shows the renderer at work: glowing waves behind a card, fingers as dots.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    /// <summary>Registers the scene and loads it.</summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Name, Build);
        engine.Scenes.LoadNow(Name);
    }

    private static void Build(SceneManager scene)
    {
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.Background = Color.Hex("#07080e");
            c.Glow = true;
        });
        camera.Transform.LocalPosition = Vector3.Zero;
        scene.Add(camera);
        var waves = new SceneObject("Waves");
        waves.AddComponent<DemoWaves>();
        scene.Add(waves);
        var cards = new SceneObject("Cards");
        cards.AddComponent<DemoCards>();
        scene.Add(cards);
    }
}
