/*
 * Checks that network message bodies are written, and read back, as standard .NET binary record
 * streams. Two small messages are pinned byte for byte; larger ones are written with getData and
 * then examined through System.Formats.Nrbf, TcpNetworkMessage.fromBytes or both. The outside
 * decoder matters because a writer and a reader that shared a mistake would still agree with each
 * other. Layouts that a peer may send in another form are put together record by record with
 * RawRecords. Sample messages come from RecordSamples and from playRequest, which needs a song on
 * disk while it runs.
 */
using System.Formats.Nrbf;
using Quorin.Harness.Library;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Library;
using Quorin.Tests.Support;
using Xunit;
using static Quorin.Tests.Lan.Messages.RecordSamples;
using Kind = Quorin.Lan.TcpNetworkMessage.Type;

namespace Quorin.Tests.Lan.Messages;

/// <summary>
/// Both constants are uppercase hex because Convert.ToHexString returns uppercase and the
/// comparison is exact. Numbers are little-endian, so 0000B4C2 is the Single 0xC2B40000, which is
/// -90. A text starts with its length in bytes: 27 is 39, the length of
/// Quorin.Lan.Messages.RemoteSigninMessage.
/// </summary>
public sealed class RecordBodyTests
{
    /// <summary>A sign-in answer, record by record: header, library, the class with its member names and types
    /// (Boolean, then three strings), the values, the end.</summary>
    private const string signinBody =
        "00" + "01000000" + "FFFFFFFF" + "01000000" + "00000000"
        + "0C" + "02000000" + "3D" + "51756F72696E2C2056657273696F6E3D312E302E302E302C2043756C747572653D6E65757472616C2C205075626C69634B6579546F6B656E3D6E756C6C"
        + "05" + "01000000" + "27" + "51756F72696E2E4C616E2E4D657373616765732E52656D6F74655369676E696E4D657373616765"
        + "04000000" + "09" + "737563636565646564" + "06" + "757365724964" + "08" + "757365724E616D65" + "06" + "746172676574"
        + "00" + "01" + "01" + "01" + "01" + "02000000"
        + "01" + "06" + "03000000" + "03" + "752D31" + "06" + "04000000" + "03" + "416E6E" + "0A"
        + "0B";

    /// <summary>A rotation request: a Single, then the target's string.</summary>
    private const string rotationBody =
        "00" + "01000000" + "FFFFFFFF" + "01000000" + "00000000"
        + "0C" + "02000000" + "3D" + "51756F72696E2C2056657273696F6E3D312E302E302E302C2043756C747572653D6E65757472616C2C205075626C69634B6579546F6B656E3D6E756C6C"
        + "05" + "01000000" + "29" + "51756F72696E2E4C616E2E4D657373616765732E52656D6F7465526F746174696F6E52657175657374"
        + "02000000" + "0E" + "726F746174696F6E43656E746572" + "06" + "746172676574"
        + "00" + "01" + "0B" + "02000000"
        + "0000B4C2" + "06" + "03000000" + "09" + "3132372E302E302E33"
        + "0B";

    /// <summary>
    /// A change to member order, names, types or record ids in the writer fails here, even when the
    /// game's own reader would follow the change.
    /// </summary>
    [Fact]
    public void The_sign_in_answer_is_pinned_and_a_standard_decoder_reads_it()
    {
        var message = new RemoteSigninMessage("u-1", "Ann", succeeded: true);

        // The null target is the single byte 0A before the closing 0B. It takes no record id, so
        // the ids end at 4, the user name.
        Assert.Equal(signinBody, Convert.ToHexString(message.getData()));
        var record = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Convert.FromHexString(signinBody)));
        // The decoder parses records without loading the types they name, so the class can be
        // checked only by its name.
        Assert.Equal("Quorin.Lan.Messages.RemoteSigninMessage", record.TypeName.FullName);
        Assert.Equal("Quorin", record.TypeName.AssemblyName!.Name);
        Assert.Equal(["succeeded", "userId", "userName", "target"], record.MemberNames);
        Assert.Equal((true, "u-1", "Ann", null), (record.GetBoolean("succeeded"), record.GetString("userId"), record.GetString("userName"), record.GetString("target")));

        // The kind is passed beside the body because it decides which class the body must hold;
        // the body does not choose its own type.
        var read = Assert.IsType<RemoteSigninMessage>(TcpNetworkMessage.fromBytes(Kind.REMOTE_SIGNIN_MESSAGE, Convert.FromHexString(signinBody)));
        Assert.Equal((true, "u-1", "Ann", null), (read.succeeded, read.userId, read.userName, read.target));
    }

    /// <summary>
    /// Here the target is set, so it is written as text record 3 with a length of 9, where the
    /// sign-in sample has a null.
    /// </summary>
    [Fact]
    public void The_rotation_request_is_pinned_and_keeps_its_target()
    {
        var message = new RemoteRotationRequest("127.0.0.3", -90);

        Assert.Equal(rotationBody, Convert.ToHexString(message.getData()));
        var record = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Convert.FromHexString(rotationBody)));
        Assert.Equal(-90f, record.GetSingle("rotationCenter"));

        var read = Assert.IsType<RemoteRotationRequest>(TcpNetworkMessage.fromBytes(Kind.REMOTE_ROTATION_REQUEST, message.getData()));
        Assert.Equal((-90f, "127.0.0.3"), (read.rotationCenter, read.target));
    }

    /// <summary>
    /// Each row is a label, used only as failure text, and a message. Between them they cover null
    /// texts, a target set after construction, an empty list, five songs (one more than a list's
    /// first four slots) and a difficulty with custom data.
    /// </summary>
    public static TheoryData<string, TcpNetworkMessage> Messages() => new()
    {
        { "sign-in, nothing known", new RemoteSigninMessage(null, null, succeeded: false) },
        { "song page request", new RemoteSongsDescriptionRequest(40, 20) { target = "127.0.0.2" } },
        { "empty song page", new RemoteSongsDescriptionMessage(new List<RemoteSongDescription>(), 0) },
        { "song page", songs(5, 20) },
        { "play request", playRequest(colours()) },
    };

    /// <summary>The writer is deterministic, so a record that reads back whole writes the same bytes again.</summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_record_kind_reads_back_whole(string kind, TcpNetworkMessage message)
    {
        var body = message.getData();

        var read = TcpNetworkMessage.fromBytes(message.getMessageType(), body);

        Assert.Equal(message.GetType(), read.GetType());
        // Writing the read message again compares the written values, nested ones included,
        // without naming a single field.
        Assert.True(body.AsSpan().SequenceEqual(read.getData()), kind);
    }

    [Fact]
    public void A_song_page_reads_back_its_songs_in_order_with_their_nested_records()
    {
        // The count of 3 and the start of 7 differ, so a reader that confused the two would fail.
        var read = (RemoteSongsDescriptionMessage)TcpNetworkMessage.fromBytes(Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, songs(3, 7).getData());

        Assert.Equal(["k0", "k1", "k2"], read.songs.Select(s => s.key));
        Assert.Equal((7, "127.0.0.3"), (read.start, read.target));
        // The last song is examined, not the first, so nested records taken from the wrong song
        // would show.
        var info = read.songs[2].levelInfo;
        // The sub-name's three characters take nine bytes in UTF-8, so a length counted in
        // characters would fail. Both floats are exact in binary and need no tolerance.
        Assert.Equal(("Song k2", "雨の歌", 128.5f, -0.25f), (info._songName, info._songSubName, info._beatsPerMinute, info._songTimeOffset));
        Assert.Equal(["Standard", "360Degree", "90Degree"], info._difficultyBeatmapSets.Select(s => s._beatmapCharacteristicName));
        // A set without difficulties must read as an empty list, not as null.
        Assert.Empty(info._difficultyBeatmapSets[2]._difficultyBeatmaps);
        var (easy, hard) = (info._difficultyBeatmapSets[0]._difficultyBeatmaps[0], info._difficultyBeatmapSets[0]._difficultyBeatmaps[1]);
        // Null is checked at two depths: a difficulty with no custom data at all, and custom data
        // in which some colours are missing.
        Assert.Null(easy._customData);
        Assert.Equal((1f, 0.25f, 0f, 1f), (hard._customData._colorLeft.r, hard._customData._colorLeft.g, hard._customData._colorLeft.b, hard._customData._colorLeft.a));
        Assert.Null(hard._customData._colorRight);
        Assert.Null(hard._customData._obstacleColor);
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 2], read.songs[2].imageData);
    }

    /// <summary>
    /// The slots follow the growth of the generic List: none when empty, then 4, doubled whenever
    /// full. Seventeen songs go through 4, 8 and 16 to 32, which leaves 15 null slots. The rows for
    /// 4 and 5 stand on either side of a doubling.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(17, 32)]
    public void A_list_is_the_standard_generic_list_with_room_to_spare(int count, int slots)
    {
        var record = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(songs(count, 0).getData()));

        var list = record.GetClassRecord("songs")!;
        Assert.Equal("System.Collections.Generic.List`1", list.TypeName.GetGenericTypeDefinition().FullName);
        Assert.Equal("Quorin.Library.RemoteSongDescription", list.TypeName.GetGenericArguments()[0].FullName);
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        Assert.Equal(count, list.GetInt32("_size"));
        // The array has one entry for each slot, filled or not, so its length is the list's
        // capacity and only _size tells how many songs count.
        var items = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray();
        Assert.Equal(slots, items.Length);
        Assert.All(items[count..], Assert.Null);
        Assert.All(items[..count], item => Assert.Equal("Quorin.Library.RemoteSongDescription", item!.TypeName.FullName));
    }

    [Fact]
    public void A_difficulty_without_custom_data_carries_a_null_there()
    {
        var request = playRequest(custom: null);

        var record = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(request.getData()));
        var read = (RemotePlayRequestMessage)TcpNetworkMessage.fromBytes(Kind.REMOTE_PLAY_REQUEST, request.getData());

        // The decoder throws for a member that does not exist, so a null result also shows that
        // the member is present and holds a null.
        Assert.Null(record.GetClassRecord("difficulty")!.GetClassRecord("_customData"));
        Assert.Null(read.difficulty._customData);
        Assert.Equal(("Hard", 5), (read.difficulty._difficulty, read.difficulty._difficultyRank));
        Assert.Equal(request.songData, read.songData);
    }

    [Fact]
    public void A_peers_text_given_by_reference_and_a_record_written_in_place_read_too()
    {
        // The user name is a reference back to record 3, the text already given as the user id.
        var signin = RawRecords.start()
            .classWithTypes(1, "Quorin.Lan.Messages.RemoteSigninMessage",
                RawRecords.boolean("succeeded"), RawRecords.text("userId"), RawRecords.text("userName"), RawRecords.text("target"))
            .raw(1).textRecord(3, "same").reference(3).nul()
            .end().toArray();
        // The song's bytes are referred to before they exist: record 3 follows the root's last
        // value. The difficulty, record 4, stands directly in its member's place, so its six
        // values come before the null of the root's target.
        var request = RawRecords.start()
            .classWithTypes(1, "Quorin.Lan.Messages.RemotePlayRequestMessage",
                RawRecords.byteArray("songData"), RawRecords.ofClass("difficulty", "Quorin.Beatmap.NewLevelMetaData"), RawRecords.text("target"))
            .reference(3)
            .classWithTypes(4, "Quorin.Beatmap.NewLevelMetaData", RawRecords.text("_difficulty"), RawRecords.int32("_difficultyRank"),
                RawRecords.text("_beatmapFilename"), RawRecords.single("_noteJumpMovementSpeed"), RawRecords.text("label"),
                RawRecords.ofClass("_customData", "Quorin.Beatmap.LevelCustomData"))
            .textRecord(5, "Expert").i32(7).nul().f32(18).nul().nul()
            .nul()
            .bytes(3, 0x50, 0x4B)
            .end().toArray();

        var readSignin = (RemoteSigninMessage)TcpNetworkMessage.fromBytes(Kind.REMOTE_SIGNIN_MESSAGE, signin);
        var readRequest = (RemotePlayRequestMessage)TcpNetworkMessage.fromBytes(Kind.REMOTE_PLAY_REQUEST, request);

        Assert.Equal(("same", "same"), (readSignin.userId, readSignin.userName));
        // The null written for _beatmapFilename reads as an empty text, unlike a null target,
        // which stays null.
        Assert.Equal(("Expert", 7, 18f, ""), (readRequest.difficulty._difficulty, readRequest.difficulty._difficultyRank,
            readRequest.difficulty._noteJumpMovementSpeed, readRequest.difficulty._beatmapFilename));
        Assert.Equal([0x50, 0x4B], readRequest.songData);
    }

    /// <summary>A record referred to many times is made once, so a small body cannot stand for a huge one.</summary>
    [Fact]
    public void A_record_referred_to_many_times_is_made_once()
    {
        const int count = 1000;
        var body = RawRecords.songPage()
            .list(3, "Quorin.Library.RemoteSongDescription", size: count, itemsId: 4)
            .classArray(4, "Quorin.Library.RemoteSongDescription", count);
        for (var i = 0; i < count; i++)
        {
            // One reference takes five bytes, so the thousand items add 5,000. The result can be
            // dropped because RawRecords appends to itself and returns itself.
            body.reference(5);
        }
        // The description is written after the references to it and takes the ids 5 to 10, clear
        // of the list (3) and its items (4).
        body.description(5, "same").end();

        var read = (RemoteSongsDescriptionMessage)TcpNetworkMessage.fromBytes(Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, body.toArray());

        Assert.Equal(count, read.songs.Count);
        // Identity is compared, not value: a reader that built a new song for each reference would
        // have equal keys but fail here.
        Assert.Same(read.songs[0], read.songs[count - 1]);
        Assert.Equal("same", read.songs[count - 1].key);
    }

    /// <summary>A request to play a small song, whose archive is made in a folder that is gone afterwards.</summary>
    internal static RemotePlayRequestMessage playRequest(Quorin.Beatmap.LevelCustomData? custom)
    {
        // The folder lasts only until this method returns, so the message has to hold the song's
        // bytes by then.
        using var folder = new TempFolder();
        var song = new SmallSong();
        var reference = new SongReference(song.WriteTo(Path.Combine(folder.Path, "song")), song.Info());
        return new RemotePlayRequestMessage(reference, difficulty("Hard", 5, custom), Path.Combine(folder.Path, "cache"));
    }
}
