using Quorin.Harness.Library;
using Quorin.Menu.Navigation;
using Quorin.Menu.Playlists;
using Quorin.Platform.Ui;

namespace Quorin.Harness.Screens;

/// <summary>The playlists screen: the demo library's lists with the Default list open and two of its songs chosen,
/// the name editor of a new list, or the playlist site's lists when the site cannot be reached.</summary>
public static class PlaylistsPreview
{
    public enum Moment
    {
        Chosen,
        Creating,
        Unreachable,
    }

    public static PlaylistController Load(HeadlessGame game, Moment moment = Moment.Chosen)
    {
        DemoLibrary.WriteTo(game.Host.DataFolder);
        Directory.CreateDirectory(game.DataFile("playlists/Road trip"));
        Directory.CreateDirectory(game.DataFile("playlists/Warm-up"));
        game.OpenSongList();
        using var scope = game.Engine.Enter();
        var navigator = game.Engine.Scenes.Find<MenuNavigator>()!;
        game.ClickOn(navigator.playlistNav!.SceneObject.RequireComponent<UiRect>());
        var screen = navigator.playlistController!;
        game.RunUntil(() => screen.songItems.Count > 0);
        game.Frames(60);
        switch (moment)
        {
            case Moment.Chosen:
                game.ClickOn(screen.songItems[1].panelImage.SceneObject.RequireComponent<UiRect>());
                game.ClickOn(screen.songItems[2].panelImage.SceneObject.RequireComponent<UiRect>());
                game.Frames(20);
                break;
            case Moment.Creating:
                game.ClickOn(screen.createButton.RequireComponent<UiRect>());
                game.Frames(20);
                break;
            case Moment.Unreachable:
                game.ClickOn(screen.locationPickers[1].RequireComponent<UiRect>());
                game.WaitForWorker(() => screen.listRetry.ActiveSelf);
                game.Frames(20);
                break;
        }
        return screen;
    }
}
