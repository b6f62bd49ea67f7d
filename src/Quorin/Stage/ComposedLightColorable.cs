using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>One direct light made of several: every colour goes to each part in list order.</summary>
public sealed class ComposedLightColorable : Component, LightColorable
{
    /// <summary>The parts: components that implement <see cref="LightColorable"/>.</summary>
    public List<Component> colorables = new();

    /// <summary>The parts as lights, built at start (or on the first colour, if that comes sooner).</summary>
    public List<LightColorable>? subColorables;

    protected override void onStart() => build();

    public void setColor(Color color)
    {
        foreach (var light in subColorables ?? build())
        {
            light.setColor(color);
        }
    }

    /// <summary>The first part's colour; transparent black with no parts.</summary>
    public Color getColor()
    {
        var parts = subColorables ?? build();
        return parts.Count > 0 ? parts[0].getColor() : Color.Clear;
    }

    /// <exception cref="InvalidCastException">A part is no <see cref="LightColorable"/>.</exception>
    private List<LightColorable> build() => subColorables = colorables.Select(static c => (LightColorable)c).ToList();
}
