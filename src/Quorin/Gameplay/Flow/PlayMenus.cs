using System.Numerics;
using Quorin.Core;
using Quorin.Menu;
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Gameplay.Flow;

/// <summary>
/// The pause and fail menus: a card over a veil that dims the play and takes every pointer, sliding up into place.
/// Both start hidden; <see cref="PauseController"/> shows them.
/// </summary>
public static class PlayMenus
{
    public const float CardWidth = 400;

    /// <summary>The pause menu; <paramref name="song"/> is a caption over the title, or null for none.</summary>
    public static SceneObject PauseMenu(PauseController pause, string? song) =>
        Modal("Pause menu", Ui.Card(CardWidth, Ui.Column(16,
            Heading(song, "Paused"),
            Ui.MainButton("Resume", pause.Resume),
            Ui.Button("Restart", pause.Restart),
            Ui.Button("Quit", pause.QuitToMain))));

    /// <summary>The fail menu; its practice button's label becomes <see cref="PauseController.practiceButtonText"/>.</summary>
    public static SceneObject FailMenu(PauseController pause, string? song)
    {
        var practice = Ui.Button(PauseController.continueInPracticeText, pause.Continue);
        pause.practiceButtonText = practice.GetComponentInChildren<Label>();
        return Modal("Fail menu", Ui.Card(CardWidth, Ui.Column(16,
            Heading(song, "Song failed"),
            Ui.Text("In practice the score is not kept.", TextRoles.Body, muted: true, align: TextAlign.Center),
            Ui.Space(4),
            Ui.MainButton("Restart", pause.Restart),
            practice,
            Ui.Button("Quit", pause.QuitToMain))));
    }

    /// <summary>What a caption over the menus names: the song and its difficulty, or null when none was chosen.</summary>
    public static string? SongCaption(CrossSceneDataStorage hub)
    {
        var name = hub.info?._songName;
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        var difficulty = hub.difficultyLevel?.getDisplayString();
        return string.IsNullOrEmpty(difficulty) ? name : name + " · " + difficulty;
    }

    private static SceneObject Heading(string? caption, string title)
    {
        var column = Ui.Column(6);
        if (caption is not null)
        {
            column.Add(Ui.Text(caption, TextRoles.Caption, muted: true, align: TextAlign.Center));
        }
        column.Add(Ui.Text(title, TextRoles.Title, align: TextAlign.Center));
        column.Add(Ui.Space(4));
        return column;
    }

    private static SceneObject Modal(string name, SceneObject card)
    {
        var root = Ui.Node(name);
        var group = root.AddComponent<CanvasGroup>();
        root.AddComponent<Panel>();
        // The play stays in sight behind the veil, quieted toward the theme's background.
        root.AddComponent(new RoleThemeToggle { fill = c => c.Background.WithAlpha(0.62f) });
        root.Add(card.Centered(new Vector2(0.5f, 0.5f)));
        card.AddComponent(new SlideIn
        {
            canvasGroup = group,
            offset = new Vector3(0, -28, 0),
            numFrames = 15,
            positionCurve = Curve.EaseInOut(0, 0, 1, 1),
        });
        root.SetActive(false);
        return root;
    }
}
