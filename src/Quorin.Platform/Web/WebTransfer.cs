/*
 * Runs one request on a worker, from choosing its kind of address to publishing how it ended.
 * RunAsync calls ReceiveAsync, which takes the file, data or http branch; each branch that gets
 * content sends it through ReadBodyAsync, and all but refused answers go on to DecodeAsync.
 * Exceptions that escape are turned into an outcome by Failure. Only then does RunAsync claim the
 * request, settle the temporary file and publish, in that order. An instance serves a single run,
 * because its silence timer is disposed at the end.
 */
using System.Buffers;
using Quorin.Platform.Audio;
using Quorin.Platform.Drawing;

namespace Quorin.Platform.Web;

/// <summary>
/// The worker side of one <see cref="WebRequest"/>: sends it (or opens the local file, or reads the data address),
/// streams the body into memory or a <see cref="PartialFile"/>, decodes what was asked for, and publishes the
/// outcome unless the request was aborted first. A silence timer is wound up before every wait on the network and
/// stopped before decoding.
/// </summary>
internal sealed class WebTransfer
{
    private const int BufferSize = 81920;

    // A declared length only sizes the first buffer up to this; a server cannot make us reserve more before sending it.
    private const int MaxInitialCapacity = 64 << 20;

    // CancelAfter takes at most about 49 days.
    private const double MaxTimeoutSeconds = 30 * 86400;

    private readonly WebRequest request;
    private readonly WebClient client;
    /// <summary>
    /// Kept apart from the abort and shutdown tokens so that Failure can tell a timeout from an
    /// abort after the linked token fires.
    /// </summary>
    private readonly CancellationTokenSource silence = new();
    /// <summary>
    /// Set by ReadBodyAsync once a body goes to disk, and committed or discarded only by RunAsync;
    /// null when no file was begun.
    /// </summary>
    private PartialFile? partial;

    public WebTransfer(WebRequest request, WebClient client)
    {
        this.request = request;
        this.client = client;
    }

    public async Task RunAsync()
    {
        TransferOutcome outcome;
        using (silence)
        using (var linked = CancellationTokenSource.CreateLinkedTokenSource(request.AbortToken, silence.Token, client.ShutdownToken))
        {
            try
            {
                outcome = await ReceiveAsync(linked.Token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Send drops the task, so an exception escaping here would go unseen and leave the
                // request in progress for ever.
                outcome = Failure(e);
            }
        }
        // Claiming before the commit decides the race with Abort: if Abort won, the target is
        // never replaced; if the claim wins, a later Abort does nothing.
        if (!request.TryFinish())
        {
            // Aborted: the request already says so.
            partial?.Discard();
            return;
        }
        if (partial is not null)
        {
            if (outcome.Result == WebResult.Success)
            {
                try
                {
                    partial.Commit();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Commit has already removed its temporary file, so only the outcome needs to
                    // change from success to failure.
                    outcome = new TransferOutcome(WebResult.ConnectionError, $"Cannot write \"{request.SavePath}\": {e.Message}");
                }
            }
            else
            {
                partial.Discard();
            }
        }
        // Comes after the commit, so a routine that sees Success also finds the file under its
        // final name.
        request.Publish(outcome);
    }

    private async Task<TransferOutcome> ReceiveAsync(CancellationToken token)
    {
        if (LocalPath(request.Url) is { } path)
        {
            if (!request.LocalFileAllowed)
            {
                return new TransferOutcome(WebResult.ConnectionError, $"\"{request.Url}\" is a local file, and this request may not read one.");
            }
            Wind();
            await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, FileOptions.Asynchronous | FileOptions.SequentialScan);
            request.OnHead(0, file.Length);
            var content = await ReadBodyAsync(file, file.Length, request.SavePath is not null, token).ConfigureAwait(false);
            return await DecodeAsync(content, null, Path.GetFileNameWithoutExtension(path), token).ConfigureAwait(false);
        }
        if (request.Url.StartsWith("data:", StringComparison.OrdinalIgnoreCase))
        {
            byte[] data;
            try
            {
                data = DataContent(request.Url);
            }
            catch (FormatException e)
            {
                return new TransferOutcome(WebResult.DataError, "The data address cannot be read: " + e.Message);
            }
            request.OnHead(0, data.Length);
            // Although the content is already in memory, it takes the common path so that the size
            // limit, SaveTo and the progress figures apply here too.
            var content = await ReadBodyAsync(new MemoryStream(data, writable: false), data.Length, request.SavePath is not null, token).ConfigureAwait(false);
            return await DecodeAsync(content, null, "", token).ConfigureAwait(false);
        }
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return new TransferOutcome(WebResult.ConnectionError, $"\"{request.Url}\" is not an http, https, file or data address.");
        }
        using var message = new HttpRequestMessage(request.Method, uri);
        foreach (var (name, value) in request.Headers)
        {
            message.Headers.TryAddWithoutValidation(name, value);
        }
        Wind();
        // Returning at the head lets ReadBodyAsync stream the body under its own limit and timer;
        // by default HttpClient would buffer it all first.
        using var response = await client.Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var status = (int)response.StatusCode;
        // -1 stands for an unknown length: it passes the early size check, reserves no memory and
        // shows as a progress of -1.
        var length = response.Content.Headers.ContentLength ?? -1;
        request.OnHead(status, length);
        var refused = status >= 400;
        var charset = response.Content.Headers.ContentType?.CharSet;
        Wind();
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // A 404 for a request with SaveTo is read into memory, so no temporary file is made and
        // the error body can still be read from Bytes.
        var body = await ReadBodyAsync(stream, length, toFile: !refused && request.SavePath is not null, token).ConfigureAwait(false);
        if (refused)
        {
            return new TransferOutcome(WebResult.ProtocolError, $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), body, charset);
        }
        return await DecodeAsync(body, charset, Path.GetFileNameWithoutExtension(uri.AbsolutePath), token).ConfigureAwait(false);
    }

    /// <summary>Copies the body into memory (returned) or into a partial file (null returned), within the size limit.</summary>
    private async Task<byte[]?> ReadBodyAsync(Stream body, long length, bool toFile, CancellationToken token)
    {
        var limit = toFile ? request.MaxBytes : Math.Min(request.MaxBytes, Array.MaxLength);
        // Rejects a declared length before a file or buffer is created; a length equal to the
        // limit is accepted.
        if (length > limit)
        {
            throw new BodyTooLarge(limit);
        }
        MemoryStream? memory = null;
        Stream sink;
        if (toFile)
        {
            partial = PartialFile.Create(request.SavePath!);
            sink = partial.Stream;
        }
        else
        {
            // An unknown length of -1 starts at 0 bytes, 10,000 starts at exactly 10,000, and 512
            // MiB starts at 64 MiB and grows as data arrives.
            sink = memory = new MemoryStream((int)Math.Clamp(length, 0, MaxInitialCapacity));
        }
        var buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            long total = 0;
            while (true)
            {
                // Rewinding for each piece makes the timeout a limit on gaps, not on the total: at
                // 30 s, a body arriving in pieces 20 s apart may take hours.
                Wind();
                var read = await body.ReadAsync(buffer.AsMemory(0, BufferSize), token).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }
                total += read;
                // Checked before the write, so the sink never exceeds the limit even when the
                // length was not declared or was wrong.
                if (total > limit)
                {
                    throw new BodyTooLarge(limit);
                }
                await sink.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                request.OnReceived(total);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
            // Stops the timer so that decoding is not timed. A timer that has already fired stays
            // cancelled, so Failure still reports the timeout.
            silence.CancelAfter(Timeout.Infinite);
        }
        if (memory is null)
        {
            return null;
        }
        // When a declared length was exact, the buffer is full and is handed over without a copy;
        // otherwise ToArray trims the unused tail.
        return memory.Length == memory.Capacity ? memory.GetBuffer() : memory.ToArray();
    }

    /// <summary>
    /// The body is null only when it went to a file, and EnsureOneSink rules out decoding then, so
    /// such a request falls through to the plain success.
    /// </summary>
    private async Task<TransferOutcome> DecodeAsync(byte[]? body, string? charset, string name, CancellationToken token)
    {
        if (request.TextureBox is var (width, height, mipmaps))
        {
            try
            {
                var texture = ImageDecoder.Decode(body, width, height, mipmaps, token);
                return new TransferOutcome(WebResult.Success, null, body, charset, Texture: texture);
            }
            catch (InvalidDataException e)
            {
                return new TransferOutcome(WebResult.DataError, "The image cannot be decoded: " + e.Message, body, charset);
            }
        }
        if (request.WantsAudio)
        {
            try
            {
                var clip = await VorbisDecoder.DecodeAsync(new MemoryStream(body ?? [], writable: false), name, token).ConfigureAwait(false);
                return new TransferOutcome(WebResult.Success, null, body, charset, Clip: clip);
            }
            catch (AudioDecodeException e)
            {
                return new TransferOutcome(WebResult.DataError, "The sound cannot be decoded: " + e.Message, body, charset);
            }
        }
        return new TransferOutcome(WebResult.Success, null, body, charset);
    }

    private TransferOutcome Failure(Exception e)
    {
        // Tested first, so an abort wins even if the timer has fired as well. The exception itself
        // is not consulted, since a cancelled wait does not say which source ended it.
        if (request.AbortToken.IsCancellationRequested || client.ShutdownToken.IsCancellationRequested)
        {
            // After Abort the claim in RunAsync fails and this is dropped; it is published when
            // the client's disposal stopped the transfer.
            return new TransferOutcome(WebResult.Aborted, "The request was aborted.");
        }
        if (silence.IsCancellationRequested)
        {
            return new TransferOutcome(WebResult.TimedOut, $"No answer for {request.Timeout:0.###} s.");
        }
        // An HttpRequestException often hides the cause in its inner exception, so that message is
        // appended unless the outer one already contains it.
        return new TransferOutcome(WebResult.ConnectionError, e switch
        {
            HttpRequestException { InnerException: { } inner } http when !http.Message.Contains(inner.Message, StringComparison.Ordinal) =>
                $"{http.Message} {inner.Message}",
            _ => e.Message,
        });
    }

    /// <summary>Restarts the silence timer before a wait on the other side.</summary>
    private void Wind()
    {
        // Each call replaces the previous deadline. With a timeout of 0 or less the timer is never
        // started, and a longer one than 30 days counts as 30 days.
        if (request.Timeout > 0)
        {
            silence.CancelAfter(TimeSpan.FromSeconds(Math.Min(request.Timeout, MaxTimeoutSeconds)));
        }
    }

    /// <summary>The file named by a "file://" address, taken literally (the game builds these from its own folder
    /// names, which may hold '#' or '%'), or as a URI when only that form names a file; null for other addresses.</summary>
    internal static string? LocalPath(string url)
    {
        if (!url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        var path = url["file://".Length..];
        if (OperatingSystem.IsWindows() && path.Length >= 3 && path[0] == '/' && path[2] == ':')
        {
            path = path[1..];
        }
        if (!File.Exists(path) && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile && File.Exists(uri.LocalPath))
        {
            path = uri.LocalPath;
        }
        return path;
    }

    /// <summary>What a "data:" address carries: Base64 after ";base64,", else percent-encoded text.</summary>
    /// <exception cref="FormatException">No "," before the content, or Base64 that does not decode.</exception>
    internal static byte[] DataContent(string url)
    {
        // The first comma ends the header, so later ones belong to the content: "data:,a%20b,c"
        // gives "a b,c".
        var comma = url.IndexOf(',');
        if (comma < 0)
        {
            throw new FormatException("It has no \",\" before its content.");
        }
        var content = url[(comma + 1)..];
        return url.AsSpan(0, comma).EndsWith(";base64", StringComparison.OrdinalIgnoreCase)
            ? Convert.FromBase64String(content)
            : System.Text.Encoding.UTF8.GetBytes(Uri.UnescapeDataString(content));
    }

    /// <summary>
    /// Reaches Failure like any other exception, so its message becomes the request's Error under
    /// ConnectionError.
    /// </summary>
    private sealed class BodyTooLarge(long limit) : Exception($"The body is larger than the limit of {limit} bytes.");
}
