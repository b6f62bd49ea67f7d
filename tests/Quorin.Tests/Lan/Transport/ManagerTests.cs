/*
 * Tests the network manager's roles: serving and advertising, listening for others, and joining a
 * server as a client. Some tests plug in a discovery that records its calls, so their order can be
 * asserted; others run two whole games in one process and let them really connect. Role changes
 * mostly run inside the game through Inside, and whatever has to cross the network is awaited with
 * WaitFor instead of being asserted at once.
 */
using Quorin.Harness;
using Quorin.Lan;
using Quorin.Lan.Discovery;
using Quorin.Platform.Hosting;
using Quorin.Platform.Scenes;
using Quorin.Scenes;

namespace Quorin.Tests.Lan.Transport;

/// <summary>The manager's roles; run by themselves, since a TV advertised here would be heard by another test's phone.</summary>
[Collection(Controller.WholeGamesOnTheLan.Collection)]
public sealed class ManagerTests
{
    /// <summary>A discovery that notes what it was asked.</summary>
    private sealed class NotedDiscovery : Component, NetworkDiscovery
    {
        /// <summary>
        /// Kept in call order, since one test compares the whole sequence and not just which calls
        /// were made.
        /// </summary>
        public readonly List<string> calls = new();
        public HandshakeMessage? advertised;
        private bool server;
        private bool client;

        public void startAsServer(HandshakeMessage message)
        {
            calls.Add("startAsServer");
            advertised = message;
            server = true;
        }

        public void stopServer()
        {
            calls.Add("stopServer");
            server = false;
        }

        public void startAsClient()
        {
            calls.Add("startAsClient");
            client = true;
        }

        public void stopClient()
        {
            calls.Add("stopClient");
            client = false;
        }

        /// <summary>
        /// Only notes the call; the two flags keep their values, unlike after stopServer or
        /// stopClient.
        /// </summary>
        public void stopAll() => calls.Add("stopAll");

        public bool clientActive() => client;

        public bool serverActive() => server;

        /// <summary>
        /// Answers with one fixed record whatever has been started, so a test can tell that the
        /// manager passes on the discovery's own list.
        /// </summary>
        public List<HandshakeMessage> getServers() => [new HandshakeMessage { networkId = "tv" }];
    }

    /// <summary>
    /// The mode is set before the caller starts any role, because the capabilities advertised
    /// depend on it. The caller owns the returned game and disposes it.
    /// </summary>
    private static (LanGame game, NotedDiscovery discovery) WithDiscovery(GameMode mode = GameMode.Phone)
    {
        var discovery = new NotedDiscovery();
        var game = new LanGame(discovery: discovery);
        game.Game.Host.Mode = mode;
        return (game, discovery);
    }

    /// <summary>
    /// Enters the engine just for this read and leaves it on return. Null means that no manager has
    /// started in that game yet.
    /// </summary>
    private static NetworkManager? Lookup(HeadlessGame game)
    {
        using var scope = game.Engine.Enter();
        return NetworkManager.instance;
    }

    [Fact]
    public void The_first_manager_to_start_serves_the_whole_run_with_one_identity()
    {
        using var game = new HeadlessGame();
        game.Load("empty", _ => { });
        Assert.Null(Lookup(game));

        game.Load("menu-like", scene => scene.Add(LanLink.Build()));
        var first = Lookup(game)!;
        var id = first.networkId;
        game.Frame();
        // The second scene builds a link of its own. After the frames that follow only the first
        // manager may be found, still with the id it had, and one messenger with it.
        game.Load("menu-like", scene => scene.Add(LanLink.Build()));
        game.Frames(2);

        // The usual text form of a GUID in lower case: hex groups of 8, 4, 4, 4 and 12 digits.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Same(first, Lookup(game));
        Assert.Equal(id, first.networkId);
        Assert.Equal([first], game.Engine.Scenes.FindAll<NetworkManager>());
        Assert.Single(game.Engine.Scenes.FindAll<NetworkMessenger>());
    }

    [Theory]
    [InlineData(GameMode.Phone, new[] { NetworkingCapability.REMOTE_INSTALL_SERVER })]
    [InlineData(GameMode.Tv, new[] { NetworkingCapability.REMOTE_INSTALL_SERVER, NetworkingCapability.REMOTE_DISPLAY })]
    public void Serving_advertises_this_device_and_listens(GameMode mode, NetworkingCapability[] capabilities)
    {
        var (game, discovery) = WithDiscovery(mode);
        using var _ = game;
        var manager = game.Manager;

        game.Inside(() => manager.startServer());

        var record = discovery.advertised!;
        // The advertised address is the game's Key, the same value other games later pass to
        // isConnected.
        Assert.Equal(("headless", manager.networkId, game.Key), (record.networkName, record.networkId, record.ipAddress));
        // Compares the order as well as the names: a TV lists REMOTE_DISPLAY after the capability
        // it shares with a phone.
        Assert.Equal(capabilities, record.supportedCapabilities.Select(c => c.name));
        Assert.All(record.supportedCapabilities, c => Assert.Equal(0, c.version));
        Assert.True(manager.serverActive && manager.discoveryServerActive && game.Messenger.serverActive);

        manager.stopDiscovery();
        manager.startDiscoveryClient();
        Assert.True(manager.discoveryClientActive);
        Assert.Equal(["tv"], manager.getServers().Select(s => s.networkId));
        manager.stopServer();
        // Both halves of the discovery are stopped, client first, between the two starts. The list
        // ends with stopServer and no second stopClient, so stopping the server leaves the
        // discovery client running.
        Assert.Equal(["startAsServer", "stopClient", "stopServer", "startAsClient", "stopServer"], discovery.calls);
        Assert.False(manager.serverActive || game.Messenger.serverActive);
    }

    [Fact]
    public void Without_an_address_nothing_is_advertised_and_the_reason_is_logged()
    {
        var (game, discovery) = WithDiscovery();
        using var _ = game;
        // Must be cleared before startServer, which needs the address for the record it
        // advertises.
        game.Game.Host.LocalAddress = null;

        game.Inside(() => game.Manager.startServer());

        Assert.Null(discovery.advertised);
        // The messenger does not listen either: without an address the start is given up as a
        // whole, not just its advertising.
        Assert.False(game.Messenger.serverActive);
        Assert.Contains(game.Game.Host.Lines, l => l.Message == HandshakeMessage.noAdapter);
    }

    [Fact]
    public void Without_a_discovery_its_calls_do_nothing_and_its_flags_read_false()
    {
        using var game = new LanGame(withoutDiscovery: true);
        var manager = game.Manager;

        // Nothing is asserted in here; an exception from any of these calls would fail the test.
        game.Inside(() =>
        {
            manager.startDiscovery();
            manager.startDiscoveryClient();
            manager.stopDiscovery();
            manager.stopDiscoveryServer();
        });

        Assert.Null(manager.networkDiscovery);
        Assert.False(manager.discoveryServerActive || manager.discoveryClientActive);
        // The list has to be empty and not null, as Assert.Empty throws on null.
        Assert.Empty(manager.getServers());
    }

    [Fact]
    public void Choosing_a_server_ends_this_device_s_own_and_connects_to_it()
    {
        using var tv = new LanGame();
        using var phone = new LanGame();
        tv.Inside(() => tv.Manager.startServer());
        // The phone serves too, so that it has a server of its own to give up when it connects.
        phone.Inside(() => phone.Manager.startServer());
        // Built by hand, so this test does not depend on discovery; ipAddress is the key the
        // connection is then looked up by.
        var record = new HandshakeMessage { networkName = "tv", networkId = tv.Manager.networkId, ipAddress = tv.Key };

        phone.Manager.connectAsClient(record, userIntended: true);
        phone.WaitFor(() => phone.Messenger.isConnected(tv.Key));

        Assert.False(phone.Manager.serverActive || phone.Messenger.serverActive);
        Assert.Same(record, phone.Manager.lastRemoteServer);
        // Each side notices the connection in its own time, so the TV is waited for separately.
        tv.WaitFor(() => tv.Messenger.isConnected(phone.Key));
    }

    [Fact]
    public void A_phone_finds_the_tv_it_hears_and_becomes_its_controller()
    {
        using var tv = new LanGame();
        // Set before startServer, so that the record the phone hears carries REMOTE_DISPLAY.
        tv.Game.Host.Mode = GameMode.Tv;
        using var phone = new LanGame();
        tv.Inside(() => tv.Manager.startServer());
        phone.Inside(() => phone.Manager.startDiscoveryClient());

        HandshakeMessage? found = null;
        // The wait belongs to the phone, so its condition also steps the TV by a frame to keep
        // both games moving. The match is by networkId, which picks out this TV even if other
        // devices are heard.
        phone.WaitFor(() =>
        {
            tv.Game.Frame();
            found = phone.Manager.getServers().FirstOrDefault(s => s.networkId == tv.Manager.networkId);
            return found is not null;
        }, seconds: 15);
        phone.Manager.connectAsClient(found!, userIntended: true);
        phone.WaitFor(() => phone.Messenger.isConnected(tv.Key) && tv.Messenger.isConnected(phone.Key));

        Assert.Equal(tv.Key, found!.ipAddress);
        Assert.True(found.hasCapability(NetworkingCapability.REMOTE_DISPLAY));
        // Connecting ends neither side's discovery: the TV still advertises and the phone still
        // listens.
        Assert.True(tv.Manager.discoveryServerActive && phone.Manager.discoveryClientActive);
    }
}
