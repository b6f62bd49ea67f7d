using System.Numerics;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.FirstRun;

/// <summary>
/// Builds the first-run screen: one card that says what is happening, the progress bar with the song it is on,
/// the notice of a song that could not be saved, and Skip. It starts hidden; the menu shows it and calls
/// <see cref="InitialDownloadController.init"/>.
/// </summary>
public static class FirstRunScreen
{
    public const float CardWidth = 600;

    public const string title = "Getting your first songs";
    public const string explanation = "A starter set is on its way from the song catalogue. The songs stay on this device, so you can play them offline.";
    public const string errorNotice = "A song could not be saved. The others carry on.";

    public const string copyTitle = "Copying your songs";
    public const string copyExplanation = "Your phone is sending its songs over the network. They stay on this device, so you can play them whenever you like.";
    public const string copyWaiting = "Asking the phone for its songs";

    public static SceneObject Build()
    {
        var controller = new InitialDownloadController();
        var error = Ui.Text(errorNotice, TextRoles.Body);
        error.Name = "Error notice";
        var root = Screen("First run", title, explanation, controller, controller.skip, out var label, out var progress, out var skip,
            Ui.Space(8), Ui.Column(0, error).Sized(height: 24));
        controller.progressText = label;
        controller.errorText = error;
        controller.progressSlider = progress;
        controller.skipObject = skip;
        return root;
    }

    /// <summary>The first-run copy of a headset or TV: the same card, telling how far the copy from the paired phone has
    /// come. It starts hidden; the menu shows it and calls <see cref="VrExclusiveDownloadController.init"/>.</summary>
    public static SceneObject BuildCopy()
    {
        var controller = new VrExclusiveDownloadController();
        var root = Screen("First run copy", copyTitle, copyExplanation, controller, controller.skip, out var label, out var progress, out _);
        controller.progressText = label;
        controller.progressSlider = progress;
        return root;
    }

    /// <summary>The card of a first-run screen: what is happening, the progress bar over its label, any
    /// <paramref name="notices"/> under them, and Skip; hidden, carrying <paramref name="controller"/>.</summary>
    private static SceneObject Screen(string name, string heading, string text, Component controller, Action onSkip,
        out Label label, out ProgressBar progress, out SceneObject skip, params SceneObject[] notices)
    {
        var bar = ProgressBar.Build(out progress);
        var line = Ui.Text("", TextRoles.Body, muted: true);
        label = line.RequireComponent<Label>();
        skip = Ui.Button("Skip", onSkip).Sized(160, Ui.ControlHeight);
        var card = Ui.Card(CardWidth, Ui.Column(0,
            [
                Ui.Heading("First run"),
                Ui.Space(28),
                Ui.Title(heading),
                Ui.Space(12),
                Ui.Text(text, TextRoles.Body, muted: true),
                Ui.Space(36),
                bar,
                Ui.Space(14),
                line,
                .. notices,
                Ui.Space(24),
                // The row keeps its height while Skip is hidden, so the card does not grow when it appears.
                Ui.Row(0, Ui.Spring(), skip).Sized(height: Ui.ControlHeight),
            ]),
            padding: 40);
        var root = Ui.Node(name);
        root.Add(card.Centered(new Vector2(0.5f, 0.5f)));
        root.AddComponent(controller);
        root.SetActive(false);
        return root;
    }
}
