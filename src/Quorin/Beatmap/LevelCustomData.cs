using System.Text.Json.Serialization;
using Quorin.Core;

namespace Quorin.Beatmap;

/// <summary>A level's own colours: notes of type 0 and 1, the two stage lights and the walls.</summary>
public sealed class LevelCustomData
{
    /// <summary>Notes of type 0 (palette front1).</summary>
    public SerializableColor _colorLeft = new();

    /// <summary>Notes of type 1 (palette front2).</summary>
    public SerializableColor _colorRight = new();

    /// <summary>Stage light back1.</summary>
    public SerializableColor _envColorLeft = new();

    /// <summary>Stage light back2.</summary>
    public SerializableColor _envColorRight = new();

    /// <summary>Walls (obstacle1, and dimmed for the dark theme obstacle2).</summary>
    public SerializableColor _obstacleColor = new();

    /// <summary>The palette built from these colours; in memory only.</summary>
    [JsonIgnore]
    public CustomColor? converted;

    /// <summary>All five colours present and none transparent black.</summary>
    public bool isValid()
    {
        foreach (var c in colours())
        {
            if (c is null || c.Equals(Platform.Maths.Color.Clear))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>In place: every colour whose alpha is below 0.6 gets alpha 1.</summary>
    public void preprocess()
    {
        _colorLeft = opaqueIfFaint(_colorLeft);
        _colorRight = opaqueIfFaint(_colorRight);
        _envColorLeft = opaqueIfFaint(_envColorLeft);
        _envColorRight = opaqueIfFaint(_envColorRight);
        _obstacleColor = opaqueIfFaint(_obstacleColor);
    }

    /// <summary>A copy of <paramref name="color"/> with its alpha replaced.</summary>
    public static SerializableColor withAlpha(SerializableColor color, float alpha) =>
        new() { r = color.r, g = color.g, b = color.b, a = alpha };

    private SerializableColor?[] colours() => [_colorLeft, _colorRight, _envColorLeft, _envColorRight, _obstacleColor];

    private static SerializableColor opaqueIfFaint(SerializableColor color) =>
        color is not null && color.a < 0.6f ? withAlpha(color, 1) : color!;
}
