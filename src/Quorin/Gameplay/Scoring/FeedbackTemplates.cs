using System.Numerics;
using Quorin.Menu;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The pooled labels and markers of hits, in world metres: a good cut's points and "miss" stand as text that
/// drifts away and fades, a bad cut shows a red cross that rises and fades.
/// </summary>
public static class FeedbackTemplates
{
    /// <summary>The red of walls and warnings.</summary>
    public static readonly Color warning = Color.Hex("#f54040");

    /// <summary>A good cut's points.</summary>
    public static Template pointLabel(ThemeColors colors) =>
        new("Point label", () => worldLabel("Point label", Color.Lerp(colors.Text, colors.Muted, 0.3f)));

    /// <summary>"miss", in the muted colour.</summary>
    public static Template missLabel(ThemeColors colors) =>
        new("Miss label", () => worldLabel("Miss label", colors.Muted));

    /// <summary>The cross of a bad cut; it glows on the dark stage.</summary>
    public static Template badCutMarker(bool glow)
    {
        var mesh = EffectMeshes.cross(0.42f, 0.075f);
        return new Template("Bad cut", () =>
        {
            var o = new SceneObject("Bad cut");
            var renderer = o.AddComponent(new MeshRenderer { Mesh = mesh, SortingOrder = 20 });
            var material = renderer.Material;
            material.Lighting = MaterialLighting.Unlit;
            material.DepthWrite = false;
            material.Glow = glow;
            material.GlowColor = (warning * 0.6f).WithAlpha(1);
            o.AddComponent(new BadCutEffect
            {
                marker = renderer,
                startColor = warning,
                fadeTime = 45,
                positionCurve = Curve.Linear((0, 0), (0.3f, 0.22f), (1, 0.34f)),
                alphaCurve = Curve.Linear((0, 1), (0.55f, 0.9f), (1, 0)),
            });
            return o;
        });
    }

    /// <summary>A text label on a small world canvas that faces the player, 1.6 × 0.6 metres.</summary>
    private static SceneObject worldLabel(string name, Color color)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>();
        o.AddComponent(new Canvas { Mode = CanvasMode.World, WorldSize = new Vector2(160, 60), MetresPerUnit = 0.01f });
        var textObject = new SceneObject("Text");
        textObject.AddComponent<UiRect>();
        var label = textObject.AddComponent(new Label
        {
            Style = HudText.WorldLabel,
            Align = TextAlign.Center,
            Overflow = TextOverflow.Overflow,
            Color = color,
        });
        o.Add(textObject);
        o.AddComponent(new CutScoreRenderer
        {
            text = label,
            fadeTime = 45,
            positionCurve = Curve.Linear((0, 0), (0.25f, 0.3f), (1, 0.7f)),
            alphaCurve = Curve.Linear((0, 1), (0.55f, 1), (1, 0)),
        });
        return o;
    }
}
