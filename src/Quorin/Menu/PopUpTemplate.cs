using System.Numerics;
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu;

/// <summary>
/// Builds a modal pop-up: a dimmed backdrop that takes every pointer, and a card with the message and one to
/// four buttons, the first of them the main one. One or two buttons stand side by side; more stand one under
/// another, full width, so that their words never run out of the card. It starts hidden; <see cref="PopUpController.init(string, string, Action?)"/>
/// shows it with a slide.
/// </summary>
public static class PopUpTemplate
{
    public static PopUpController Build(string name, int buttons)
    {
        var root = Ui.Node(name);
        var group = root.AddComponent<CanvasGroup>();
        root.AddComponent(new Panel { Color = new Color(0, 0, 0, 0.45f) });

        var popUp = new PopUpController();
        var labels = new Label[buttons];
        var row = buttons > 2 ? Ui.Column(10) : Ui.Row(12);
        for (var i = 0; i < buttons; i++)
        {
            var index = i;
            var button = i == 0
                ? Ui.MainButton("", () => Press(popUp, index))
                : Ui.Button("", () => Press(popUp, index));
            button.RequireComponent<UiRect>().FlexibleWidth = 1;
            labels[i] = button.GetComponentInChildren<Label>()!;
            row.Add(button);
        }
        row.RequireComponent<LayoutGroup>().CrossAlign = LayoutAlign.Stretch;

        var message = Ui.Text("", TextRoles.Body);
        var card = Ui.Card(440, Ui.Column(28, message, row)).Centered(new Vector2(0.5f, 0.5f));
        root.Add(card);

        var slide = card.AddComponent(new SlideIn
        {
            canvasGroup = group,
            offset = new Vector3(0, -28, 0),
            numFrames = 15,
            positionCurve = Curve.EaseInOut(0, 0, 1, 1),
        });
        popUp.slideIn = slide;
        popUp.mainText = message.RequireComponent<Label>();
        popUp.button1Text = labels.ElementAtOrDefault(0);
        popUp.button2Text = labels.ElementAtOrDefault(1);
        popUp.button3Text = labels.ElementAtOrDefault(2);
        popUp.button4Text = labels.ElementAtOrDefault(3);
        root.AddComponent(popUp);
        root.SetActive(false);
        return popUp;
    }

    private static void Press(PopUpController popUp, int index)
    {
        switch (index)
        {
            case 0: popUp.OnButton1(); break;
            case 1: popUp.OnButton2(); break;
            case 2: popUp.OnButton3(); break;
            default: popUp.OnButton4(); break;
        }
    }
}
