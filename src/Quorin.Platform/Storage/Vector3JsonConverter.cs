/*
 * Reads and writes a vector of three floats through JsonComponents, passing "xyz" to name the
 * components.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorin.Platform.Storage;

/// <summary>A <see cref="Vector3"/> as {"x", "y", "z"}; a missing component reads as 0.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    /// <summary>
    /// A JSON null reaches Read, so JsonComponents.Read decides what it gives.
    /// </summary>
    public override bool HandleNull => true;

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[3];
        // The letters' order must match the constructor call below and Write.
        JsonComponents.Read(ref reader, typeToConvert, "xyz", c);
        return new Vector3(c[0], c[1], c[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonComponents.Write(writer, "xyz", [value.X, value.Y, value.Z]);
}
