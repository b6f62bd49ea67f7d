/*
 * Drives the real download screen to a chosen state against a small HTTP catalogue run in the same
 * process. Load writes the catalogue's address into the build settings, opens the screen by clicks
 * and waits until the wanted state holds. The address carries the moment as its first path
 * segment, and the server reads it back from each request to choose its answer, so one server
 * serves every moment. Requests meant to stand still are held open by a read that waits on the
 * client.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Quorin.Core;
using Quorin.Harness.Assets;
using Quorin.Harness.Library;
using Quorin.Menu.Downloads;
using Quorin.Menu.Navigation;
using Quorin.Platform.Ui;
using SkiaSharp;

namespace Quorin.Harness.Screens;

/// <summary>
/// The download screen against a catalogue on loopback: its top list of demo songs with covers, "Low Orbit" chosen
/// and its archive held part way down, so the bar stands still for the picture; or the list while it loads, when
/// the catalogue has no songs, or when it answers with a web page instead of songs.
/// </summary>
public static class CataloguePreview
{
    /// <summary>What the catalogue does.</summary>
    public enum Moment
    {
        Downloading,

        /// <summary>As <see cref="Downloading"/>, with the queue in view.</summary>
        Queue,
        Loading,
        Empty,
        Error,
    }

    /// <summary>How much of the held archive is sent.</summary>
    public const double HeldShare = 0.62;

    /// <summary>
    /// Created at the first Load and shared by later ones, so the covers are drawn and the server
    /// started once.
    /// </summary>
    private static readonly Lazy<Catalogue> Shared = new(() => new Catalogue());

    public static void Load(HeadlessGame game, Moment moment = Moment.Downloading)
    {
        // Queue borrows Downloading's segment because the two differ in the last click, not in
        // what the server does. The lower-cased member name is what ServeAsync compares with
        // "loading", "error" and "empty", so renaming a member means changing those strings too.
        var address = Shared.Value.BaseUrl + "/" + (moment == Moment.Queue ? Moment.Downloading : moment).ToString().ToLowerInvariant();
        using (game.Engine.Enter())
        {
            // Must be set before the song list is opened below, so that the screen's requests go
            // to the loopback address.
            CrossSceneDataStorage.instance.buildSettings = new BuildSettings { catalogueBaseUrl = address, playlistsBaseUrl = address };
        }
        game.WithASong().OpenSongList();
        using var scope = game.Engine.Enter();
        var navigator = game.Engine.Scenes.Find<MenuNavigator>()!;
        game.ClickOn(navigator.moreSongsNav!.SceneObject.RequireComponent<UiRect>());
        var screen = navigator.songDownloadController!;
        var top = screen.topPanel;
        if (moment == Moment.Loading)
        {
            // The list's request is never answered here, so the wait is for the loading state
            // itself; waiting for the routine to end, as below, would not finish.
            game.RunUntil(() => top.state == ListState.Loading && top.loaded);
            return;
        }
        // With no rows, All is true at once, so Empty and Error pass this wait too; with songs it
        // lasts until each row has its cover.
        game.WaitForWorker(() => top.loadingRoutine is null && top.loaded && top.songItems.All(r => r.image.Texture is not null));
        if (moment is not (Moment.Downloading or Moment.Queue))
        {
            return;
        }
        var row = top.songItems.First(r => r.mainTitleText.Text == "Low Orbit");
        game.ClickOn(row.panelImage.SceneObject.RequireComponent<UiRect>());
        game.Frames(20);
        game.ClickOn(screen.selector.downloadButton.SceneObject.RequireComponent<UiRect>());
        var queue = Quorin.Library.DownloadQueueManager.instance;
        // While there is no request the comparison with null is false and the wait goes on. The
        // 0.01 allows for the cut to whole bytes: of 1001 bytes 620 are sent, a share of 0.6194,
        // just under HeldShare.
        game.WaitForWorker(() => queue.currentWebRequest?.DownloadProgress >= HeldShare - 0.01);
        if (moment == Moment.Queue)
        {
            // Found by position in the scene tree: the second child of the first child beside the
            // scrolls. Reordering that panel's children breaks this click.
            game.ClickOn(screen.rightPanelScrolls.SceneObject.Parent!.Children[0].Children[1].RequireComponent<UiRect>());
        }
    }

    /// <summary>The demo catalogue, on a loopback server that lives as long as the process. The first path segment says
    /// what it does.</summary>
    private sealed class Catalogue
    {
        /// <summary>
        /// A song's index here ties everything together: its cover's key, its id and the numbers in
        /// its URLs.
        /// </summary>
        private static readonly (string Title, string Sub, SKColor From, SKColor To, int Bpm)[] Songs =
        [
            ("Paper Lanterns", "Night drive mix", new SKColor(0x6c, 0x5c, 0xff), new SKColor(0x2c, 0xc8, 0xff), 128),
            ("Low Orbit", "Extended", new SKColor(0xff, 0xc8, 0x3c), new SKColor(0xff, 0x5a, 0x3c), 174),
            ("Glass Harbour", "Original mix", new SKColor(0x3c, 0x46, 0x6e), new SKColor(0x8c, 0x7c, 0xf0), 110),
            ("Overcurrent", "Club edit", new SKColor(0x1c, 0x6c, 0xff), new SKColor(0xd2, 0x1c, 0xe0), 140),
            ("Slow Meridian", "Instrumental", new SKColor(0xff, 0x8a, 0x4c), new SKColor(0xff, 0x3c, 0x8c), 92),
            ("Northern Static", "Radio edit", new SKColor(0x3c, 0xd6, 0xb4), new SKColor(0x4c, 0x8c, 0xff), 150),
            ("Tidewater", "Live", new SKColor(0x9b, 0x7b, 0xff), new SKColor(0x5c, 0xd2, 0xff), 120),
        ];

        private readonly PreviewHttp server;
        private readonly Dictionary<int, byte[]> covers = new();
        /// <summary>
        /// One archive answers every song's download; its title and subtitle are those of the row
        /// that Load clicks.
        /// </summary>
        private readonly byte[] zip = new SmallSong { title = "Low Orbit", subName = "Extended" }.Zip();

        public Catalogue()
        {
            for (var i = 0; i < Songs.Length; i++)
            {
                covers[i] = CoverArt.Jpeg(Songs[i].From, Songs[i].To, size: 256);
            }
            // Started last, so the covers are complete before a request can ask for one.
            server = new PreviewHttp(ServeAsync);
        }

        public string BaseUrl => server.BaseUrl;

        private async Task ServeAsync(NetworkStream stream, string target)
        {
            // Drops the query and outer slashes: "/empty/api/search/text/0?q=x" gives "empty",
            // "api", "search", "text", "0". The first is the moment, the rest choose the case
            // below.
            var path = target.Split('?')[0].Trim('/').Split('/');
            var moment = path[0];
            switch (path[1..])
            {
                case ["api", "search", "text", var page]:
                    if (moment == "loading")
                    {
                        // Waits for a byte or for the client to close the connection, then returns
                        // without a reply, which keeps the list loading.
                        _ = await stream.ReadAsync(new byte[1]);
                        return;
                    }
                    if (moment == "error")
                    {
                        // Sent with status 200, so it is the body, not the status, that shows the
                        // answer is no song list.
                        await PreviewHttp.WriteAsync(stream, 200, "<html><body>502 Bad Gateway</body></html>"u8.ToArray(), "text/html");
                        return;
                    }
                    var docs = new JsonArray();
                    // Page 0 holds all the songs; later pages, and every page of the empty
                    // catalogue, get a valid answer with an empty "docs" array.
                    if (moment != "empty" && page == "0")
                    {
                        for (var i = 0; i < Songs.Length; i++)
                        {
                            docs.Add(Record(moment, i));
                        }
                    }
                    await PreviewHttp.WriteAsync(stream, 200, Encoding.UTF8.GetBytes(new JsonObject { ["docs"] = docs }.ToJsonString()), "application/json");
                    return;
                case ["cover", var file]:
                    // "3.jpg" gives covers[3]; the names come from Record, so the number is a
                    // valid index.
                    await PreviewHttp.WriteAsync(stream, 200, covers[int.Parse(file.Split('.')[0])], "image/jpeg");
                    return;
                default:
                    // Every other path counts as an archive request. Part of the zip is sent, and
                    // the read after it keeps the connection open so that the download neither
                    // completes nor breaks off.
                    await PreviewHttp.WriteAsync(stream, 200, zip, "application/zip", sent: (int)(zip.Length * HeldShare));
                    _ = await stream.ReadAsync(new byte[1]);
                    return;
            }
        }

        /// <summary>
        /// Builds one search result, with figures derived from the index so that rows differ: for i
        /// = 1 the id is "3a11", downloads are 12408 - 1311 = 11097, up votes 923, and expert is
        /// false because the index is odd. The moment is repeated in both URLs so that cover and
        /// archive requests parse like the search.
        /// </summary>
        private JsonObject Record(string moment, int i)
        {
            var (title, sub, _, _, bpm) = Songs[i];
            return new JsonObject
            {
                ["id"] = (0x3a10 + i).ToString("x"),
                ["metadata"] = new JsonObject
                {
                    ["difficulties"] = new JsonObject { ["easy"] = false, ["normal"] = true, ["hard"] = true, ["expert"] = i % 2 == 0, ["expertPlus"] = true },
                    ["characteristics"] = new JsonArray(new JsonObject { ["name"] = "Standard" }),
                    ["songName"] = title,
                    ["songSubName"] = sub,
                    ["songAuthorName"] = "Quorin",
                    ["bpm"] = bpm,
                },
                ["stats"] = new JsonObject { ["downloads"] = 12408 - (i * 1311), ["plays"] = 0, ["upVotes"] = 980 - (i * 57), ["downVotes"] = 49 },
                ["uploader"] = new JsonObject { ["name"] = "lumen" },
                ["versions"] = new JsonArray(new JsonObject
                {
                    ["downloadURL"] = $"{BaseUrl}/{moment}/zip/{i}.zip",
                    ["coverURL"] = $"{BaseUrl}/{moment}/cover/{i}.jpg",
                }),
            };
        }
    }
}
