using System.Diagnostics;
using System.Net;
using Quorin.Core;
using Quorin.Gameplay.Cutting;
using Quorin.Harness.Play;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Platform.Hosting;
using Quorin.Scenes;

namespace Quorin.Harness.Bench;

/// <summary>
/// Touch input over the LAN link on loopback: two controllers each send a touch datagram 120 times a second to a TV
/// running at 60 frames a second, and the TV's callback notes how many of its frames began between the sending and
/// the callback. Measured on an idle link, then while a 20 MB archive crosses the reliable channel. Then the same
/// into the TV's play scene, to the blade: each frame the blade's latest sample tells which touch it shows, and so
/// how many frames ago that touch was sent.
/// </summary>
public static class LanBench
{
    private const double seconds = 5;
    private const double frameLength = 1.0 / 60;
    private const double sendInterval = 1.0 / 120;
    private const int archiveBytes = 20 << 20;

    private sealed class Device : IDisposable
    {
        public Device(byte last, GameMode mode = GameMode.Phone)
        {
            Game = new HeadlessGame();
            Game.Host.Mode = mode;
            Game.Host.LocalAddress = new IPAddress([127, 62, 0, last]);
            Game.Load("lan", scene => scene.Add(LanLink.Build()));
            using var scope = Game.Engine.Enter();
            Messenger = NetworkManager.instance!.networkMessenger;
        }

        public HeadlessGame Game { get; }
        public NetworkMessenger Messenger { get; }
        public string Key => Game.Host.LocalAddress!.ToString();

        public void Dispose() => Game.Dispose();
    }

    public static void Run()
    {
        Console.WriteLine("LAN input, two controllers at 120 datagrams a second each, TV at 60 frames a second (loopback):");
        Measure("idle link", copy: false);
        Measure("20 MB copy", copy: true);
        MeasureBlade("to the blade, idle link", copy: false);
        MeasureBlade("to the blade, 20 MB copy", copy: true);
    }

    /// <summary>Makes <paramref name="tv"/> the server and connects both controllers to it; false when they do not
    /// connect within 10 s.</summary>
    private static bool Connect(Device tv, Device[] controllers)
    {
        tv.Messenger.startServer();
        foreach (var controller in controllers)
        {
            controller.Messenger.connect(tv.Key);
        }
        var wait = Stopwatch.StartNew();
        while (tv.Messenger.connectionCount() < 2 || !controllers.All(c => c.Messenger.hasConnections()))
        {
            if (wait.Elapsed.TotalSeconds > 10)
            {
                Console.WriteLine("  the controllers did not connect");
                return false;
            }
            tv.Game.Frame();
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>For the bench's length of real time: <paramref name="send"/> 120 times a second and
    /// <paramref name="frame"/> 60 times, each as its time comes.</summary>
    private static void Pace(Action send, Action frame)
    {
        var clock = Stopwatch.StartNew();
        var nextFrame = 0.0;
        var nextSend = 0.0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now >= nextSend)
            {
                send();
                nextSend += sendInterval;
            }
            if (now >= nextFrame)
            {
                frame();
                nextFrame += frameLength;
            }
            Thread.Sleep(0);
        }
    }

    private static void FrameAll(Device tv, Device[] controllers)
    {
        tv.Game.Frame();
        foreach (var controller in controllers)
        {
            controller.Game.Frame();
        }
    }

    /// <summary>Touches in flight are told apart by their place: the controller by the height, the touch by the
    /// across position, one of <see cref="places"/>.</summary>
    private const int places = 64;

    private static void MeasureBlade(string label, bool copy)
    {
        using var tv = new Device(4, GameMode.Tv);
        using var left = new Device(5);
        using var right = new Device(6);
        Device[] controllers = [left, right];
        if (!Connect(tv, controllers))
        {
            return;
        }
        var level = GeneratedLevel.Expert(seconds + 10);
        using (tv.Game.Engine.Enter())
        {
            CrossSceneDataStorage.instance.isRemoteDisplay = true;
        }
        tv.Game.PlayLevel(level, SyntheticClip.Beats(seconds + 10), GeneratedLevel.Info(level));
        CutController cut;
        using (tv.Game.Engine.Enter())
        {
            cut = tv.Game.Engine.Scenes.Find<CutController>()!;
        }
        if (copy)
        {
            left.Messenger.sendTcpMessage(new RemoteInstallMessage(new byte[archiveBytes]));
        }

        // The TV frame during which each controller sent each place last.
        var sentIn = new int[2, places];
        var sequence = new int[2];
        var lags = new List<int>();
        var screen = new ScreenInfo(1080, 1920);
        var tvScreen = tv.Game.Host.Screen;
        var tvFrame = 0;
        Pace(() =>
        {
            for (var c = 0; c < 2; c++)
            {
                var place = sequence[c]++ % places;
                sentIn[c, place] = tvFrame;
                controllers[c].Messenger.sendUdpMessage(new RemotePlayTouchMessage([], screen)
                {
                    touch1Id = 0,
                    touch1X = 0.2f + (0.6f * place / places),
                    touch1Y = c == 0 ? 0.3f : 0.6f,
                });
            }
        }, () =>
        {
            tvFrame++;
            FrameAll(tv, controllers);
            if (cut.trackedTouches.TryGetValue(0, out var touch) && touch.lastInputPositions.Count > 0)
            {
                var p = touch.lastInputPositions[^1];
                var c = p.Y / tvScreen.Height < 0.45f ? 0 : 1;
                var place = (int)MathF.Round(((p.X / tvScreen.Width) - 0.2f) / 0.6f * places);
                lags.Add(tvFrame - sentIn[c, Math.Clamp(place, 0, places - 1)]);
            }
        });
        lags.Sort();
        if (lags.Count == 0)
        {
            Console.WriteLine($"  {label}: the blade never moved");
            return;
        }
        int Pick(double share) => lags[Math.Min(lags.Count - 1, (int)(lags.Count * share))];
        Console.WriteLine($"  {label}: {lags.Count} frames with a blade of {tvFrame}; frames since the touch shown p50 {Pick(0.5)}, p99 {Pick(0.99)}, most {lags[^1]}");
    }

    private static void Measure(string label, bool copy)
    {
        using var tv = new Device(1);
        using var left = new Device(2);
        using var right = new Device(3);
        var frames = new List<int>();
        var delays = new List<double>();
        var tvFrame = 0;
        tv.Messenger.addUdpCallback(m =>
        {
            // The sender's frame rides in the first finger's id; the datagram's own timestamp is the sender's clock.
            frames.Add(tvFrame - ((RemotePlayTouchMessage)m).touch1Id);
            delays.Add(TimeSpan.FromTicks(DateTime.Now.Ticks - m.timestamp).TotalMilliseconds);
        });
        Device[] controllers = [left, right];
        if (!Connect(tv, controllers))
        {
            return;
        }
        if (copy)
        {
            left.Messenger.sendTcpMessage(new RemoteInstallMessage(new byte[archiveBytes]));
        }

        var sent = 0;
        var screen = new ScreenInfo(1080, 1920);
        Pace(() =>
        {
            foreach (var controller in controllers)
            {
                controller.Messenger.sendUdpMessage(new RemotePlayTouchMessage([], screen) { touch1Id = tvFrame, touch1X = 0.5f, touch1Y = 0.5f });
                sent++;
            }
        }, () =>
        {
            tvFrame++;
            FrameAll(tv, controllers);
        });
        // What is still on its way after the last send: a backlog would show here.
        for (var i = 0; i < 6; i++)
        {
            tvFrame++;
            tv.Game.Frame();
            Thread.Sleep(16);
        }
        frames.Sort();
        delays.Sort();
        if (frames.Count == 0)
        {
            Console.WriteLine($"  {label}: nothing arrived");
            return;
        }
        int Pick(double share) => frames[Math.Min(frames.Count - 1, (int)(frames.Count * share))];
        double Ms(double share) => delays[Math.Min(delays.Count - 1, (int)(delays.Count * share))];
        Console.WriteLine($"  {label}: {frames.Count} of {sent} delivered; frames p50 {Pick(0.5)}, p99 {Pick(0.99)}, most {frames[^1]}; " +
            $"ms p50 {Ms(0.5):0.0}, p99 {Ms(0.99):0.0}, most {delays[^1]:0.0}");
    }
}
