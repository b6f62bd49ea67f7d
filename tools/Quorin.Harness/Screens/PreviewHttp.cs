using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorin.Harness.Screens;

/// <summary>A minimal HTTP server on loopback for the previews, living as long as the process: each request's
/// target (path and query) goes to the function given with the connection's stream, which is closed when it
/// returns. A game that goes away mid-answer ends that answer.</summary>
internal sealed class PreviewHttp
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<NetworkStream, string, Task> serve;

    public PreviewHttp(Func<NetworkStream, string, Task> serve)
    {
        this.serve = serve;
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
                await serve(stream, await ReadPathAsync(stream));
            }
            catch (IOException)
            {
                // The game went away.
            }
        }
    }

    /// <summary>Reads the request's head and gives its target: the path with its query.</summary>
    public static async Task<string> ReadPathAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
        {
            head.Append((char)one[0]);
        }
        return head.ToString().Split(' ')[1];
    }

    /// <summary>Answers with <paramref name="body"/> under its whole length, of which only the first
    /// <paramref name="sent"/> bytes go out when given: the rest is held back.</summary>
    public static async Task WriteAsync(NetworkStream stream, int status, byte[] body, string type, int? sent = null)
    {
        var head = $"HTTP/1.1 {status} OK\r\nConnection: close\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body.AsMemory(0, sent ?? body.Length));
        await stream.FlushAsync();
    }
}
