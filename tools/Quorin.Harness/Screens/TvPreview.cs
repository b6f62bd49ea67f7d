using System.Numerics;
using Quorin.Harness.Library;
using Quorin.Lan.Display;
using Quorin.Lan.Messages;
using Quorin.Library;
using Quorin.Menu.Navigation;
using Quorin.Menu.Settings;
using Quorin.Menu.Widgets;
using Quorin.Platform.Hosting;
using Quorin.Platform.Ui;
using Quorin.Vr;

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

    /// <summary>The song list after a controller took the TV past its title, the cursor on the row under the chosen
    /// one, resting or held down.</summary>
    public static void Songs(HeadlessGame game, bool pressed)
    {
        var navigator = Connected(game);
        using var scope = game.Engine.Enter();
        var list = navigator.songSelectionController;
        game.WaitForWorker(() => list.selectedSongRenderer.isActive
            && list.songObjects.All(r => !r.inView || r.image.Texture is not null), seconds: 30);
        game.Frames(30);
        var cursor = navigator.remoteCursor!;
        aimAt(game, cursor, list.songObjects[1].panelImage.SceneObject.RequireComponent<UiRect>().Rect.Center + new Vector2(40, -18));
        if (pressed)
        {
            cursor.onTouch(Touch(game, new Vector2(640, 360)));
            game.Frames(4);
        }
    }

    private static readonly RemotePlayTouchMessage steering = new([], new ScreenInfo(1, 1)) { touch1Id = 0 };

    /// <summary>Two datagrams a frame, as a phone at 120 a second sends them at 60 frames a second: the thumb circles
    /// slowly, so the cursor keeps moving over the list.</summary>
    public static void Steer(HeadlessGame game, int frame)
    {
        using var scope = game.Engine.Enter();
        var cursor = game.Engine.Scenes.Find<MenuNavigator>()!.remoteCursor!;
        for (var i = 0; i < 2; i++)
        {
            var angle = ((frame * 2) + i) * 0.02f;
            steering.touch1X = 0.5f + (0.1f * MathF.Cos(angle));
            steering.touch1Y = 0.5f + (0.1f * MathF.Sin(angle));
            cursor.onTouch(steering);
        }
    }

    /// <summary>The gameplay page of a TV's settings: the phone's pointer style and the controller buttons, the cursor
    /// resting on the button that lets a second controller join.</summary>
    public static void Settings(HeadlessGame game)
    {
        var navigator = Connected(game);
        using var scope = game.Engine.Enter();
        navigator.navigateToSetting();
        game.Frames(40);
        var button = game.Engine.Scenes.Find<SettingNetworkConnectAdditional>()!.startAsServerButton.RequireComponent<UiRect>();
        aimAt(game, navigator.remoteCursor!, button.Rect.Center);
    }

    /// <summary>The two phones' calibration, the first phone's thumb down for a second, the second's not yet.</summary>
    public static void Calibration(HeadlessGame game)
    {
        var navigator = Connected(game);
        using var scope = game.Engine.Enter();
        game.Engine.Scenes.Find<RemoteDisplayConnectAdditional>()!.startRemoteGryoCalibration();
        var calibration = game.Engine.Scenes.Find<VrGryoCalibration>()!;
        var thumb = Touch(game, new Vector2(300, 360));
        thumb.source = "192.168.1.20";
        calibration.onTouch(thumb);
        game.Run(1);
    }

    /// <summary>The download screen of a TV on its phone list, with a page of the phone's songs.</summary>
    public static void PhoneSongs(HeadlessGame game)
    {
        var navigator = Connected(game);
        using var scope = game.Engine.Enter();
        navigator.navigateToDownloadPanel();
        game.Frames(40);
        var screen = navigator.songDownloadController!;
        screen.leftPanelScrolls.SceneObject.RequireComponent<ScrollSnap>().setTargetH(1);
        game.RunUntil(() => screen.remotePanel!.loaded, maxFrames: 120);
        var panel = screen.remotePanel!;
        panel.onTcpMessage(new RemoteSongsDescriptionMessage(FileCache.instance.getLocalSongs().Take(panel.itemsPerPage + 1).ToList(), 0));
        game.WaitForWorker(() => panel.songItems.All(r => r.image.Texture is not null));
        game.Frames(20);
        var row = panel.songItems[1].panelImage.SceneObject.RequireComponent<UiRect>();
        aimAt(game, navigator.remoteCursor!, row.Rect.Center);
    }

    /// <summary>A TV with the demo library, taken past its title as a controller's connection takes it.</summary>
    private static MenuNavigator Connected(HeadlessGame game)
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
        game.WaitForWorker(() => navigator.songSelectionController.hasRanInit && navigator.fadeRoutine is null);
        // The TV's own mouse rests out of the way, over nothing.
        game.MoveMouse(new Vector2(game.Host.Screen.Width - 1, game.Host.Screen.Height - 1));
        return navigator;
    }

    /// <summary>Strokes the cursor onto <paramref name="target"/> (canvas units) and lifts the thumb.</summary>
    private static void aimAt(HeadlessGame game, RemoteDisplayCursor cursor, Vector2 target)
    {
        var parent = cursor.SceneObject.Parent!.RequireComponent<UiRect>().Rect.Center;
        var stroke = (target - parent - cursor.position) * RemoteDisplayCursor.touchpadRatio;
        var steps = (int)MathF.Ceiling(stroke.Length() / 60) + 1;
        var thumb = new Vector2(640, 360);
        cursor.onTouch(Touch(game, thumb));
        for (var i = 0; i < steps; i++)
        {
            thumb += stroke / steps;
            cursor.onTouch(Touch(game, thumb));
            game.Frame();
        }
        cursor.onTouch(Touch(game, null));
        // The stroke was a touchpad drag as well; whatever it dragged comes to rest.
        game.Frames(60);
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
