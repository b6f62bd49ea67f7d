/*
 * Runs WebClient requests against a loopback server, local files, data addresses and unusable
 * URLs, and checks the result, error, progress, bytes and files they leave. A test configures a
 * request, sends it, and polls it from its own thread through Finished, or through Until for a
 * state before the end. Server handlers script the answer, and some park half way on a
 * TaskCompletionSource or on SilenceAsync, which holds a download in a known state while the test
 * looks at it.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Quorin.Platform.Web;
using Quorin.Tests.Support;
using Exchange = Quorin.Tests.Web.LoopbackServer.Exchange;

namespace Quorin.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no client state carries over
    /// from one case to the next.
    /// </summary>
    private readonly WebClient web = new();

    public void Dispose() => web.Dispose();

    /// <summary>Polls on the test's thread, as a routine would once a frame.</summary>
    internal static async Task<WebRequest> Finished(WebRequest request, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            // The limit turns a request that hangs into a failed test. It counts from the call to
            // this method, not from Send, and a request that is already done returns without any
            // delay.
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"{request} did not finish within {seconds} s.");
            await Task.Delay(5);
        }
        return request;
    }

    /// <summary>
    /// Waits for states other than completion, such as a byte count or a deleted file. A state that
    /// comes and goes between two polls is missed, so the condition must stay true once it is
    /// reached.
    /// </summary>
    private static async Task Until(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "Condition not met in time.");
            await Task.Delay(5);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_get_returns_text_and_bytes_and_sends_its_headers(bool gzip)
    {
        var body = Encoding.UTF8.GetBytes("{\"title\":\"日本 🎵\"}");
        await using var server = new LoopbackServer(e =>
        {
            if (!gzip)
            {
                // The plain answer starts with a UTF-8 byte order mark, which must not show up in
                // Text.
                return e.RespondAsync(200, [.. Encoding.UTF8.Preamble, .. body], "application/json; charset=utf-8");
            }
            var packed = new MemoryStream();
            // Disposing the GZipStream writes the end of the compressed data, so it has to happen
            // before the length and bytes are read. leaveOpen keeps the MemoryStream usable for
            // that.
            using (var zip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                zip.Write(body);
            }
            // Content-Length counts the packed bytes, while the test expects the unpacked body and
            // a progress that still ends at 1.
            return e.WriteAsync(Exchange.Head(200, "Content-Encoding: gzip", $"Content-Length: {packed.Length}"), packed.ToArray());
        });

        var request = await Finished(web.Get(server.Url("/songs?page=2")).SetHeader("User-Agent", "Quorin Android/1.90")
            .SetHeader("X-Probe", "first").SetHeader("x-probe", "second").Send());

        Assert.Equal(WebResult.Success, request.Result);
        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("{\"title\":\"日本 🎵\"}", request.Text);
        // Comparing the tail suits both cases: it skips whatever precedes the body, such as the
        // three bytes of the mark in the plain answer.
        Assert.Equal(body, request.Bytes.AsSpan(request.Bytes.Length - body.Length).ToArray());
        Assert.Equal(1f, request.DownloadProgress);
        Assert.True(server.Received.TryPeek(out var head));
        Assert.Equal(("GET", "/songs?page=2"), (head.Method, head.Path));
        Assert.Equal("Quorin Android/1.90", head.Headers["User-Agent"]);
        // Header names ignore case, so the later value replaces the earlier one. Two values joined
        // into one line would fail here.
        Assert.Equal("second", head.Headers["X-Probe"]);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, -1f)]
    public async Task Progress_is_reported_while_the_body_streams(bool chunked, float halfway)
    {
        var body = new byte[200_000];
        Random.Shared.NextBytes(body);
        // Holds the handler between the two halves until the test has looked at the unfinished
        // request.
        var release = new TaskCompletionSource();
        await using var server = new LoopbackServer(async e =>
        {
            if (chunked)
            {
                // A chunked answer announces no total, so progress is -1 until the end. With
                // Content-Length it is 100,000 / 200,000 = 0.5.
                await e.WriteAsync(Exchange.Head(200, "Transfer-Encoding: chunked"));
                await e.WriteChunkAsync(body[..100_000]);
                await release.Task;
                await e.WriteChunkAsync(body[100_000..]);
                // The empty chunk marks the end of the body.
                await e.WriteChunkAsync([]);
            }
            else
            {
                await e.WriteAsync(Exchange.Head(200, $"Content-Length: {body.Length}"), body[..100_000]);
                await release.Task;
                await e.WriteAsync(body[100_000..]);
            }
        });

        var request = web.Get(server.Url()).Send();
        Assert.Equal(0f, request.DownloadProgress);
        // The count can't pass the first half while the handler is parked, so exact equality is a
        // stable condition. Chunk framing is not counted.
        await Until(() => request.DownloadedBytes == 100_000);
        Assert.Equal(halfway, request.DownloadProgress);
        Assert.False(request.IsDone);
        Assert.Equal(WebResult.InProgress, request.Result);
        // The bytes received so far stay hidden until the request is done.
        Assert.Empty(request.Bytes);

        release.SetResult();
        await Finished(request);
        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(body, request.Bytes);
    }

    [Fact]
    public async Task An_error_status_is_a_protocol_error_that_keeps_its_body()
    {
        await using var server = LoopbackServer.Answering(404, "no such song"u8.ToArray(), "text/plain");

        var request = await Finished(web.Get(server.Url("/missing")).Send());

        // The server did answer, so this is not a network error: the status and body stay
        // readable, and Error is set as well.
        Assert.Equal(WebResult.ProtocolError, request.Result);
        Assert.False(request.IsNetworkError);
        Assert.Equal(404, request.ResponseCode);
        Assert.StartsWith("HTTP 404", request.Error);
        Assert.Equal("no such song", request.Text);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("ftp://127.0.0.1/song.zip")]
    [InlineData("not an address")]
    [InlineData("file:///no/such/folder/cover.jpg")]
    public async Task What_gives_no_answer_is_a_connection_error(string url)
    {
        if (url == "refused")
        {
            // Listening on port 0 gets a free port from the system. The number is read while the
            // listener is open, and stopping it leaves an address where connections are refused.
            var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            closed.Start();
            url = $"http://127.0.0.1:{((System.Net.IPEndPoint)closed.LocalEndpoint).Port}/";
            closed.Stop();
        }

        // Even an address that can't be parsed must be reported through the request: an exception
        // from Get or Send would fail the test. With no answer, ResponseCode stays 0.
        var request = await Finished(web.Get(url).Send());

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.True(request.IsNetworkError);
        Assert.False(string.IsNullOrWhiteSpace(request.Error));
        Assert.Equal(0, request.ResponseCode);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_silent_server_times_out_within_the_timeout(bool afterHead)
    {
        await using var server = new LoopbackServer(async e =>
        {
            // The silence begins either before the status line or after 10 of 1000 promised bytes,
            // so the timeout has to cover reading the body as well as waiting for the head.
            if (afterHead)
            {
                await e.WriteAsync(Exchange.Head(200, "Content-Length: 1000"), new byte[10]);
            }
            await e.SilenceAsync();
        });
        var clock = Stopwatch.StartNew();

        var request = web.Get(server.Url());
        request.Timeout = 0.3;
        await Finished(request.Send(), seconds: 5);

        Assert.Equal(WebResult.TimedOut, request.Result);
        // The lower bound sits just under the 0.3 s timeout and catches one that fires early. The
        // upper bound is tighter than the 5 s allowed for polling.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 3);
    }

    [Fact]
    public async Task Aborting_mid_download_leaves_the_old_file_and_no_partial_one()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Path, "song.zip");
        File.WriteAllText(target, "old");
        await using var server = new LoopbackServer(async e =>
        {
            // Half of the promised body arrives and then nothing, so the abort is certain to fall
            // in the middle of the download.
            await e.WriteAsync(Exchange.Head(200, "Content-Length: 200000"), new byte[100_000]);
            await e.SilenceAsync();
        });

        var request = web.Get(server.Url()).SaveTo(target).Send();
        await Until(() => request.DownloadedBytes == 100_000);
        // The incoming body is written to a .part file in the target's folder, which leaves the
        // old file intact until the download is whole.
        Assert.NotEmpty(Directory.GetFiles(folder.Path, "*.part"));
        request.Abort();

        // Abort settles the state before it returns, but the partial file may be removed a little
        // later, so the file count is polled.
        Assert.True(request.IsDone);
        Assert.Equal(WebResult.Aborted, request.Result);
        await Until(() => Directory.GetFiles(folder.Path).Length == 1);
        Assert.Equal("old", File.ReadAllText(target));
        // Aborting again is harmless and leaves the result as it was.
        request.Abort();
        Assert.Equal(WebResult.Aborted, request.Result);
    }

    [Fact]
    public async Task SaveTo_replaces_the_file_only_with_a_whole_successful_body()
    {
        using var folder = new TempFolder();
        // The cache folder does not exist yet, so the successful download has to create it.
        var target = Path.Combine(folder.Path, "cache", "song.zip");
        var body = new byte[300_000];
        Random.Shared.NextBytes(body);
        await using var server = new LoopbackServer(e =>
            e.Path == "/gone" ? e.RespondAsync(410, "gone"u8.ToArray()) : e.RespondAsync(200, body));

        var refused = await Finished(web.Get(server.Url("/gone")).SaveTo(target).Send());
        Assert.Equal(WebResult.ProtocolError, refused.Result);
        // The body of an error answer goes to Text instead of the target file, where it could pass
        // for a song.
        Assert.Equal("gone", refused.Text);
        Assert.False(File.Exists(target));

        var saved = await Finished(web.Get(server.Url()).SaveTo(target).Send());
        Assert.Equal(WebResult.Success, saved.Result);
        // A saved body is on disk and not also held in Bytes.
        Assert.Empty(saved.Bytes);
        Assert.Equal(body, File.ReadAllBytes(target));
        // The target is the sole file in its folder, so no .part file remains.
        Assert.Equal([target], Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_body_over_the_limit_is_refused(bool chunked)
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Path, "big.zip");
        await using var server = new LoopbackServer(async e =>
        {
            if (!chunked)
            {
                await e.RespondAsync(200, new byte[5000]);
                return;
            }
            await e.WriteAsync(Exchange.Head(200, "Transfer-Encoding: chunked"));
            // Five chunks of 1000 bytes make 5000, one over the limit of 4999. No length is
            // announced, so the excess shows up only while the fifth chunk is read; the other case
            // can be refused from its Content-Length.
            for (var i = 0; i < 5; i++)
            {
                await e.WriteChunkAsync(new byte[1000]);
            }
            await e.WriteChunkAsync([]);
        });
        var request = web.Get(server.Url());
        request.MaxBytes = 4999;

        await Finished(request.SaveTo(target).Send());

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Contains("4999", request.Error);
        // Neither the target nor a partial file may remain.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public async Task Images_decode_on_the_worker_from_the_web_from_files_and_from_data_addresses()
    {
        using var folder = new TempFolder();
        var png = Drawing.ImageDecoderTests.Png(40, 20, (x, y) => (255, (byte)(x * 6), 0, 255));
        // The space, # and % would be special in a URL but must be taken as parts of the file
        // name. The .jpg ending on PNG data shows that the content decides the format.
        var local = Path.Combine(folder.Path, "cover #1 100%.jpg");
        File.WriteAllBytes(local, png);
        await using var server = new LoopbackServer(e =>
            e.RespondAsync(200, e.Path == "/cover.png" ? png : "<html>not an image</html>"u8.ToArray()));

        // The 40 by 20 picture is scaled to fit the 20 by 20 bound with its proportions kept,
        // giving 20 by 10.
        var fromWeb = await Finished(web.Get(server.Url("/cover.png")).DecodeTexture(20, 20).Send());
        var fromFile = await Finished(web.Get("file://" + local).AllowLocalFile().DecodeTexture().Send());
        // The file exists and decodes in the request above, so the missing AllowLocalFile call is
        // what makes this one fail.
        var notAllowed = await Finished(web.Get("file://" + local).DecodeTexture().Send());
        var notAnImage = await Finished(web.Get(server.Url("/page")).DecodeTexture().Send());
        var fromData = await Finished(web.Get("data:image/png;base64," + Convert.ToBase64String(png)).DecodeTexture().Send());
        // The percent escapes decode to <html>, which stays readable in Bytes although it is no
        // image.
        var dataNotAnImage = await Finished(web.Get("data:text/html,%3Chtml%3E").DecodeTexture().Send());
        var dataNotBase64 = await Finished(web.Get("data:image/png;base64,%%%").DecodeTexture().Send());

        Assert.Equal(WebResult.Success, fromWeb.Result);
        Assert.Equal((20, 10), (fromWeb.Texture!.Width, fromWeb.Texture.Height));
        Assert.Equal(WebResult.Success, fromFile.Result);
        Assert.Equal((40, 20), (fromFile.Texture!.Width, fromFile.Texture.Height));
        Assert.Equal(WebResult.DataError, notAnImage.Result);
        Assert.Equal(WebResult.ConnectionError, notAllowed.Result);
        Assert.Null(notAnImage.Texture);
        Assert.Contains("image", notAnImage.Error);
        Assert.Equal(WebResult.Success, fromData.Result);
        Assert.Equal((40, 20), (fromData.Texture!.Width, fromData.Texture.Height));
        Assert.Equal("<html>", Encoding.UTF8.GetString(dataNotAnImage.Bytes));
        Assert.Equal((WebResult.DataError, WebResult.DataError), (dataNotAnImage.Result, dataNotBase64.Result));
        Assert.Contains("data address", dataNotBase64.Error);
    }

    [Fact]
    public void A_request_is_fixed_once_sent_and_headers_are_checked()
    {
        var request = web.Get("http://127.0.0.1:9/");
        // A line break in a value would start a header of its own, and a space is not valid in a
        // header name. Both are rejected when set, before anything is sent.
        Assert.Throws<ArgumentException>(() => request.SetHeader("X-Evil", "a\r\nHost: elsewhere"));
        Assert.Throws<ArgumentException>(() => request.SetHeader("Bad Name", "a"));
        // A body goes either to a file or to a texture, so asking for both throws.
        Assert.Throws<InvalidOperationException>(() => request.SaveTo("a.zip").DecodeTexture());

        request.Abort();
        Assert.Equal(WebResult.Aborted, request.Result);
        // The first Send after an Abort is accepted but leaves the request aborted. It still
        // counts as sent, so a second Send and any later header throw.
        request.Send();
        Assert.Equal(WebResult.Aborted, request.Result);
        Assert.Throws<InvalidOperationException>(() => request.Send());
        Assert.Throws<InvalidOperationException>(() => request.SetHeader("X-Late", "1"));
    }
}
