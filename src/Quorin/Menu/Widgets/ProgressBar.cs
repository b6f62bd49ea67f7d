using System.Numerics;
using Quorin.Menu.Themes;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Widgets;

/// <summary>A thin rounded bar that fills from the left in the accent gradient as <see cref="value"/> goes from 0
/// to 1.</summary>
public sealed class ProgressBar : Component
{
    /// <summary>Height of the bar in UI units.</summary>
    public const float height = 6;

    /// <summary>The filled part, stretched over the share of the track that <see cref="value"/> gives.</summary>
    public UiRect fill = null!;

    private float shown = -1;

    /// <summary>How full the bar is, 0..1; values outside are clamped.</summary>
    public float value
    {
        get => Math.Max(shown, 0);
        set
        {
            var clamped = Math.Clamp(value, 0, 1);
            if (clamped == shown)
            {
                return;
            }
            shown = clamped;
            fill.AnchorMax = new Vector2(clamped, 1);
            fill.SceneObject.SetActive(clamped > 0);
        }
    }

    /// <summary>An empty bar on a hairline track, as wide as its layout makes it.</summary>
    public static SceneObject Build(out ProgressBar bar)
    {
        var track = Ui.Node("Progress").Sized(height: height);
        track.AddComponent(new Panel { Radius = height / 2 });
        track.AddComponent(new RoleThemeToggle { fill = c => c.Hairline });

        var fill = Ui.Node("Fill");
        var rect = fill.RequireComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0, 1);
        fill.AddComponent(new Panel { Radius = height / 2, RaycastTarget = false });
        fill.AddComponent(new RoleThemeToggle { fill = c => c.AccentFrom, gradientTo = c => c.AccentTo });
        track.Add(fill);

        bar = track.AddComponent(new ProgressBar { fill = rect });
        bar.value = 0;
        return track;
    }
}
