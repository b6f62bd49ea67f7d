using System.Numerics;
using Quorin.Menu.Themes;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Results;

/// <summary>
/// Builds the results screen: one card with the song and difficulty as its title, the practice notice, the score,
/// hits and grade under small captions, and the Continue button. It starts hidden; the <see cref="ScorePanel"/>
/// on its root fills it once it is shown.
/// </summary>
public static class ResultsScreen
{
    public const float CardWidth = 640;

    /// <summary>The screen's root, hidden, with its <see cref="ScorePanel"/>; the chime starts decoding now.</summary>
    public static SceneObject Build()
    {
        var panel = new ScorePanel { successSound = SuccessSound.load() };
        var song = Ui.Title("");
        var practice = Ui.Column(0, Ui.Space(10), Ui.Text("Practice: this result is not kept.", TextRoles.Body, muted: true));
        practice.Name = "Practice notice";

        var card = Ui.Card(CardWidth, Ui.Column(0,
            Ui.Heading("Results"),
            Ui.Space(28),
            song,
            practice,
            Ui.Space(32),
            Hairline(),
            Ui.Space(28),
            Ui.Row(0,
                Stat("Score", 240, out var score),
                Stat("Hits", 200, out var hits),
                Stat("Rank", float.NaN, out var rank)),
            Ui.Space(40),
            Ui.Row(0, Ui.Spring(), Ui.MainButton("Continue", panel.OnContinueButton).Sized(232, Ui.ControlHeight))),
            padding: 40);

        panel.songName = song.RequireComponent<Label>();
        panel.scoreText = score;
        panel.hitCount = hits;
        panel.rank = rank;
        panel.practiceModeObject = practice;

        var root = Ui.Node("Results");
        root.Add(card.Centered(new Vector2(0.5f, 0.5f)));
        root.AddComponent(panel);
        root.SetActive(false);
        return root;
    }

    private static SceneObject Hairline()
    {
        var line = Ui.Node("Hairline").Sized(height: 1);
        line.AddComponent<Panel>();
        line.AddComponent(new RoleThemeToggle { fill = c => c.Hairline });
        return line;
    }

    /// <summary>A big light number under its caption.</summary>
    private static SceneObject Stat(string caption, float width, out Label value)
    {
        var number = Ui.Text("", TextRoles.Number);
        value = number.RequireComponent<Label>();
        var stat = Ui.Column(6, Ui.Caption(caption), number);
        if (!float.IsNaN(width))
        {
            stat.Sized(width);
        }
        else
        {
            stat.RequireComponent<UiRect>().FlexibleWidth = 1;
        }
        return stat;
    }
}
