/*
 * Checks that a scene routine can yield a WebRequest and resume when it is done, and that
 * disposing the game aborts a request still under way. Start loads a Fetcher whose routine sends
 * the request, FramesWhile drives the game on the test's thread, and the loopback server decides
 * when, or whether, an answer comes.
 */
using System.Collections;
using System.Diagnostics;
using Quorin.Harness;
using Quorin.Platform.Scenes;
using Quorin.Platform.Web;

namespace Quorin.Tests.Web;

public sealed class WebRoutineTests
{
    private sealed class Fetcher : Component
    {
        public string Url = "";
        public WebRequest? Request;
        /// <summary>
        /// Stays null until the routine resumes after its yield, which is how the tests tell
        /// whether it did.
        /// </summary>
        public string? Seen;

        protected internal override void onStart() => StartRoutine(Fetch());

        private IEnumerator Fetch()
        {
            Request = Engine.Web.Get(Url).Send();
            yield return Request;
            Seen = Request.Text;
        }
    }

    private static Fetcher Start(HeadlessGame game, string url)
    {
        Fetcher? fetcher = null;
        game.Load("fetch", s =>
        {
            fetcher = s.Add(new SceneObject("fetcher")).AddComponent<Fetcher>();
            // Set inside the load callback because the routine begun by onStart reads it.
            fetcher.Url = url;
        });
        return fetcher!;
    }

    /// <summary>Runs frames in real time, as the desktop host would, while <paramref name="condition"/> holds.</summary>
    private static int FramesWhile(HeadlessGame game, Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "Timed out running frames.");
            game.Frame();
            frames++;
            Thread.Sleep(2);
        }
        return frames;
    }

    [Fact]
    public async Task A_routine_waits_on_a_request_while_frames_keep_running()
    {
        await using var server = new LoopbackServer(async e =>
        {
            await Task.Delay(300);
            await e.RespondAsync(200, "hello"u8.ToArray());
        });
        using var game = new HeadlessGame();
        var fetcher = Start(game, server.Url());

        var frames = FramesWhile(game, () => fetcher.Seen is null);

        Assert.Equal("hello", fetcher.Seen);
        // The answer is held back for 300 ms, so 20 frames allow about 15 ms each. A frame that
        // blocked on the request would leave far fewer.
        Assert.True(frames >= 20, $"only {frames} frames ran during the request");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task Ending_the_run_aborts_its_requests()
    {
        await using var server = new LoopbackServer(e => e.SilenceAsync());
        var game = new HeadlessGame();
        var fetcher = Start(game, server.Url());
        // Runs frames until the request head has reached the server, so that disposal hits a
        // request in flight.
        FramesWhile(game, () => server.Received.IsEmpty);

        game.Dispose();

        // The server is still up and silent, so the request can't have finished with an answer.
        var request = await WebRequestTests.Finished(fetcher.Request!, seconds: 5);
        Assert.Equal(WebResult.Aborted, request.Result);
        Assert.Null(fetcher.Seen);
    }
}
