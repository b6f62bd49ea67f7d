/*
 * Brings the playlists screen of a headless game to one chosen moment by clicking, typing and
 * waiting as a player would, then hands back its controller. Load prepares the data folder and,
 * for two of the moments, points the game at a small loopback playlist site before the song list
 * opens. From there it goes through the menu's navigator to the playlists page, waits for the
 * songs and the screen's routines, and plays out the steps of the moment. The site is shared by
 * the loads of one process and answers from an index built once in its constructor.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Quorin.Core;
using Quorin.Harness.Assets;
using Quorin.Harness.Library;
using Quorin.Menu.Navigation;
using Quorin.Menu.Playlists;
using Quorin.Platform.Ui;

namespace Quorin.Harness.Screens;

/// <summary>The playlists screen: the demo library's lists with the Default list open and two of its songs chosen,
/// the name editor of a new list, a new list's name refused, the playlist site's lists with one chosen, a list of the
/// site whose songs cannot be loaded after a press of its download, or the site when it cannot be reached.</summary>
public static class PlaylistsPreview
{
    public enum Moment
    {
        Chosen,
        Creating,
        Refused,
        Site,
        Unreachable,
        SongsUnreachable,
    }

    /// <summary>
    /// Created on first use, so moments that need no site open no port; later loads in the process
    /// reuse the same server and address.
    /// </summary>
    private static readonly Lazy<Site> Shared = new(() => new Site());

    public static PlaylistController Load(HeadlessGame game, Moment moment = Moment.Chosen)
    {
        // Unreachable is left out here: its build settings stay as the game has them, and its
        // branch waits for the retry control instead of rows.
        if (moment is Moment.Site or Moment.SongsUnreachable)
        {
            using (game.Engine.Enter())
            {
                CrossSceneDataStorage.instance.buildSettings = new BuildSettings { catalogueBaseUrl = Shared.Value.BaseUrl, playlistsBaseUrl = Shared.Value.BaseUrl };
            }
        }
        DemoLibrary.WriteTo(game.Host.DataFolder);
        // Refused types this same name into the editor, so the folder has to exist for the name to
        // be taken already.
        Directory.CreateDirectory(game.DataFile("playlists/Road trip"));
        Directory.CreateDirectory(game.DataFile("playlists/Warm-up"));
        game.OpenSongList();
        using var scope = game.Engine.Enter();
        var navigator = game.Engine.Scenes.Find<MenuNavigator>()!;
        game.ClickOn(navigator.playlistNav!.SceneObject.RequireComponent<UiRect>());
        var screen = navigator.playlistController!;
        // All is true for an empty sequence, so this returns at once when no routine is listed.
        // Call it after the step that starts the work, or after a wait that proves the work has
        // begun.
        void settle() => game.WaitForWorker(() => screen.currentRoutines.All(r => r.IsDone));
        // Rows must exist before the cases index into them; Chosen clicks songItems[1] and [2],
        // the second and third.
        game.RunUntil(() => screen.songItems.Count > 0);
        settle();
        switch (moment)
        {
            case Moment.Chosen:
                game.ClickOn(screen.songItems[1].panelImage.SceneObject.RequireComponent<UiRect>());
                game.ClickOn(screen.songItems[2].panelImage.SceneObject.RequireComponent<UiRect>());
                game.Frames(20);
                break;
            case Moment.Creating:
                game.ClickOn(screen.createButton.RequireComponent<UiRect>());
                game.Frames(40);
                break;
            case Moment.Refused:
                game.ClickOn(screen.createButton.RequireComponent<UiRect>());
                game.Frames(40);
                game.Type("Road trip");
                game.Press(Quorin.Platform.Input.Key.Enter);
                game.Frames(20);
                break;
            case Moment.Site:
                game.ClickOn(screen.locationPickers[1].RequireComponent<UiRect>());
                game.WaitForWorker(() => screen.items.Count > 0);
                settle();
                // The covers arrive apart from the rows, so the picture waits for each texture.
                // The earlier wait for a row matters here too, since All would pass on an empty
                // list.
                game.WaitForWorker(() => screen.items.All(r => r.playlistImage.Texture is not null));
                game.ClickOn(screen.items[0].SceneObject.RequireComponent<UiRect>());
                settle();
                game.Frames(30);
                break;
            case Moment.SongsUnreachable:
                game.ClickOn(screen.locationPickers[1].RequireComponent<UiRect>());
                game.WaitForWorker(() => screen.items.Count > 0);
                settle();
                game.WaitForWorker(() => screen.items.All(r => r.playlistImage.Texture is not null));
                // The last row is the site's last list, the one answered with a page instead of
                // songs; another index would open a list that loads as empty.
                game.ClickOn(screen.items[^1].SceneObject.RequireComponent<UiRect>());
                settle();
                game.Frames(30);
                // The row is looked up again after settling, and the press goes to the last child
                // of its download bar.
                game.ClickOn(screen.items[^1].downloadBar.Children[^1].RequireComponent<UiRect>());
                settle();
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

    /// <summary>A playlist site on loopback with three lists, each without songs the catalogue knows; the content of
    /// the last is a page where its songs should be.</summary>
    private sealed class Site
    {
        private static readonly (string Title, string Author, int Count, SKColorPair Colors)[] Lists =
        [
            ("Night drive", "Mara", 12, new(CoverArt.Blue, CoverArt.Magenta)),
            ("Warm-ups for Hard", "Teo", 8, new(new(0xff, 0xc8, 0x3c), new(0xff, 0x5a, 0x3c))),
            ("Slow and steady", "Ines", 20, new(new(0x3c, 0xd6, 0xb4), new(0x4c, 0x8c, 0xff))),
        ];

        private readonly PreviewHttp server;
        private readonly byte[] index;

        public Site()
        {
            // The server comes first because the entries below embed BaseUrl, whose port is known
            // only once it listens.
            server = new PreviewHttp(ServeAsync);
            var entries = new JsonArray();
            for (var i = 0; i < Lists.Length; i++)
            {
                var (title, author, count, colors) = Lists[i];
                entries.Add(new JsonObject
                {
                    ["playlistTitle"] = title,
                    ["playlistDescription"] = "",
                    ["playlistAuthor"] = author,
                    ["playlistSongCount"] = count,
                    ["playlistDate"] = "2024-01-01",
                    ["playlistCategory"] = "",
                    ["playlistURL"] = $"{BaseUrl}/lists/{i}.json",
                    ["image"] = "data:image/jpeg;base64," + Convert.ToBase64String(CoverArt.Jpeg(colors.From, colors.To, size: 150)),
                });
            }
            // Requests read this array, and it is set after the server starts; the address leaves
            // this object only when the constructor has returned, so the index is ready by then.
            index = Encoding.UTF8.GetBytes(entries.ToJsonString());
        }

        public string BaseUrl => server.BaseUrl;

        /// <summary>
        /// The query is cut off before matching. Order matters: with three lists, /lists/2.json
        /// must meet its own arm before the general /lists/ one, which would answer it with an
        /// empty song list. Its HTML goes out with status 200, so the failure shows in reading the
        /// body, not in the status.
        /// </summary>
        private Task ServeAsync(NetworkStream stream, string target) => target.Split('?')[0] switch
        {
            "/PlaylistAPI/playlistAPI.json" => PreviewHttp.WriteAsync(stream, 200, index, "application/json"),
            var path when path == $"/lists/{Lists.Length - 1}.json" =>
                PreviewHttp.WriteAsync(stream, 200, "<html>Back soon</html>"u8.ToArray(), "text/html"),
            var path when path.StartsWith("/lists/", StringComparison.Ordinal) =>
                PreviewHttp.WriteAsync(stream, 200, "{\"songs\":[]}"u8.ToArray(), "application/json"),
            _ => PreviewHttp.WriteAsync(stream, 404, "{\"error\":\"Not Found\"}"u8.ToArray(), "application/json"),
        };

        private readonly record struct SKColorPair(SkiaSharp.SKColor From, SkiaSharp.SKColor To);
    }
}
