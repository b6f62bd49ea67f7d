using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Gameplay.Tutorial;

/// <summary>A card behind a lesson text that fades with it, so the words read over the stage's lights.</summary>
public sealed class TextBacking : Component
{
    public Panel card = null!;
    public Label text = null!;

    /// <summary>The card's colour when the text is fully shown.</summary>
    public Color color;

    protected override void onLateFrame() => card.Color = color.WithAlpha(color.A * text.Color.A);
}
