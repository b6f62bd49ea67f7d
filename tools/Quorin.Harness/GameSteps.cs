using Quorin.Core;
using Quorin.Harness.Library;

namespace Quorin.Harness;

/// <summary>Steps that put the real game on the headless host, written as a player would say them.</summary>
public static class GameSteps
{
    /// <summary>Registers the game's scenes and loads the first one, as the desktop host does.</summary>
    public static HeadlessGame StartGame(this HeadlessGame game)
    {
        using var scope = game.Engine.Enter();
        QuorinGame.Register(game.Engine);
        game.Engine.Scenes.LoadNow(QuorinGame.FirstScene);
        return game;
    }

    /// <summary>Puts a small song in the library, so that the game opens on the main menu rather than the first-run
    /// download.</summary>
    public static HeadlessGame WithASong(this HeadlessGame game, SmallSong? song = null)
    {
        (song ?? new SmallSong()).WriteTo(game.DataFile("savedsongs/Tune"));
        return game;
    }

    /// <summary>Writes a settings file with this theme, so the game starts in it.</summary>
    public static HeadlessGame StoreTheme(this HeadlessGame game, Theme theme)
    {
        using var scope = game.Engine.Enter();
        game.Engine.Scenes.Register("setup", _ => { });
        game.Engine.Scenes.LoadNow("setup");
        CrossSceneDataStorage.instance.settings.theme = theme;
        game.Frames(2);
        return game;
    }
}
