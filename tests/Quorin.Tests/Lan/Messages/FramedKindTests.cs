/*
 * Fixes the number, the send-once flag and the round trip of each framed message kind listed in
 * its table. The code travels apart from the body, so a test hands both to
 * TcpNetworkMessage.fromBytes, which picks the class by code. Signals come back as shared
 * instances, and codes outside the table are refused.
 */
using Quorin.Lan;
using Quorin.Lan.Messages;
using Xunit;
using static Quorin.Tests.Lan.Messages.RecordSamples;
using Kind = Quorin.Lan.TcpNetworkMessage.Type;

namespace Quorin.Tests.Lan.Messages;

public sealed class FramedKindTests
{
    /// <summary>
    /// The codes are written as plain numbers so that renumbering the enum fails here; both ends of
    /// a connection must agree on them. Only the songs request and the sign-in request are marked
    /// send-once.
    /// </summary>
    public static TheoryData<int, TcpNetworkMessage, bool> Kinds() => new()
    {
        { 100, new TcpStringMessage("127.0.0.2"), false },
        { 200, new RemoteInstallMessage([0x50, 0x4B]), false },
        { 300, TcpKeepAliveMessage.instance, false },
        { 400, RecordBodyTests.playRequest(null), false },
        { 500, RemotePlayPauseMessage.instance, false },
        { 600, ExitControllerMessage.instance, false },
        { 700, new RemoteInstallRequest("song key"), false },
        { 800, new RemoteSongsDescriptionRequest(0, 20), true },
        { 900, songs(1, 0), false },
        { 1000, RemoteSigninRequest.instance, true },
        { 1100, new RemoteSigninMessage("id", "name", true), false },
        { 1200, new RemoteRotationRequest("127.0.0.2", 45), false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_has_its_code_and_comes_back_as_itself(int code, TcpNetworkMessage message, bool sendOnce)
    {
        var read = TcpNetworkMessage.fromBytes((Kind)code, message.getData());

        Assert.Equal((Kind)code, message.getMessageType());
        Assert.Equal(sendOnce, message.sendOnce());
        Assert.Equal(message.GetType(), read.GetType());
        // Bodies are compared as bytes, which covers the fields without listing them per class.
        Assert.Equal(message.getData(), read.getData());
    }

    [Fact]
    public void A_signal_whose_byte_differs_is_still_its_kinds_shared_instance()
    {
        // For a signal the code alone carries the meaning: a different, longer or empty body is
        // accepted and ignored.
        Assert.Same(TcpKeepAliveMessage.instance, TcpNetworkMessage.fromBytes(Kind.KEEP_ALIVE_MESSAGE, [0x99, 0x01]));
        Assert.Same(RemotePlayPauseMessage.instance, TcpNetworkMessage.fromBytes(Kind.REMOTE_PLAY_PAUSE, []));
        Assert.Same(ExitControllerMessage.instance, TcpNetworkMessage.fromBytes(Kind.EXIT_CONTROLLER, [0x05]));
        Assert.Same(RemoteSigninRequest.instance, TcpNetworkMessage.fromBytes(Kind.REMOTE_SIGNIN_REQUEST, [0x03]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    [InlineData(1300)]
    [InlineData(-100)]
    public void An_unknown_kind_is_unsupported(int code)
    {
        // The cast lets through numbers the enum does not define: below the first code, between
        // two, past the last, and negative.
        var error = Assert.Throws<InvalidDataException>(() => TcpNetworkMessage.fromBytes((Kind)code, [0x03]));

        Assert.Equal("Unsupported Message Received", error.Message);
    }
}
