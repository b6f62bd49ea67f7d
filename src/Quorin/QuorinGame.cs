using Quorin.Platform.Scenes;
using Quorin.Scenes;

namespace Quorin;

/// <summary>Registers the game's scenes with an engine. The host then loads <see cref="FirstScene"/>.</summary>
public static class QuorinGame
{
    /// <summary>The game starts in the menu scene.</summary>
    public const string FirstScene = MenuScene.name;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(MenuScene.name, MenuScene.Build);
        engine.Scenes.Register(PlayScene.name, PlayScene.Build);
        engine.Scenes.Register(RemotePlayScene.name, RemotePlayScene.Build);
    }
}
