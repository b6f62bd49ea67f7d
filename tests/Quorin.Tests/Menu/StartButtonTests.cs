/*
 * Checks that the title prompt's alpha follows its curve, repeats, and restarts when the prompt is
 * shown again. The test records the alpha after each frame and compares chosen frames with a
 * straight line from 1 to 0.
 */
using Quorin.Harness;
using Quorin.Menu;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Tests.Menu;

public class StartButtonTests
{
    [Fact]
    public void The_prompt_pulses_along_its_curve_every_401_frames_and_starts_afresh_when_shown_again()
    {
        using var game = new HeadlessGame();
        using var scope = game.Engine.Enter();
        Label text = null!;
        SceneObject prompt = null!;
        game.Load("title", s =>
        {
            prompt = s.Add(new SceneObject("Prompt"));
            prompt.AddComponent<UiRect>();
            text = prompt.AddComponent(new Label { Text = "Click to start", Color = new Color(0.2f, 0.3f, 0.4f) });
            prompt.AddComponent(new StartButton { text = text, alphaCurve = Curve.Linear((0, 1), (1, 0)) });
        });

        var alphas = new List<float>();
        for (var i = 0; i < 402; i++)
        {
            game.Frame();
            alphas.Add(text.Color.A);
        }
        // Frame 1 is the pulse's first step; frame 401 only forgets it; frame 402 begins the next.
        Assert.Equal(1, alphas[0], 3);
        // Frame 201 is 200 steps of 400 along the curve, so the alpha is half.
        Assert.Equal(0.5f, alphas[200], 3);
        Assert.Equal(1 / 400f, alphas[399], 4);
        Assert.Equal(alphas[399], alphas[400]);
        Assert.Equal(1, alphas[401], 3);
        // The pulse may change only the alpha; the label keeps its own colour.
        Assert.Equal((0.2f, 0.3f, 0.4f), (text.Color.R, text.Color.G, text.Color.B));

        // A hundred frames on, the alpha is near 0.75, so the 1 below can come only from a
        // restart.
        game.Frames(100);
        prompt.SetActive(false);
        game.Frame();
        prompt.SetActive(true);
        game.Frame();
        Assert.Equal(1, text.Color.A, 3);
    }
}
