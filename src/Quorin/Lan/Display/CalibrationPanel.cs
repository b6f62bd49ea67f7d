using System.Numerics;
using Quorin.Menu;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Vr;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Lan.Display;

/// <summary>Builds the TV's gyroscope calibration: a card in the middle of the screen that asks for both phones to
/// be held still with a thumb down, with a bar for each that fills as it holds. Its holder carries the
/// <see cref="RemoteDisplayConnectAdditional"/> that starts it; the card itself starts hidden.</summary>
public static class CalibrationPanel
{
    public static SceneObject Build()
    {
        var bar1 = Controller(DisplayTexts.controller1, out var fill1, out _);
        var bar2 = Controller(DisplayTexts.controller2, out var fill2, out var text2);
        var content = Ui.Column(14,
            Ui.Line(TextRoles.Title).Named(DisplayTexts.holdStill),
            Ui.Text(DisplayTexts.holdStillHelp, TextRoles.Body, muted: true),
            Ui.Space(10), bar1, bar2);
        var card = Ui.Card(520, content);
        card.Name = "Gyroscope calibration";
        card.Centered(new Vector2(0.5f, 0.5f));
        var group = card.AddComponent<CanvasGroup>();
        card.AddComponent(new SlideIn { canvasGroup = group, offset = new Vector3(0, -16, 0), numFrames = 15, positionCurve = Curve.EaseInOut(0, 0, 1, 1) });
        card.AddComponent(new VrGryoCalibration { imageController1 = fill1, imageController2 = fill2, controller2Text = text2 });
        card.SetActive(false);

        var holder = Ui.Node("Calibration");
        holder.RequireComponent<UiRect>().Fill();
        holder.Add(card);
        holder.AddComponent(new RemoteDisplayConnectAdditional { gryoCalibrationObject = card });
        return holder;
    }

    private static SceneObject Controller(string name, out ProgressBar fill, out Label label)
    {
        var caption = Ui.Text(name, TextRoles.Body).Sized(140);
        label = caption.RequireComponent<Label>();
        var track = ProgressBar.Build(out fill);
        track.RequireComponent<UiRect>().FlexibleWidth = 1;
        var row = Ui.Row(16, caption, track);
        row.RequireComponent<LayoutGroup>().CrossAlign = LayoutAlign.Center;
        return row;
    }

    private static SceneObject Named(this SceneObject line, string text)
    {
        line.RequireComponent<Label>().Text = text;
        return line;
    }
}
