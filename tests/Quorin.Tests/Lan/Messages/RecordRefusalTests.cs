/*
 * Feeds TcpNetworkMessage.fromBytes bodies that depart from the record their kind requires, and
 * expects InvalidDataException for each. Refused supplies a label, a kind and a body to the single
 * theory, so a new case is a new row. Bodies are made in three main ways: the game's writer is
 * given a changed class table through written, records are laid down by hand with RawRecords, or a
 * valid sign-in body is altered with patched. The writer is used where it can express the mistake;
 * raw records serve for counts, references and record kinds that it would not produce.
 */
using Quorin.Beatmap;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Library;
using Xunit;
using static Quorin.Lan.Messages.RecordMember;
using static Quorin.Tests.Lan.Messages.RecordSamples;
using Kind = Quorin.Lan.TcpNetworkMessage.Type;
using Raw = Quorin.Tests.Lan.Messages.RawRecords;

namespace Quorin.Tests.Lan.Messages;

/// <summary>Bodies that are record streams, even well-formed ones, but not the record their frame's kind names.</summary>
public sealed class RecordRefusalTests
{
    /// <summary>
    /// The class names are spelled out as they stand in the stream, because written and RawRecords
    /// take a plain name and accept a mismatch between name and members.
    /// </summary>
    private const string signin = "Quorin.Lan.Messages.RemoteSigninMessage";
    private const string playRequest = "Quorin.Lan.Messages.RemotePlayRequestMessage";
    private const string songPage = "Quorin.Lan.Messages.RemoteSongsDescriptionMessage";
    /// <summary>
    /// The calls to description("k") in the table do not touch this constant: a string cannot be
    /// invoked, so the compiler binds them to the imported method.
    /// </summary>
    private const string description = "Quorin.Library.RemoteSongDescription";
    /// <summary>
    /// Used both for the type that the play request declares and for the record's own class, so
    /// those two agree and a row fails for its intended reason.
    /// </summary>
    private const string metaData = "Quorin.Beatmap.NewLevelMetaData";

    /// <summary>The game's own writer, made to write a row the tables do not have.</summary>
    private static byte[] written(string className, RecordMember[] members, params object?[] values) =>
        RecordWriter.write(RecordClass.of<object?[]>(className, members, v => v, _ => throw new NotSupportedException()), values);

    /// <summary>
    /// This is the order in which the real message is written. Rows that drop, add, swap or retype
    /// a member start from it, and the values passed to written must follow the same order as the
    /// members.
    /// </summary>
    private static readonly RecordMember[] signinMembers = [boolean("succeeded"), text("userId"), text("userName"), text("target")];

    /// <summary>
    /// Each access writes a new body. It is valid as it stands, so a row that changes it differs
    /// from an accepted body only by that change.
    /// </summary>
    private static byte[] signinBody => new RemoteSigninMessage("u", "n", true).getData();

    /// <summary>
    /// Overwrites bytes from a zero-based offset and keeps the length. In the stream header, byte 0
    /// is the record kind, 1 to 4 the root id, 5 to 8 the header id and 9 to 12 the major version.
    /// Writing 2 at offset 9 therefore turns 01000000 into 02000000, version 2.
    /// </summary>
    private static byte[] patched(byte[] body, int at, params byte[] bytes)
    {
        // The copy leaves the caller's array unchanged; CopyTo throws if the new bytes would run
        // past its end.
        var copy = (byte[])body.Clone();
        bytes.CopyTo(copy, at);
        return copy;
    }

    /// <summary>A play request whose difficulty is the record 4 that <paramref name="difficulty"/> writes.</summary>
    private static byte[] playRequestWith(Func<Raw, Raw> difficulty) =>
        difficulty(Raw.start()
            .classWithTypes(1, playRequest, Raw.byteArray("songData"), Raw.ofClass("difficulty", metaData), Raw.text("target"))
            .reference(3).reference(4).nul()
            .bytes(3, 1, 2))
        .end().toArray();

    /// <summary>
    /// Writes only the class, its member names and their types. The caller must add six values in
    /// the same order: text, Int32, text, Single, text and custom data, as the row whose last value
    /// is a reference to record 4 does.
    /// </summary>
    private static Raw metaDataHead(Raw body, int id) =>
        body.classWithTypes(id, metaData, Raw.text("_difficulty"), Raw.int32("_difficultyRank"), Raw.text("_beatmapFilename"),
            Raw.single("_noteJumpMovementSpeed"), Raw.text("label"), Raw.ofClass("_customData", "Quorin.Beatmap.LevelCustomData"));

    /// <summary>
    /// Rows go from the root inwards, then to lists, references and the stream itself. Many are
    /// well formed, so a general decoder alone would not turn them away. For a count past the
    /// items, _size is 2 while the array has one slot. For the far longer items, one five-byte null
    /// record stands for ten million slots, so a tiny body claims a huge array. In the rows about
    /// cycles, a record refers to itself or to the request that holds it, which a reader following
    /// references without a check would never finish.
    /// </summary>
    public static TheoryData<string, Kind, byte[]> Refused() => new()
    {
        // The root
        { "another message class of this game", Kind.REMOTE_ROTATION_REQUEST, signinBody },
        { "a class outside the tables", Kind.REMOTE_SIGNIN_MESSAGE, written("System.Diagnostics.Process", signinMembers, true, "u", "n", null) },
        { "a member missing", Kind.REMOTE_SIGNIN_MESSAGE, written(signin, [boolean("succeeded"), text("userId"), text("target")], true, "u", null) },
        { "an extra member", Kind.REMOTE_SIGNIN_MESSAGE, written(signin, [.. signinMembers, text("extra")], true, "u", "n", null, "x") },
        { "members out of order", Kind.REMOTE_SIGNIN_MESSAGE, written(signin, [boolean("succeeded"), text("userName"), text("userId"), text("target")], true, "n", "u", null) },
        { "an Int32 where a Boolean is", Kind.REMOTE_SIGNIN_MESSAGE, written(signin, [int32("succeeded"), text("userId"), text("userName"), text("target")], 1, "u", "n", null) },
        { "a text where a Boolean is", Kind.REMOTE_SIGNIN_MESSAGE, written(signin, [text("succeeded"), text("userId"), text("userName"), text("target")], "true", "u", "n", null) },
        { "a Boolean where a text is", Kind.REMOTE_SIGNIN_MESSAGE, written(signin, [boolean("succeeded"), boolean("userId"), text("userName"), text("target")], true, true, "n", null) },
        { "a Single where an Int32 is", Kind.REMOTE_SONGS_DESCRIPTION_REQUEST, written("Quorin.Lan.Messages.RemoteSongsDescriptionRequest", [single("startIndex"), int32("maxCount"), text("target")], 0f, 10, null) },
        { "a text where a Single is", Kind.REMOTE_ROTATION_REQUEST, written("Quorin.Lan.Messages.RemoteRotationRequest", [text("rotationCenter"), text("target")], "90", null) },
        // Nested records
        { "a text where a byte array is", Kind.REMOTE_PLAY_REQUEST, written(playRequest, [text("songData"), record("difficulty", RecordClasses.newLevelMetaData), text("target")], "PK", difficulty("Hard", 5, null), null) },
        { "no byte array", Kind.REMOTE_PLAY_REQUEST, written(playRequest, [bytes("songData"), record("difficulty", RecordClasses.newLevelMetaData), text("target")], null, difficulty("Hard", 5, null), null) },
        { "no difficulty", Kind.REMOTE_PLAY_REQUEST, written(playRequest, [bytes("songData"), record("difficulty", RecordClasses.newLevelMetaData), text("target")], new byte[] { 1 }, null, null) },
        { "a difficulty of another class", Kind.REMOTE_PLAY_REQUEST, written(playRequest, [bytes("songData"), record("difficulty", RecordClasses.levelSet), text("target")], new byte[] { 1 }, new LevelSet(), null) },
        { "a description without its level", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, songsOf(new RemoteSongDescription { key = "k", levelInfo = null!, imageData = [] }) },
        { "a description without its cover", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, songsOf(new RemoteSongDescription { key = "k", levelInfo = new LevelInfo(), imageData = null! }) },
        // Lists
        { "a list of another class", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, written(songPage, [list("songs", RecordClasses.levelSet), int32("start"), text("target")], new List<LevelSet> { new() }, 0, null) },
        { "one song where a list is", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, written(songPage, [record("songs", RecordClasses.remoteSongDescription), int32("start"), text("target")], description("k"), 0, null) },
        { "a null song inside the count", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, written(songPage, [list("songs", RecordClasses.remoteSongDescription), int32("start"), text("target")], new List<RemoteSongDescription?> { description("k"), null }, 0, null) },
        { "a song past the count", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, Raw.songPage().list(3, description, size: 0, itemsId: 4).classArray(4, description, 1).reference(5).description(5, "k").end().toArray() },
        { "a count past the items", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, Raw.songPage().list(3, description, size: 2, itemsId: 4).classArray(4, description, 1).reference(5).description(5, "k").end().toArray() },
        { "a negative count", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, Raw.songPage().list(3, description, size: -1, itemsId: 4).classArray(4, description, 0).end().toArray() },
        { "items far longer than the count", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, Raw.songPage().list(3, description, size: 0, itemsId: 4).classArray(4, description, 10_000_000).nulls(10_000_000).end().toArray() },
        { "items that are objects", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, Raw.songPage().list(3, description, size: 0, itemsId: 4).objectArray(4, 0).end().toArray() },
        { "a list of another generic class", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, songPageWithList(Raw.listOf(description).Replace("List`1", "HashSet`1")) },
        { "a cover of Int32s", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, Raw.songPage().list(3, description, size: 1, itemsId: 4).classArray(4, description, 1).reference(5).description(5, "k", coverOfInt32: true).end().toArray() },
        // References
        { "a dangling reference", Kind.REMOTE_ROTATION_REQUEST, Raw.start().classWithTypes(1, "Quorin.Lan.Messages.RemoteRotationRequest", Raw.single("rotationCenter"), Raw.text("target")).f32(1).reference(9).end().toArray() },
        { "a difficulty whose colours are itself", Kind.REMOTE_PLAY_REQUEST, playRequestWith(b => metaDataHead(b, 4).nul().i32(0).nul().f32(0).nul().reference(4)) },
        { "a difficulty that is the request", Kind.REMOTE_PLAY_REQUEST, Raw.start()
            .classWithTypes(1, playRequest, Raw.byteArray("songData"), Raw.ofClass("difficulty", metaData), Raw.text("target"))
            .reference(3).reference(1).nul().bytes(3, 1).end().toArray() },
        { "a song list holding itself", Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, Raw.songPage().list(3, description, size: 1, itemsId: 4).classArray(4, description, 1).reference(3).end().toArray() },
        // The stream itself
        { "an empty body", Kind.REMOTE_SIGNIN_MESSAGE, [] },
        { "a text body", Kind.REMOTE_SIGNIN_MESSAGE, "u-1 Ann"u8.ToArray() },
        { "a header of version 2", Kind.REMOTE_SIGNIN_MESSAGE, patched(signinBody, 9, 2) },
        { "a header of id 0", Kind.REMOTE_SIGNIN_MESSAGE, patched(signinBody, 5, 0, 0, 0, 0) },
        { "no end record", Kind.REMOTE_SIGNIN_MESSAGE, signinBody[..^1] },
        { "bytes past the end record", Kind.REMOTE_SIGNIN_MESSAGE, [.. signinBody, 0x0B] },
        { "a class record without member types", Kind.REMOTE_SIGNIN_MESSAGE, Raw.start().classWithoutTypes(1, signin, "succeeded", "userId", "userName", "target").end().toArray() },
        { "a method call record", Kind.REMOTE_SIGNIN_MESSAGE, Raw.start().raw(21).i32(1).end().toArray() },
    };

    /// <summary>
    /// Goes through the real message and its writer, which puts a missing level or cover into the
    /// body as a null, so the refusal has to come from the reader.
    /// </summary>
    private static byte[] songsOf(RemoteSongDescription song) => new RemoteSongsDescriptionMessage([song], 0).getData();

    /// <summary>
    /// The list class is used both for the declared member and for record 3, so the body agrees
    /// with itself. With HashSet in place of List, the name is all that sets it apart from an empty
    /// song page: the members, the zero size and the empty item array are those of a real list.
    /// </summary>
    private static byte[] songPageWithList(string listClass) =>
        Raw.start().classWithTypes(1, songPage, Raw.system("songs", listClass), Raw.int32("start"), Raw.text("target"))
            .reference(3).i32(0).nul()
            .systemClassWithTypes(3, listClass, Raw.ofClass("_items", description + "[]"), Raw.int32("_size"), Raw.int32("_version"))
            .reference(4).i32(0).i32(0)
            .classArray(4, description, 0)
            .end().toArray();

    /// <summary>
    /// The label plays no part in the check; it names the row in the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_body_that_is_not_exactly_its_kinds_record_is_refused(string why, Kind kind, byte[] body)
    {
        // Catches whatever is thrown, or gives null when the body is read without complaint, so
        // that both outcomes can be reported with the row's label.
        var error = Record.Exception(() => TcpNetworkMessage.fromBytes(kind, body));

        // Only InvalidDataException counts as a refusal. An EndOfStreamException from a body cut
        // short, or a failed cast on a wrong class, fails the test, so the reader has to turn such
        // errors into this one type. The message shows the type that came instead, or "accepted"
        // when there was none.
        Assert.True(error is InvalidDataException, $"{why}: {error?.GetType().Name ?? "accepted"} {error?.Message}");
    }
}
