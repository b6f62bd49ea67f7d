using System.Numerics;
using Quorin.Harness.Library;
using Quorin.Lan.Display;
using Quorin.Lan.Messages;
using Quorin.Menu.Navigation;
using Quorin.Platform.Hosting;

namespace Quorin.Harness.Screens;

/// <summary>The game as a TV shows it: its title while it waits for a controller, and the song list with the
/// controller's cursor on a row, held down or not. The cursor is fed the datagrams a phone would send.</summary>
public static class TvPreview
{
    public static void Waiting(HeadlessGame game)
    {
        game.Host.Mode = GameMode.Tv;
        game.WithASong().StartGame();
    }

    /// <summary>The song list after a controller took the TV past its title, the cursor over the second row.</summary>
    public static void Songs(HeadlessGame game, bool pressed)
    {
        game.Host.Mode = GameMode.Tv;
        DemoLibrary.WriteTo(game.Host.DataFolder);
        game.StoreSettings(s => s.isNewUser = false);
        game.StartGame();
        using var scope = game.Engine.Enter();
        var navigator = game.Engine.Scenes.Find<MenuNavigator>()!;
        game.Frame();
        game.WaitForWorker(() => navigator.mainMenu.ActiveInHierarchy && navigator.fadeRoutine is null);
        navigator.exitVrOrRemoteDisplayMainMenu();
        game.Frames(40);
        var cursor = navigator.remoteCursor!;
        // A stroke of the thumb from the middle of the screen toward the upper left, then a rest or a press.
        var thumb = new Vector2(640, 360);
        cursor.onTouch(Touch(game, thumb));
        for (var i = 0; i < 8; i++)
        {
            thumb += new Vector2(-48, 20);
            cursor.onTouch(Touch(game, thumb));
            game.Frame();
        }
        cursor.onTouch(Touch(game, null));
        game.Frame();
        if (pressed)
        {
            cursor.onTouch(Touch(game, thumb));
        }
        game.Frames(4);
    }

    private static RemotePlayTouchMessage Touch(HeadlessGame game, Vector2? at)
    {
        var message = new RemotePlayTouchMessage([], new ScreenInfo(1, 1));
        if (at is { } p)
        {
            (message.touch1X, message.touch1Y, message.touch1Id) = (p.X / game.Host.Screen.Width, p.Y / game.Host.Screen.Height, 0);
        }
        return message;
    }
}
