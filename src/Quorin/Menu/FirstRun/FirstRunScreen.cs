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

    public static SceneObject Build()
    {
        var controller = new InitialDownloadController();
        var bar = ProgressBar.Build(out var progress);
        var label = Ui.Text("", TextRoles.Body, muted: true);
        var error = Ui.Text(errorNotice, TextRoles.Body);
        error.Name = "Error notice";
        var skip = Ui.Button("Skip", controller.skip).Sized(160, Ui.ControlHeight);

        var card = Ui.Card(CardWidth, Ui.Column(0,
            Ui.Heading("First run"),
            Ui.Space(28),
            Ui.Title(title),
            Ui.Space(12),
            Ui.Text(explanation, TextRoles.Body, muted: true),
            Ui.Space(36),
            bar,
            Ui.Space(14),
            label,
            Ui.Space(8),
            Ui.Column(0, error).Sized(height: 24),
            Ui.Space(24),
            // The row keeps its height while Skip is hidden, so the card does not grow when it appears.
            Ui.Row(0, Ui.Spring(), skip).Sized(height: Ui.ControlHeight)),
            padding: 40);

        controller.progressText = label.RequireComponent<Label>();
        controller.errorText = error;
        controller.progressSlider = progress;
        controller.skipObject = skip;

        var root = Ui.Node("First run");
        root.Add(card.Centered(new Vector2(0.5f, 0.5f)));
        root.AddComponent(controller);
        root.SetActive(false);
        return root;
    }

}
