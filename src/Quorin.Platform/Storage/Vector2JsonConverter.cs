/*
 * Reads and writes a vector of two floats through JsonComponents, passing "xy" to name the
 * components.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorin.Platform.Storage;

/// <summary>A <see cref="Vector2"/> as {"x", "y"}; a missing component reads as 0.</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    /// <summary>
    /// A JSON null reaches Read, so JsonComponents.Read decides what it gives.
    /// </summary>
    public override bool HandleNull => true;

    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[2];
        // The letters' order must match the constructor call below and Write.
        JsonComponents.Read(ref reader, typeToConvert, "xy", c);
        return new Vector2(c[0], c[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        JsonComponents.Write(writer, "xy", [value.X, value.Y]);
}
