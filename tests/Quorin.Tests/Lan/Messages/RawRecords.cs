using System.Text;

namespace Quorin.Tests.Lan.Messages;

/// <summary>A record stream written record by record, for bodies that the game's own writer never makes.</summary>
internal sealed class RawRecords
{
    public const string library = "Quorin, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private readonly MemoryStream stream = new();
    private readonly BinaryWriter output;

    public RawRecords()
    {
        output = new BinaryWriter(stream, new UTF8Encoding(false));
    }

    /// <summary>A member's name and its declared type: binary type, then its extra information (a primitive code,
    /// a class name, or a class name and library id).</summary>
    public readonly record struct Member(string name, byte binaryType, object? info = null);

    public static Member int32(string name) => new(name, 0, (byte)8);

    public static Member single(string name) => new(name, 0, (byte)11);

    public static Member boolean(string name) => new(name, 0, (byte)1);

    public static Member text(string name) => new(name, 1);

    public static Member anyObject(string name) => new(name, 2);

    public static Member system(string name, string className) => new(name, 3, className);

    public static Member ofClass(string name, string className) => new(name, 4, className);

    public static Member byteArray(string name) => new(name, 7, (byte)2);

    /// <summary>The serialization header and the library record (id 2).</summary>
    public static RawRecords start(int major = 1, int headerId = -1) => new RawRecords().head(major, headerId);

    public RawRecords head(int major = 1, int headerId = -1) =>
        raw(0).i32(1).i32(headerId).i32(major).i32(0).raw(12).i32(2).str(library);

    public RawRecords classWithTypes(int id, string className, params Member[] members) =>
        classHead(5, id, className, members).i32(2);

    public RawRecords systemClassWithTypes(int id, string className, params Member[] members) =>
        classHead(4, id, className, members);

    /// <summary>A class record with member names and no types.</summary>
    public RawRecords classWithoutTypes(int id, string className, params string[] members)
    {
        raw(3).i32(id).str(className).i32(members.Length);
        foreach (var member in members)
        {
            str(member);
        }
        return i32(2);
    }

    public RawRecords classWithId(int id, int metadataId) => raw(1).i32(id).i32(metadataId);

    public RawRecords textRecord(int id, string value) => raw(6).i32(id).str(value);

    public RawRecords reference(int id) => raw(9).i32(id);

    public RawRecords nul() => raw(10);

    public RawRecords nulls(int count) => raw(14).i32(count);

    public RawRecords bytes(int id, params byte[] values)
    {
        raw(15).i32(id).i32(values.Length).raw(2);
        output.Write(values);
        return this;
    }

    /// <summary>A single-dimension array of the class, whose items follow.</summary>
    public RawRecords classArray(int id, string elementClass, int length) =>
        raw(7).i32(id).raw(0).i32(1).i32(length).raw(4).str(elementClass).i32(2);

    /// <summary>An array of objects, whose items follow.</summary>
    public RawRecords objectArray(int id, int length) => raw(16).i32(id).i32(length);

    public RawRecords end() => raw(11);

    /// <summary>The header, and the root of a song page whose list is the record 3.</summary>
    public static RawRecords songPage() =>
        start().classWithTypes(1, "Quorin.Lan.Messages.RemoteSongsDescriptionMessage",
                system("songs", listOf("Quorin.Library.RemoteSongDescription")), int32("start"), text("target"))
            .reference(3).i32(0).nul();

    public static string listOf(string element) => $"System.Collections.Generic.List`1[[{element}, {library}]]";

    /// <summary>A song description <paramref name="id"/> and the records it refers to, ids up to id + 5: a level
    /// info of empty texts with no sets, and a cover of three bytes (or of three Int32s).</summary>
    public RawRecords description(int id, string key, bool coverOfInt32 = false)
    {
        classWithTypes(id, "Quorin.Library.RemoteSongDescription",
                text("key"), ofClass("levelInfo", "Quorin.Beatmap.LevelInfo"), new Member("imageData", 7, coverOfInt32 ? (byte)8 : (byte)2))
            .textRecord(id + 1, key).reference(id + 2).reference(id + 3);
        classWithTypes(id + 2, "Quorin.Beatmap.LevelInfo",
            text("_songName"), text("_songSubName"), text("_songAuthorName"), text("_levelAuthorName"),
            single("_beatsPerMinute"), single("_previewStartTime"), single("_songTimeOffset"),
            text("_songFilename"), text("_coverImageFilename"), text("_environmentName"),
            system("_difficultyBeatmapSets", listOf("Quorin.Beatmap.LevelSet")));
        nul().nul().nul().nul().f32(120).f32(0).f32(0).nul().nul().nul().reference(id + 4);
        if (coverOfInt32)
        {
            raw(15).i32(id + 3).i32(3).raw(8).i32(1).i32(2).i32(3);
        }
        else
        {
            bytes(id + 3, 1, 2, 3);
        }
        return list(id + 4, "Quorin.Beatmap.LevelSet", size: 0, itemsId: id + 5).classArray(id + 5, "Quorin.Beatmap.LevelSet", 0);
    }

    /// <summary>The head of a list record of <paramref name="element"/>, whose items array is <paramref name="itemsId"/>.</summary>
    public RawRecords list(int id, string element, int size, int itemsId) =>
        systemClassWithTypes(id, listOf(element), ofClass("_items", element + "[]"), int32("_size"), int32("_version"))
            .reference(itemsId).i32(size).i32(0);

    public RawRecords i32(int value)
    {
        output.Write(value);
        return this;
    }

    public RawRecords f32(float value)
    {
        output.Write(value);
        return this;
    }

    public RawRecords str(string value)
    {
        output.Write(value);
        return this;
    }

    public RawRecords raw(params byte[] values)
    {
        output.Write(values);
        return this;
    }

    public byte[] toArray()
    {
        output.Flush();
        return stream.ToArray();
    }

    private RawRecords classHead(byte kind, int id, string className, Member[] members)
    {
        raw(kind).i32(id).str(className).i32(members.Length);
        foreach (var member in members)
        {
            str(member.name);
        }
        foreach (var member in members)
        {
            raw(member.binaryType);
        }
        foreach (var member in members)
        {
            switch (member.info)
            {
                case byte code:
                    raw(code);
                    break;
                case string name when member.binaryType == 4:
                    str(name).i32(2);
                    break;
                case string name:
                    str(name);
                    break;
            }
        }
        return this;
    }
}
