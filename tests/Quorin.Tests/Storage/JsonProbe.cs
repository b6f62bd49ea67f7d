/*
 * Holds the records that the JSON tests read and write through the generated ProbeJson context,
 * which includes public fields.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Quorin.Platform.Maths;

namespace Quorin.Tests.Storage;

public enum Shade
{
    Dark = 0,
    Light = 1,
}

public sealed class Inner
{
    public int value = 3;
}

public sealed class Probe
{
    /// <summary>
    /// Initial values differ from the type's default, so tests can tell an absent member from one
    /// read as null or zero.
    /// </summary>
    public string text = "initial";
    public int whole = 7;
    public float fraction;
    public Shade shade;
    public Inner inner = new();
    public List<Inner> list = new();
    public string[] names = [];
    public Inner? optional;
    public Color tint;
    public Vector3 at;

    [JsonIgnore]
    public int derived => whole * 2;
}

public sealed class Wrapped
{
    public List<Inner> result = new();
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Probe))]
[JsonSerializable(typeof(Wrapped))]
internal sealed partial class ProbeJson : JsonSerializerContext;
