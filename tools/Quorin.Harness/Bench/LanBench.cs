using System.Diagnostics;
using System.Net;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Platform.Hosting;
using Quorin.Scenes;

namespace Quorin.Harness.Bench;

/// <summary>
/// Touch input over the LAN link on loopback: two controllers each send a touch datagram 120 times a second to a TV
/// running at 60 frames a second, and the TV's callback notes how many of its frames began between the sending and
/// the callback. Measured on an idle link, then while a 20 MB archive crosses the reliable channel.
/// </summary>
public static class LanBench
{
    private const double seconds = 5;
    private const double frameLength = 1.0 / 60;
    private const double sendInterval = 1.0 / 120;
    private const int archiveBytes = 20 << 20;

    private sealed class Device : IDisposable
    {
        public Device(byte last)
        {
            Game = new HeadlessGame();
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
    }

    private static void Measure(string label, bool copy)
    {
        using var tv = new Device(1);
        using var left = new Device(2);
        using var right = new Device(3);
        var frames = new List<int>();
        var delays = new List<double>();
        var tvFrame = 0;
        tv.Messenger.startServer();
        tv.Messenger.addUdpCallback(m =>
        {
            // The sender's frame rides in the first finger's id; the datagram's own timestamp is the sender's clock.
            frames.Add(tvFrame - ((RemotePlayTouchMessage)m).touch1Id);
            delays.Add(TimeSpan.FromTicks(DateTime.Now.Ticks - m.timestamp).TotalMilliseconds);
        });
        Device[] controllers = [left, right];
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
                return;
            }
            tv.Game.Frame();
            Thread.Sleep(5);
        }
        if (copy)
        {
            left.Messenger.sendTcpMessage(new RemoteInstallMessage(new byte[archiveBytes]));
        }

        var sent = 0;
        var screen = new ScreenInfo(1080, 1920);
        var clock = Stopwatch.StartNew();
        var nextFrame = 0.0;
        var nextSend = 0.0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now >= nextSend)
            {
                foreach (var controller in controllers)
                {
                    controller.Messenger.sendUdpMessage(new RemotePlayTouchMessage([], screen) { touch1Id = tvFrame, touch1X = 0.5f, touch1Y = 0.5f });
                    sent++;
                }
                nextSend += sendInterval;
            }
            if (now >= nextFrame)
            {
                tvFrame++;
                tv.Game.Frame();
                left.Game.Frame();
                right.Game.Frame();
                nextFrame += frameLength;
            }
            Thread.Sleep(0);
        }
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
