using System.Net;
using System.Numerics;
using Quorin.Lan.Controller;
using Quorin.Lan.Messages;
using Quorin.Platform.Input;
using Quorin.Platform.Scenes;
using Quorin.Scenes;

namespace Quorin.Tests.Lan.Controller;

/// <summary>The controller scene, between two whole games at 127.77.4.x.</summary>
[Collection(WholeGamesOnTheLan.Collection)]
public sealed class RemotePlayTests
{
    private static RemotePlaySender Sender(TwoGames games) =>
        TwoGames.Inside(games.Phone, () => games.Phone.Engine.Scenes.Find<RemotePlaySender>()!);

    [Fact]
    public void A_phone_steers_the_tv_it_found_from_the_lan_page_until_the_tv_lets_it_go()
    {
        using var games = new TwoGames(IPAddress.Parse("127.77.4.1"));
        games.PhoneBecomesController();
        var vibrator = games.PhoneVibrator();

        // A finger on the phone reaches the TV as a fraction of the phone's screen, with the tilt of a TV's controller.
        games.Phone.Engine.Input.QueueTouch(1, new Vector2(320, 180), TouchPhase.Began);
        games.RunUntil(() => games.tvDatagrams.OfType<RemotePlayTouchMessage>().Any(t => t.touch1Id == 1));
        var touch = games.tvDatagrams.OfType<RemotePlayTouchMessage>().First(t => t.touch1Id == 1);
        Assert.Equal((0.25f, 0.25f), (touch.touch1X, touch.touch1Y));
        Assert.True(Sender(games).sendRotation);
        var help = TwoGames.Inside(games.Phone, () => games.Phone.Engine.Scenes.Find<RemotePlayTooltipText>()!.text.Text);
        Assert.Equal("Controller Mode Active, connected to Living room TV \n Exit controller mode through remote display\n For 360/90 levels, tilt phone to rotate", help);

        // The pause key stands for the several-finger tap.
        games.Phone.Press(Key.Pause);
        games.RunUntil(() => games.tvHeard.OfType<RemotePlayPauseMessage>().Any());

        TwoGames.Inside(games.Tv, () => games.TvLink.networkMessenger.sendUdpMessage(new RemotePlayVibrateMessage(35)));
        games.RunUntil(() => vibrator.calls.Contains(35));

        // A recentre at 90° turns the phone's aim as it was held then into a quarter turn about the vertical.
        games.tvDatagrams.Clear();
        TwoGames.Inside(games.Tv, () => games.TvLink.networkMessenger.sendTcpMessage(new RemoteRotationRequest(null, 90)));
        games.RunUntil(() => games.tvDatagrams.OfType<RemotePlayGryoMessage>().Any());
        var aim = games.tvDatagrams.OfType<RemotePlayGryoMessage>().Last().attitude;
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.True(MathF.Abs(Quaternion.Dot(aim, quarter)) > 0.9999f, $"aim {aim}");
        Assert.Equal(2, Sender(games).getPauseTouchCountThreshold());

        TwoGames.Inside(games.Tv, () => games.TvLink.networkMessenger.sendTcpMessage(ExitControllerMessage.instance));
        games.RunUntil(() => games.Phone.Engine.Scenes.Current == MenuScene.name);
        games.RunUntil(() => !TwoGames.Inside(games.Tv, () => games.TvLink.networkMessenger.hasConnections()));
    }

    [Fact]
    public void A_cut_link_shows_the_notice_and_heals_when_the_tv_is_back()
    {
        using var games = new TwoGames(IPAddress.Parse("127.77.4.3"));
        games.PhoneBecomesController();
        var notice = TwoGames.Inside(games.Phone, () => Sender(games).noConnectionObjects[0]);
        var phoneKey = games.PhoneAddress.ToString();

        TwoGames.Inside(games.Tv, () => games.TvLink.stopServer());
        var cut = games.Phone.Now;
        games.RunUntil(() => notice.ActiveSelf);
        // The first attempt takes about four seconds of the phone's clock before it owns up.
        Assert.InRange(games.Phone.Now - cut, 3.5, 6);
        Assert.Equal(RemotePlayScene.name, games.Phone.Engine.Scenes.Current);

        TwoGames.Inside(games.Tv, () =>
        {
            games.TvLink.startServer();
            games.TvLink.networkMessenger.addUdpCallback(games.tvDatagrams.Add);
        });
        games.RunUntil(() => TwoGames.Inside(games.Tv, () => games.TvLink.networkMessenger.isConnected(phoneKey)) && !notice.ActiveSelf);
        games.tvDatagrams.Clear();
        games.RunUntil(() => games.tvDatagrams.OfType<RemotePlayTouchMessage>().Any());
    }

    [Theory]
    // Three spread fingers pause once as the third lands; bunched ones never.
    [InlineData(false, new[] { 100f, 400f, 700f }, 3)]
    [InlineData(false, new[] { 100f, 200f, 300f }, 0)]
    [InlineData(false, new[] { 100f, 150f, 700f }, 1)]
    // In gyroscope mode only fingers on the left 40 % count.
    [InlineData(true, new[] { 50f, 400f }, 2)]
    [InlineData(true, new[] { 50f, 900f }, 1)]
    public void Fingers_count_toward_the_pause_only_when_well_apart(bool gyroscope, float[] xs, int isolated)
    {
        var touches = xs.Select((x, i) => new Touch { FingerId = i, Position = new Vector2(x, 300), Phase = TouchPhase.Stationary }).ToList();
        touches.Add(new Touch { FingerId = 9, Position = new Vector2(xs[0] + 1, 300), Phase = TouchPhase.Ended });

        Assert.Equal(isolated, PauseGesture.isolatedFingers(touches, 1280, gyroscope));
        Assert.Equal(xs.Length, PauseGesture.fingersDown(touches));
    }
}
