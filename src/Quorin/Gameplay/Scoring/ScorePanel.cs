using System.Numerics;
using Quorin.Menu;
using Quorin.Menu.Themes;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Quorin.Platform.Ui.Widgets;
using Label = Quorin.Platform.Ui.Label;
using Ui = Quorin.Menu.Ui;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The score panel over the play scene, in units of a 1280×720 screen: the life bar across the top; along one
/// edge the combo on the left, the score in the middle (the low setting's points rising over it) and the
/// multiplier in its ring on the right; and the pause button in that corner. The score row and the pause button
/// sit at the bottom or the top by the setting (<see cref="ScoreManager.scoreTextAnchors"/>).
/// </summary>
public static class ScorePanel
{
    /// <summary>Height of the score row, and how far the top placement hangs below the top edge.</summary>
    private const float RowHeight = 110, TopInset = 40;

    /// <summary>Builds the panel's canvas and wires its labels, meters, label and anchors into <paramref name="score"/>.</summary>
    /// <param name="score">The score that shows in the panel.</param>
    /// <param name="onPause">What the pause button does.</param>
    public static SceneObject Build(ScoreManager score, Action? onPause)
    {
        var canvas = new SceneObject("Score Canvas");
        canvas.AddComponent(new Canvas { SortOrder = 10 });

        var life = Meter<LifeBar>("Life", out score.healthSlider);
        life.RequireComponent<UiRect>().Pin(new Vector2(0.5f, 1), new Vector2(400, 4), new Vector2(0.5f, 0.5f), new Vector2(0, -33));

        var row = Ui.Node("Score Row");
        score.scoreTextObject = row.RequireComponent<UiRect>();
        row.Add(
            Text("Combo caption", "COMBO", HudText.Caption, muted: true, TextAlign.Left).Pinned(new(0, 0), new(160, 18), new(0, 0.5f), new(48, 78)),
            Text("Combo", "0", HudText.Combo, muted: false, TextAlign.Left, out score.comboText).Pinned(new(0, 0), new(240, 52), new(0, 0.5f), new(45, 47)),
            Text("Score", "0", HudText.Score, muted: false, TextAlign.Center, out score.scoreText).Pinned(new(0.5f, 0), new(420, 60), new(0.5f, 0.5f), new(0, 47)),
            PanelPoints(out score.cutScoreLowSettingLabel).Pinned(new(0.5f, 0), new(200, 30), new(0.5f, 0.5f), new(0, 92)),
            Multiplier(score).Pinned(new(1, 0), new(58, 58), new(0.5f, 0.5f), new(-150, 56)));

        var pause = PauseButton(onPause);
        score.pauseButtonObject = pause.RequireComponent<UiRect>();

        var anchors = Ui.Node("Anchors");
        anchors.SetActive(false);
        anchors.Add(
            Anchor("Score bottom", score.scoreTextAnchors, r => r.Stretch(new(0, 0), new(1, 0), new(0, 0), new(0, RowHeight))),
            Anchor("Score top", score.scoreTextAnchors, r => r.Stretch(new(0, 1), new(1, 1), new(0, -TopInset - RowHeight), new(0, -TopInset))),
            Anchor("Pause bottom", score.pauseButtonAnchors, r => r.Pin(new(1, 0), new(50, 50), new(0.5f, 0.5f), new(-70, 56))),
            Anchor("Pause top", score.pauseButtonAnchors, r => r.Pin(new(1, 1), new(50, 50), new(0.5f, 0.5f), new(-70, -TopInset - RowHeight + 56))));
        // Until the manager places them, both sit where the first anchors say.
        Copy(score.scoreTextAnchors[0], score.scoreTextObject);
        Copy(score.pauseButtonAnchors[0], score.pauseButtonObject);

        return canvas.Add(life, row, pause, anchors);
    }

    private static SceneObject Multiplier(ScoreManager score)
    {
        var ring = Meter<MultiplierRing>("Multiplier", out score.multiplierSlider);
        ring.Add(Text("Multiplier text", "1x", HudText.Multiplier, muted: false, TextAlign.Center, out score.multiplierText));
        return ring;
    }

    private static SceneObject PanelPoints(out CutScoreRenderer? label)
    {
        var o = Text("Points", "", HudText.PanelPoints, muted: true, TextAlign.Center, out var text);
        label = o.AddComponent(new CutScoreRenderer
        {
            text = text,
            singleMode = true,
            direction = new Vector3(0, 1, 0),
            positionCurve = Curve.Linear((0, 0), (0.35f, 14), (1, 22)),
            alphaCurve = Curve.Linear((0, 1), (0.6f, 0.9f), (1, 0)),
            fadeTime = 40,
        });
        return o;
    }

    private static SceneObject PauseButton(Action? onPause)
    {
        var o = Ui.Node("Pause");
        var circle = o.AddComponent(new Panel { Radius = 25, BorderWidth = 1 });
        var button = o.AddComponent(new Button { Target = circle });
        if (onPause is not null)
        {
            button.OnClick += onPause;
        }
        o.AddComponent(new RoleThemeToggle
        {
            fill = c => c.Card,
            border = c => c.Hairline,
            shadow = c => c.Shadow,
            states = c => (c.Card, c.Hover, c.Pressed),
        });
        var glyph = Ui.Node("Pause sign");
        glyph.AddComponent(new InterfaceThemeToggle { target = glyph.AddComponent<PauseGlyph>() });
        o.Add(glyph);
        return o;
    }

    private static SceneObject Meter<T>(string name, out Meter? meter) where T : Meter, new()
    {
        var o = Ui.Node(name);
        var m = o.AddComponent<T>();
        o.AddComponent(new InterfaceThemeToggle { target = m });
        meter = m;
        return o;
    }

    private static SceneObject Text(string name, string text, TextStyle style, bool muted, TextAlign align) =>
        Text(name, text, style, muted, align, out _);

    private static SceneObject Text(string name, string text, TextStyle style, bool muted, TextAlign align, out Label? label)
    {
        var o = Ui.Node(name);
        label = o.AddComponent(new Label { Text = text, Style = style, Align = align, Overflow = TextOverflow.Overflow });
        o.AddComponent(new RoleThemeToggle { text = muted ? c => c.Muted : c => c.Text });
        return o;
    }

    private static SceneObject Anchor(string name, List<UiRect> into, Action<UiRect> place)
    {
        var o = Ui.Node(name);
        var rect = o.RequireComponent<UiRect>();
        place(rect);
        into.Add(rect);
        return o;
    }

    private static SceneObject Pinned(this SceneObject o, Vector2 anchor, Vector2 size, Vector2 pivot, Vector2 offset)
    {
        o.RequireComponent<UiRect>().Pin(anchor, size, pivot, offset);
        return o;
    }

    private static UiRect Stretch(this UiRect r, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.OffsetMin = offsetMin;
        r.OffsetMax = offsetMax;
        return r;
    }

    private static void Copy(UiRect from, UiRect to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.OffsetMin = from.OffsetMin;
        to.OffsetMax = from.OffsetMax;
    }
}
