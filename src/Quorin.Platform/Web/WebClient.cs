namespace Quorin.Platform.Web;

/// <summary>
/// The run's one web client (<c>Engine.Current.Web</c>): it makes <see cref="WebRequest"/>s and runs them over a
/// single shared connection pool. Requests keep no cookies and carry only the headers they are given.
/// </summary>
/// <remarks>
/// Pooled connections are replaced every few minutes so that a changed DNS answer is picked up, and bodies sent
/// compressed are decompressed on the fly. Disposing the client aborts every request still running.
/// </remarks>
public sealed class WebClient : IDisposable
{
    /// <summary>Default of <see cref="MaxBodyBytes"/>: 512 MiB.</summary>
    public const long DefaultMaxBodyBytes = 512L << 20;

    private readonly HttpClient http;
    private readonly CancellationTokenSource shutdown = new();
    private bool disposed;

    public WebClient()
        : this(new SocketsHttpHandler
        {
            AutomaticDecompression = System.Net.DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            PooledConnectionIdleTimeout = TimeSpan.FromMinutes(1),
            // A backstop for requests whose own timeout is switched off.
            ConnectTimeout = TimeSpan.FromSeconds(30),
            MaxAutomaticRedirections = 10,
            UseCookies = false,
        })
    {
    }

    internal WebClient(HttpMessageHandler handler)
    {
        // Each request keeps its own silence timeout; the client's whole-request timeout would cut long downloads.
        http = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>Seconds of silence after which a new request gives up (<see cref="WebRequest.Timeout"/>); 30 by default.</summary>
    public double DefaultTimeout { get; set; } = 30;

    /// <summary>Largest body in bytes that a new request accepts (<see cref="WebRequest.MaxBytes"/>).</summary>
    public long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    internal HttpClient Http => http;

    internal CancellationToken ShutdownToken => shutdown.Token;

    internal bool IsDisposed => disposed;

    /// <summary>Prepares a GET of <paramref name="url"/>: an "http://" or "https://" address, a "data:" one that
    /// carries its content, or a "file://" one when the request allows it (<see cref="WebRequest.AllowLocalFile"/>).
    /// Nothing is sent until <see cref="WebRequest.Send"/>; an address that cannot be used fails as a connection
    /// error then.</summary>
    public WebRequest Get(string url) => new(this, HttpMethod.Get, url);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        shutdown.Cancel();
        http.Dispose();
    }
}
