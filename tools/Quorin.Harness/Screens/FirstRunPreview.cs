using System.Net;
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

    /// <summary>A minimal HTTP server that lives as long as the process.</summary>
    private sealed class Catalogue
    {
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>The path before the catalogue's own under which the third song's archive is broken.</summary>
        public const string WithError = "/with-error";

        private readonly string broken = InitialDownloadController.starterSongs[2];
        private readonly string held = InitialDownloadController.starterSongs[3];

        public Catalogue()
        {
            listener.Start();
            _ = Task.Run(AcceptAsync);
        }

        public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

        private async Task AcceptAsync()
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync();
                _ = Task.Run(() => ServeAsync(client));
            }
        }

        private async Task ServeAsync(TcpClient client)
        {
            using (client)
            {
                try
                {
                    var stream = client.GetStream();
                    var path = await ReadPathAsync(stream);
                    var key = path[(path.LastIndexOf('/') + 1)..];
                    var prefix = path.StartsWith(WithError, StringComparison.Ordinal) ? WithError : "";
                    if (path.StartsWith(prefix + "/api/maps/id/", StringComparison.Ordinal))
                    {
                        var record = $$"""{"id":"{{key}}","metadata":{"songName":"Song {{key}}"},"versions":[{"downloadURL":"{{BaseUrl}}{{prefix}}/zip/{{key}}"}]}""";
                        await WriteAsync(stream, 200, Encoding.UTF8.GetBytes(record), "application/json");
                        return;
                    }
                    var zip = prefix.Length > 0 && key == broken ? "<html>502 Bad Gateway</html>"u8.ToArray() : new SmallSong { title = "Song " + key }.Zip();
                    if (key != held)
                    {
                        await WriteAsync(stream, 200, zip, "application/zip");
                        return;
                    }
                    await WriteAsync(stream, 200, zip, "application/zip", sent: (int)(zip.Length * HeldShare));
                    // Held until the game goes away and the read ends.
                    _ = await stream.ReadAsync(new byte[1]);
                }
                catch (IOException)
                {
                    // The game went away.
                }
            }
        }

        private static async Task<string> ReadPathAsync(NetworkStream stream)
        {
            var head = new StringBuilder();
            var one = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
            {
                head.Append((char)one[0]);
            }
            return head.ToString().Split(' ')[1];
        }

        private static async Task WriteAsync(NetworkStream stream, int status, byte[] body, string type, int? sent = null)
        {
            var head = $"HTTP/1.1 {status} OK\r\nConnection: close\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(body.AsMemory(0, sent ?? body.Length));
            await stream.FlushAsync();
        }
    }
}
