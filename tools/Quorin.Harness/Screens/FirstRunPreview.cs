using System.Net.Sockets;
using System.Text;
using Quorin.Core;
using Quorin.Harness.Library;
using Quorin.Menu.FirstRun;

namespace Quorin.Harness.Screens;

/// <summary>
/// The first-run screen part way through: a catalogue on loopback answers the starter songs, lets the first
/// three download and holds the fourth one's archive at <see cref="HeldShare"/> of its length, so the bar and its
/// label stand still for the picture. With an error, the third song's archive is no zip.
/// </summary>
public static class FirstRunPreview
{
    /// <summary>How much of the held archive is sent.</summary>
    public const double HeldShare = 0.62;

    private static readonly Lazy<Catalogue> Shared = new(() => new Catalogue());

    /// <summary>Starts the game on an empty library against the loopback catalogue and waits until the fourth song
    /// is held part way.</summary>
    public static void Load(HeadlessGame game, bool withError = false)
    {
        var catalogue = Shared.Value.BaseUrl + (withError ? Catalogue.WithError : "");
        using (game.Engine.Enter())
        {
            CrossSceneDataStorage.instance.buildSettings = new BuildSettings { catalogueBaseUrl = catalogue, playlistsBaseUrl = catalogue };
        }
        game.StartGame();
        using var scope = game.Engine.Enter();
        game.Frame();
        var screen = game.Engine.Scenes.Find<InitialDownloadController>()!;
        game.WaitForWorker(() => screen.currentSongCount == 4 && screen.currentWebRequest?.DownloadProgress >= HeldShare - 0.01);
    }

    /// <summary>The starter songs' catalogue, on a loopback server that lives as long as the process.</summary>
    private sealed class Catalogue
    {
        /// <summary>The path before the catalogue's own under which the third song's archive is broken.</summary>
        public const string WithError = "/with-error";

        private readonly string broken = InitialDownloadController.starterSongs[2];
        private readonly string held = InitialDownloadController.starterSongs[3];
        private readonly PreviewHttp server;

        public Catalogue() => server = new PreviewHttp(ServeAsync);

        public string BaseUrl => server.BaseUrl;

        private async Task ServeAsync(NetworkStream stream, string path)
        {
            var key = path[(path.LastIndexOf('/') + 1)..];
            var prefix = path.StartsWith(WithError, StringComparison.Ordinal) ? WithError : "";
            if (path.StartsWith(prefix + "/api/maps/id/", StringComparison.Ordinal))
            {
                var record = $$"""{"id":"{{key}}","metadata":{"songName":"Song {{key}}"},"versions":[{"downloadURL":"{{BaseUrl}}{{prefix}}/zip/{{key}}"}]}""";
                await PreviewHttp.WriteAsync(stream, 200, Encoding.UTF8.GetBytes(record), "application/json");
                return;
            }
            var zip = prefix.Length > 0 && key == broken ? "<html>502 Bad Gateway</html>"u8.ToArray() : new SmallSong { title = "Song " + key }.Zip();
            if (key != held)
            {
                await PreviewHttp.WriteAsync(stream, 200, zip, "application/zip");
                return;
            }
            await PreviewHttp.WriteAsync(stream, 200, zip, "application/zip", sent: (int)(zip.Length * HeldShare));
            // Held until the game goes away and the read ends.
            _ = await stream.ReadAsync(new byte[1]);
        }
    }
}
