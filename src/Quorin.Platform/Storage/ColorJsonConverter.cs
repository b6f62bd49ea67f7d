/*
 * Converts colours by passing four floats, ordered as "rgba", through JsonComponents, which
 * handles the keys and numbers.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Quorin.Platform.Maths;

namespace Quorin.Platform.Storage;

/// <summary>A <see cref="Color"/> as {"r", "g", "b", "a"}; a missing component reads as 0.</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    /// <summary>
    /// Without this the serializer rejects null for a struct before Read runs.
    /// </summary>
    public override bool HandleNull => true;

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[4];
        // A key's index in "rgba" picks its slot, so {"g": 0.5} sets only c[1].
        JsonComponents.Read(ref reader, typeToConvert, "rgba", c);
        return new Color(c[0], c[1], c[2], c[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        JsonComponents.Write(writer, "rgba", [value.R, value.G, value.B, value.A]);
}
