using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorin.Tests.Web;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 and a free port. Each connection's request head is parsed and handed to
/// the handler, which writes whatever answer it likes (or none) straight to the socket; the connection closes when
/// the handler returns.
/// </summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<Exchange, Task> handler;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentBag<TcpClient> clients = new();
    private readonly Task loop;

    public LoopbackServer(Func<Exchange, Task> handler)
    {
        this.handler = handler;
        listener.Start();
        loop = AcceptAsync();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Request heads in arrival order.</summary>
    public ConcurrentQueue<Exchange> Received { get; } = new();

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A server that answers every request with the same status and body.</summary>
    public static LoopbackServer Answering(int status, byte[] body, string contentType = "application/octet-stream") =>
        new(e => e.RespondAsync(status, body, contentType));

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            clients.Add(client);
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var exchange = await Exchange.ReadAsync(stream, stopping.Token);
                Received.Enqueue(exchange);
                await handler(exchange);
                await stream.FlushAsync();
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        stopping.Cancel();
        listener.Stop();
        foreach (var client in clients)
        {
            client.Dispose();
        }
        await loop;
    }

    /// <summary>One request head and the socket to answer on.</summary>
    internal sealed class Exchange
    {
        private Exchange(string method, string path, Dictionary<string, string> headers, Stream stream, CancellationToken stopping)
        {
            Method = method;
            Path = path;
            Headers = headers;
            Stream = stream;
            Stopping = stopping;
        }

        public string Method { get; }
        public string Path { get; }
        public Dictionary<string, string> Headers { get; }
        public Stream Stream { get; }

        /// <summary>Cancelled when the server stops; a silent handler waits on it.</summary>
        public CancellationToken Stopping { get; }

        public static async Task<Exchange> ReadAsync(Stream stream, CancellationToken stopping)
        {
            var line = await ReadLineAsync(stream, stopping);
            var parts = line.Split(' ');
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            while ((line = await ReadLineAsync(stream, stopping)).Length > 0)
            {
                var colon = line.IndexOf(':');
                headers[line[..colon]] = line[(colon + 1)..].Trim();
            }
            return new Exchange(parts[0], parts[1], headers, stream, stopping);
        }

        public Task RespondAsync(int status, byte[] body, string contentType = "application/octet-stream") =>
            WriteAsync(Head(status, $"Content-Type: {contentType}", $"Content-Length: {body.Length}"), body);

        /// <summary>A status line and headers, ending with the blank line.</summary>
        public static byte[] Head(int status, params string[] headers) =>
            Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Whatever\r\nConnection: close\r\n{string.Concat(headers.Select(h => h + "\r\n"))}\r\n");

        public async Task WriteAsync(params byte[][] pieces)
        {
            foreach (var piece in pieces)
            {
                await Stream.WriteAsync(piece, Stopping);
            }
            await Stream.FlushAsync(Stopping);
        }

        /// <summary>One piece of a chunked body; an empty piece ends it.</summary>
        public Task WriteChunkAsync(byte[] piece) =>
            WriteAsync(Encoding.ASCII.GetBytes($"{piece.Length:x}\r\n"), piece, "\r\n"u8.ToArray());

        public Task SilenceAsync() => Task.Delay(Timeout.Infinite, Stopping);

        private static async Task<string> ReadLineAsync(Stream stream, CancellationToken stopping)
        {
            var line = new StringBuilder();
            var one = new byte[1];
            while (true)
            {
                if (await stream.ReadAsync(one, stopping) == 0)
                {
                    throw new IOException("The client closed the connection.");
                }
                if (one[0] == '\n')
                {
                    return line.ToString().TrimEnd('\r');
                }
                line.Append((char)one[0]);
            }
        }
    }
}
