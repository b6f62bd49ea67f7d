using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu;

/// <summary>The title: the game's name, its two trails, and the prompt to start.</summary>
public static class TitleScreen
{
    public static SceneObject Build(ThemeColors colors, string prompt)
    {
        var root = new SceneObject("Title");
        root.AddComponent<UiRect>();

        var logo = new SceneObject("Logo");
        logo.AddComponent<UiRect>().Pin(new Vector2(0.5f, 0.5f), new Vector2(900, 130), new Vector2(0.5f, 0.5f), new Vector2(-3, 58));
        logo.AddComponent(new Label { Text = "QUORIN", Style = TextRoles.Logo, Align = TextAlign.Center, Overflow = Platform.Ui.Text.TextOverflow.Overflow });
        logo.AddComponent(new Themes.RoleThemeToggle { text = c => c.Text });

        var trails = new SceneObject("Trails");
        trails.AddComponent<UiRect>().Pin(new Vector2(0.5f, 0.5f), new Vector2(680, 60), new Vector2(0.5f, 0.5f), new Vector2(0, -28));
        var mark = trails.AddComponent(new TitleTrails { Left = colors.AccentFrom, Right = colors.AccentTo, Glow = colors == ThemeColors.Dark });
        trails.AddComponent(new Themes.InterfaceThemeToggle { target = mark });

        var hint = new SceneObject("Prompt");
        hint.AddComponent<UiRect>().Pin(new Vector2(0.5f, 0.5f), new Vector2(600, 40), new Vector2(0.5f, 0.5f), new Vector2(0, -192));
        var label = hint.AddComponent(new Label { Text = prompt, Style = TextRoles.Prompt, Align = TextAlign.Center });
        hint.AddComponent(new Themes.RoleThemeToggle { text = c => c.Muted });
        // A slow breath: full, down to two thirds, full again, over a pulse; readable throughout.
        hint.AddComponent(new StartButton { text = label, alphaCurve = new Curve(new Curve.Key(0, 1), new Curve.Key(0.5f, 0.65f), new Curve.Key(1, 1)) });

        return root.Add(logo, trails, hint);
    }

    /// <summary>The TV's prompt in place of the start prompt: that it waits for a controller, and how to become one.
    /// Shown only on a TV, where it takes the title on as soon as a controller connects.</summary>
    public static SceneObject Waiting(string prompt, string help)
    {
        var waiting = new SceneObject("Waiting for a controller");
        waiting.AddComponent<UiRect>().Pin(new Vector2(0.5f, 0.5f), new Vector2(760, 80), new Vector2(0.5f, 0.5f), new Vector2(0, -204));
        var line = new SceneObject("Prompt");
        line.AddComponent<UiRect>().Pin(new Vector2(0.5f, 1), new Vector2(760, 40), new Vector2(0.5f, 1));
        var label = line.AddComponent(new Label { Text = prompt, Style = TextRoles.Prompt, Align = TextAlign.Center });
        line.AddComponent(new Themes.RoleThemeToggle { text = c => c.Muted });
        line.AddComponent(new StartButton { text = label, alphaCurve = new Curve(new Curve.Key(0, 1), new Curve.Key(0.5f, 0.65f), new Curve.Key(1, 1)) });
        var how = new SceneObject("How to connect");
        how.AddComponent<UiRect>().Pin(new Vector2(0.5f, 0), new Vector2(760, 28), new Vector2(0.5f, 0));
        how.AddComponent(new Label { Text = help, Style = TextRoles.Body, Align = TextAlign.Center });
        how.AddComponent(new Themes.RoleThemeToggle { text = c => c.Muted });
        waiting.Add(line, how);
        waiting.AddComponent(new Vr.VrObjectToggle { isActiveInTv = true, isActiveInVr = true });
        waiting.AddComponent<Navigation.VrExclusiveNetworkConnector>();
        waiting.SetActive(false);
        return waiting;
    }
}
