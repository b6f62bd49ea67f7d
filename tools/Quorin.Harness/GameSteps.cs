using System.Numerics;
using Quorin.Core;
using Quorin.Harness.Library;
using Quorin.Menu.Navigation;
using Quorin.Platform.Ui;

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
    public static HeadlessGame StoreTheme(this HeadlessGame game, Theme theme) => game.StoreSettings(s => s.theme = theme);

    /// <summary>Changes the settings file before the game starts.</summary>
    public static HeadlessGame StoreSettings(this HeadlessGame game, Action<Setting> change)
    {
        using var scope = game.Engine.Enter();
        game.Engine.Scenes.Register("setup", _ => { });
        game.Engine.Scenes.LoadNow("setup");
        change(CrossSceneDataStorage.instance.settings);
        game.Frames(2);
        return game;
    }

    /// <summary>A player who has been here before starts the game and, once the title has faded in, clicks it: the
    /// song list opens. With no song installed the game opens on the first-run download, which gives up at once
    /// for the title when the catalogue cannot be reached (the harness's own settings point it at a closed port).</summary>
    public static HeadlessGame OpenSongList(this HeadlessGame game)
    {
        game.StoreSettings(s => s.isNewUser = false);
        game.StartGame();
        using var scope = game.Engine.Enter();
        var navigator = game.Engine.Scenes.Find<MenuNavigator>()!;
        game.Frame();
        game.WaitForWorker(() => navigator.mainMenu.ActiveInHierarchy && navigator.fadeRoutine is null
            && navigator.fadeIncludingNavImage.Color.A == 0);
        game.Frames(2);
        game.Click(new Vector2(game.Host.Screen.Width / 2f, game.Host.Screen.Height / 2f));
        game.Frames(40);
        return game;
    }

    /// <summary>Clicks the middle of a laid-out node of the screen canvas.</summary>
    public static void ClickOn(this HeadlessGame game, UiRect node)
    {
        var scale = node.Canvas?.ScaleFactor ?? 1;
        game.Click(node.Rect.Center * scale);
    }
}
