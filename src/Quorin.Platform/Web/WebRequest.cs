using System.Text;
using Quorin.Platform.Audio;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Web;

/// <summary>
/// One request made by <see cref="WebClient.Get"/>. Set it up (headers, <see cref="Timeout"/>, where the body goes),
/// <see cref="Send"/> it, and yield it from a routine, which resumes on the first frame after it is done:
/// <code>
/// using var request = Engine.Current.Web.Get(url).SetHeader("User-Agent", agent).Send();
/// yield return request;
/// if (request.Result == WebResult.Success) { use(request.Text); }
/// </code>
/// The transfer, and any decoding asked for, runs on a worker; reading a property never blocks.
/// </summary>
/// <remarks>
/// Set up, send, abort and dispose from the main thread. The worker publishes the outcome in one step: until
/// <see cref="IsDone"/>, <see cref="Result"/> is <see cref="WebResult.InProgress"/> and the body properties are
/// empty; from then on nothing changes. Only the progress properties move while the request runs.
/// </remarks>
public sealed class WebRequest : IWaitCondition, IDisposable
{
    private const int Unsent = 0, Running = 1, Finishing = 2, Finished = 3;
    private const long NoHead = -2;

    private readonly WebClient client;
    private readonly List<KeyValuePair<string, string>> headers = new();
    private readonly CancellationTokenSource abort = new();
    private int state;
    private long received;
    private long expected = NoHead;
    private int responseCode;
    private TransferOutcome outcome;
    private string? text;
    private bool sent;

    internal WebRequest(WebClient client, HttpMethod method, string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        this.client = client;
        Method = method;
        Url = url;
        Timeout = client.DefaultTimeout;
        MaxBytes = client.MaxBodyBytes;
    }

    public string Url { get; }

    public HttpMethod Method { get; }

    /// <summary>Seconds the request may go without progress (connecting, waiting for the answer, or between two
    /// pieces of the body) before it ends as <see cref="WebResult.TimedOut"/>; 0 or less waits for ever. Decoding
    /// after the transfer is not timed.</summary>
    public double Timeout
    {
        get;
        set
        {
            EnsureUnsent();
            field = value;
        }
    }

    /// <summary>Largest body accepted, in bytes; a longer one (declared or as it streams) ends the request as a
    /// <see cref="WebResult.ConnectionError"/>. Bodies held in memory are also limited to the largest array.</summary>
    public long MaxBytes
    {
        get;
        set
        {
            EnsureUnsent();
            field = value;
        }
    }

    /// <summary>The file that <see cref="SaveTo"/> named, or null.</summary>
    public string? SavePath { get; private set; }

    internal IReadOnlyList<KeyValuePair<string, string>> Headers => headers;

    internal (int Width, int Height, bool Mipmaps)? TextureBox { get; private set; }

    internal bool WantsAudio { get; private set; }

    /// <summary>Whether a "file://" address may be read (see <see cref="AllowLocalFile"/>).</summary>
    public bool LocalFileAllowed { get; private set; }

    /// <summary>
    /// Lets this request read a "file://" address. Only loaders of the game's own folders call this: addresses
    /// that come from outside (catalogue records, playlists) must never reach local files.
    /// </summary>
    public WebRequest AllowLocalFile()
    {
        EnsureUnsent();
        LocalFileAllowed = true;
        return this;
    }

    internal CancellationToken AbortToken => abort.Token;

    /// <summary>Sets a header, replacing any earlier value of the same name (names ignore case).</summary>
    /// <exception cref="ArgumentException">A name that is not an HTTP token, or a value with a line break or NUL.</exception>
    public WebRequest SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        EnsureUnsent();
        if (!IsToken(name))
        {
            throw new ArgumentException($"\"{name}\" is not a header name.", nameof(name));
        }
        if (value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0)
        {
            throw new ArgumentException("A header value cannot hold line breaks.", nameof(value));
        }
        headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        headers.Add(new(name, value));
        return this;
    }

    /// <summary>The value of a header set on this request, or null (names ignore case).</summary>
    public string? Header(string name)
    {
        foreach (var h in headers)
        {
            if (string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase))
            {
                return h.Value;
            }
        }
        return null;
    }

    /// <summary>Streams a successful body into <paramref name="path"/> instead of memory. The file appears, whole and
    /// flushed, only when the request succeeds; until then and on any failure the old file (if any) stays as it was.
    /// An error status's body is kept in memory and never written. <see cref="Bytes"/> stays empty.</summary>
    public WebRequest SaveTo(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        EnsureUnsent();
        EnsureOneSink();
        SavePath = path;
        return this;
    }

    /// <summary>Decodes a successful body, after the transfer and still on the worker, into <see cref="Texture"/>
    /// fitted within <paramref name="maxWidth"/> × <paramref name="maxHeight"/> pixels (see <see cref="ImageDecoder"/>).
    /// Data that is no image ends the request as <see cref="WebResult.DataError"/>.</summary>
    public WebRequest DecodeTexture(int maxWidth = 512, int maxHeight = 512, bool mipmaps = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxHeight, 1);
        EnsureUnsent();
        EnsureOneSink();
        TextureBox = (maxWidth, maxHeight, mipmaps);
        return this;
    }

    /// <summary>Decodes a successful Ogg Vorbis body on the worker into <see cref="AudioClip"/>, named after the
    /// address's file name. Data that is not Vorbis ends the request as <see cref="WebResult.DataError"/>.</summary>
    public WebRequest DecodeAudio()
    {
        EnsureUnsent();
        EnsureOneSink();
        WantsAudio = true;
        return this;
    }

    /// <summary>Starts the transfer on a worker and returns at once. A request aborted before it was sent stays aborted.</summary>
    /// <exception cref="InvalidOperationException">Sent before.</exception>
    /// <exception cref="ObjectDisposedException">The client was disposed.</exception>
    public WebRequest Send()
    {
        ObjectDisposedException.ThrowIf(client.IsDisposed, client);
        if (sent)
        {
            throw new InvalidOperationException("The request was sent already.");
        }
        sent = true;
        if (Interlocked.CompareExchange(ref state, Running, Unsent) == Unsent)
        {
            _ = Task.Run(() => new WebTransfer(this, client).RunAsync());
        }
        return this;
    }

    /// <summary>Ends the request at once as <see cref="WebResult.Aborted"/>, unless it finished already; the worker
    /// stops soon after and removes what it wrote. Never waits.</summary>
    public void Abort()
    {
        if (TryFinish(Unsent) || TryFinish(Running))
        {
            Publish(new TransferOutcome(WebResult.Aborted, "The request was aborted."));
            // Cancellation callbacks (closing sockets) run on a worker, not here.
            _ = abort.CancelAsync();
        }
    }

    /// <summary>Aborts the request if it still runs. Its results stay readable.</summary>
    public void Dispose() => Abort();

    /// <summary>True once the outcome is published; read by the routine that waits on the request.</summary>
    public bool IsDone => Volatile.Read(ref state) == Finished;

    public WebResult Result => IsDone ? outcome.Result : WebResult.InProgress;

    /// <summary>True for the failures that leave no answer: <see cref="WebResult.ConnectionError"/>,
    /// <see cref="WebResult.TimedOut"/> and <see cref="WebResult.Aborted"/>.</summary>
    public bool IsNetworkError => Result is WebResult.ConnectionError or WebResult.TimedOut or WebResult.Aborted;

    /// <summary>The HTTP status once the answer's head arrived (after redirects); 0 before, with no answer, and for
    /// a local file.</summary>
    public int ResponseCode => Volatile.Read(ref responseCode);

    /// <summary>What went wrong, for the log; null while running and on success.</summary>
    public string? Error => IsDone ? outcome.Error : null;

    /// <summary>0..1 while the length is known; −1 while it is not (no Content-Length, or a compressed body);
    /// 0 before the answer arrives; 1 once the request has succeeded.</summary>
    public float DownloadProgress
    {
        get
        {
            if (Result == WebResult.Success)
            {
                return 1f;
            }
            var length = Volatile.Read(ref expected);
            return length switch
            {
                NoHead or 0 => 0f,
                < 0 => -1f,
                _ => (float)Math.Min(1.0, (double)Volatile.Read(ref received) / length),
            };
        }
    }

    /// <summary>Bytes of the body received so far (after decompression).</summary>
    public long DownloadedBytes => Volatile.Read(ref received);

    /// <summary>The body once done: on success (unless saved to a file) and for an error status. Empty otherwise.
    /// The array is shared; do not change it.</summary>
    public byte[] Bytes => (IsDone ? outcome.Bytes : null) ?? [];

    /// <summary><see cref="Bytes"/> as text, in the answer's charset (UTF-8 unless it says otherwise), without a
    /// byte-order mark. Decoded on first use.</summary>
    public string Text
    {
        get
        {
            if (!IsDone || outcome.Bytes is not { } body)
            {
                return "";
            }
            return text ??= DecodeText(body, outcome.Charset);
        }
    }

    /// <summary>The image asked for by <see cref="DecodeTexture"/>, once the request succeeded; else null.</summary>
    public Texture? Texture => IsDone ? outcome.Texture : null;

    /// <summary>The sound asked for by <see cref="DecodeAudio"/>, once the request succeeded; else null.</summary>
    public AudioClip? AudioClip => IsDone ? outcome.Clip : null;

    public override string ToString() => $"{Method} {Url} ({Result})";

    internal void OnHead(int status, long length)
    {
        Volatile.Write(ref responseCode, status);
        Volatile.Write(ref expected, Math.Max(-1, length));
    }

    internal void OnReceived(long total) => Volatile.Write(ref received, total);

    /// <summary>Claims the right to publish; false when <see cref="Abort"/> got there first.</summary>
    internal bool TryFinish() => TryFinish(Running);

    /// <summary>Publishes the outcome; only after a successful claim.</summary>
    internal void Publish(TransferOutcome result)
    {
        outcome = result;
        Volatile.Write(ref state, Finished);
    }

    private bool TryFinish(int from) => Interlocked.CompareExchange(ref state, Finishing, from) == from;

    private void EnsureUnsent()
    {
        if (sent || Volatile.Read(ref state) != Unsent)
        {
            throw new InvalidOperationException("A request cannot change once sent or aborted.");
        }
    }

    private void EnsureOneSink()
    {
        if (SavePath is not null || TextureBox is not null || WantsAudio)
        {
            throw new InvalidOperationException("A request saves to a file, decodes a texture or decodes a sound; only one.");
        }
    }

    private static bool IsToken(string name)
    {
        foreach (var c in name)
        {
            if (c <= ' ' || c >= 127 || "\"(),/:;<=>?@[\\]{}".Contains(c))
            {
                return false;
            }
        }
        return true;
    }

    private static string DecodeText(byte[] body, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim().Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown charset: UTF-8 is what the services we read send.
            }
        }
        using var reader = new StreamReader(new MemoryStream(body, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
