using System.Text.Json.Serialization;
using Quorin.Platform.Maths;

namespace Quorin.Core;

/// <summary>
/// A palette of six colours indexed by <see cref="CustomColorLocation"/>: the two note colours (type 0 and
/// type 1 and everything of their hand), the two stage-light colours, and the wall edge and core colours.
/// Stored as {"colors": [six {"r","g","b","a"}]}.
/// </summary>
public sealed class CustomColor
{
    /// <summary>Number of colours in a complete palette.</summary>
    public const int count = 6;

    /// <summary>Index of each colour in <see cref="colors"/>.</summary>
    public enum CustomColorLocation
    {
        FRONT_1 = 0,
        FRONT_2 = 1,
        BACK_1 = 2,
        BACK_2 = 3,
        OBSTACLE_1 = 4,
        OBSTACLE_2 = 5,
    }

    /// <summary>The colours by location; a stored palette may hold fewer than six.</summary>
    public Color[] colors;

    /// <summary>Six transparent-black colours.</summary>
    public CustomColor() => colors = new Color[count];

    public CustomColor(Color front1, Color front2, Color back1, Color back2, Color obstacle1, Color obstacle2) =>
        colors = [front1, front2, back1, back2, obstacle1, obstacle2];

    /// <summary>A new copy of the light theme's default palette.</summary>
    public static CustomColor lightDefault => new(
        new Color(0, 127 / 255f, 1, 1), new Color(1, 0, 211 / 255f, 1), new Color(0, 200 / 255f, 1, 1),
        new Color(1, 0, 211 / 255f, 1), new Color(245 / 255f, 64 / 255f, 64 / 255f, 1), new Color(118 / 255f, 118 / 255f, 118 / 255f, 1));

    /// <summary>A new copy of the dark theme's default palette: the light one with a dark red wall core.</summary>
    public static CustomColor darkDefault
    {
        get
        {
            var palette = lightDefault;
            palette.obstacle2 = new Color(0.3f, 0, 0, 1);
            return palette;
        }
    }

    [JsonIgnore] public Color front1 { get => getColor(CustomColorLocation.FRONT_1); set => setColor(CustomColorLocation.FRONT_1, value); }
    [JsonIgnore] public Color front2 { get => getColor(CustomColorLocation.FRONT_2); set => setColor(CustomColorLocation.FRONT_2, value); }
    [JsonIgnore] public Color back1 { get => getColor(CustomColorLocation.BACK_1); set => setColor(CustomColorLocation.BACK_1, value); }
    [JsonIgnore] public Color back2 { get => getColor(CustomColorLocation.BACK_2); set => setColor(CustomColorLocation.BACK_2, value); }
    [JsonIgnore] public Color obstacle1 { get => getColor(CustomColorLocation.OBSTACLE_1); set => setColor(CustomColorLocation.OBSTACLE_1, value); }
    [JsonIgnore] public Color obstacle2 { get => getColor(CustomColorLocation.OBSTACLE_2); set => setColor(CustomColorLocation.OBSTACLE_2, value); }

    /// <summary>The colour at <paramref name="location"/>; transparent black where a short palette has none.</summary>
    public Color getColor(CustomColorLocation location)
    {
        var i = (int)location;
        return i >= 0 && i < colors.Length ? colors[i] : Color.Clear;
    }

    /// <summary>Sets one colour, first growing a short palette to six.</summary>
    public void setColor(CustomColorLocation location, Color color)
    {
        if (colors.Length < count)
        {
            Array.Resize(ref colors, count);
        }
        colors[(int)location] = color;
    }

    public CustomColor clone() => new() { colors = (Color[])colors.Clone() };

    /// <summary>True when the palette holds fewer than six colours or every colour is transparent black.</summary>
    public bool isNotInit()
    {
        if (colors.Length < count)
        {
            return true;
        }
        foreach (var c in colors)
        {
            if (c != Color.Clear)
            {
                return false;
            }
        }
        return true;
    }
}
