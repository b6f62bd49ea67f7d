using Quorin.Core;
using Quorin.Gameplay.Rendering;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;

namespace Quorin.Menu.Settings;

/// <summary>
/// A miniature of the play stage in the palette in force for the settings, made of the play's own objects: stage
/// lights of the two back groups, both trails with their notes and cut hints, walls and the spectrum ring. Each
/// frame it compares the palette with the colours it shows and recolours only what changed, through the objects'
/// own recolouring, so it follows every change at once. It lives only while <see cref="followObject"/> is active.
/// </summary>
public sealed class ColorPickerPreview : ThemeToggle
{
    /// <summary>The preview switches itself off once this object is inactive.</summary>
    public SceneObject followObject = null!;

    /// <summary>Light objects of each back group, each carrying a <see cref="LightColorable"/> or an
    /// <see cref="OffsetLightColorable"/>.</summary>
    public List<SceneObject> back1Lights = new(), back2Lights = new();

    public LineRenderer front1LineRenderer = null!, front2LineRenderer = null!;

    /// <summary>Note objects of each side, each carrying a <see cref="NoteRenderer"/>.</summary>
    public List<SceneObject> front1Notes = new(), front2Notes = new();

    public CutHint front1CutHint = null!, front2CutHint = null!;

    public List<WallRenderer> obstacles = new();

    public AudioVisualizer audioVisualizer = null!;

    /// <summary>The camera that sees the preview's objects, shown in the page by its window.</summary>
    public Camera camera = null!;

    /// <summary>Makes the sample objects and camera for a theme below the preview's object, as one object that it
    /// returns, and fills the fields above; a theme set later than the one they were made for makes them anew.</summary>
    public Func<ColorPickerPreview, Theme, SceneObject>? buildStage;

    /// <summary>The objects made by <see cref="buildStage"/>, and the theme they were made for.</summary>
    private SceneObject? stage;
    private Theme stageTheme;

    /// <summary>The colours the preview shows now: a palette of its own, taken over from the settings'.</summary>
    public CustomColor current { get; } = new();

    /// <summary>Everything is drawn from <see cref="current"/> on the next frame.</summary>
    private bool redrawAll;

    /// <summary>The frame the sample objects were made in; they are coloured once they have started.</summary>
    private long stageFrame = -1;

    /// <summary>Makes the sample objects for <paramref name="theme"/> through <see cref="buildStage"/>.</summary>
    public void makeStage(Theme theme)
    {
        if (buildStage is null)
        {
            return;
        }
        if (stage is not null)
        {
            stage.SetParent(null);
            stage.Destroy();
        }
        stage = buildStage(this, theme);
        stageTheme = theme;
        stageFrame = Time.FrameCount;
        take(palette());
        redrawAll = true;
    }

    public override void onThemeSet(Theme theme)
    {
        // Notes, lights and hints wear the look they were made in: the other look makes them anew.
        if (stage is not null && theme != stageTheme)
        {
            makeStage(theme);
        }
        audioVisualizer.setTheme(theme);
    }

    protected override void onEnabled()
    {
        take(palette());
        redrawAll = true;
    }

    protected override void onFrame()
    {
        if (!followObject.ActiveInHierarchy)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (redrawAll && Time.FrameCount > stageFrame)
        {
            redrawAll = false;
            setColors(back1Lights, current.back1);
            setColors(back2Lights, current.back2);
            setFront1Colors(current.front1);
            setFront2Colors(current.front2);
            setObstacleColors(current);
        }
        var p = palette();
        if (p.back1 != current.back1)
        {
            setColors(back1Lights, p.back1);
        }
        if (p.back2 != current.back2)
        {
            setColors(back2Lights, p.back2);
        }
        if (p.front1 != current.front1)
        {
            setFront1Colors(p.front1);
        }
        if (p.front2 != current.front2)
        {
            setFront2Colors(p.front2);
        }
        if (p.obstacle1 != current.obstacle1 || p.obstacle2 != current.obstacle2)
        {
            setObstacleColors(p);
        }
        front1CutHint.setHighLight(true, front1CutHint.Transform.Position);
        front2CutHint.setHighLight(true, front2CutHint.Transform.Position);
        take(p);
    }

    private static CustomColor palette() => CrossSceneDataStorage.instance.settingReadOnly.getCurrentColors();

    private void take(CustomColor p)
    {
        for (var i = 0; i < CustomColor.count; i++)
        {
            current.colors[i] = p.getColor((CustomColor.CustomColorLocation)i);
        }
    }

    /// <summary>Every light of <paramref name="lights"/> shows <paramref name="color"/> at full intensity.</summary>
    private static void setColors(List<SceneObject> lights, Color color)
    {
        var lit = color.WithAlpha(LightController.getMaxAlpha());
        foreach (var o in lights)
        {
            o.GetComponent<LightColorable>()?.setColor(lit);
            if (o.GetComponent<OffsetLightColorable>() is { } offset)
            {
                offset.setColor(lit, offset.getLightEffectTypes()[0]);
            }
        }
    }

    private void setFront1Colors(Color q)
    {
        setSide(front1LineRenderer, front1Notes, q);
        front1CutHint.resetColors(q, current.front2);
    }

    private void setFront2Colors(Color q)
    {
        setSide(front2LineRenderer, front2Notes, q);
        front2CutHint.resetColors(current.front1, q);
    }

    /// <summary>The trail takes <paramref name="q"/> at the alphas it has, and every note's disc takes it whole.</summary>
    private static void setSide(LineRenderer trail, List<SceneObject> notes, Color q)
    {
        trail.StartColor = q with { A = trail.StartColor.A };
        trail.EndColor = q with { A = trail.EndColor.A };
        foreach (var o in notes)
        {
            if (o.GetComponent<NoteRenderer>() is { mainRenderer: { } main } note)
            {
                MaterialValues.setColor(main.Material, q);
                // The halo and arrow follow the disc as they do at the end of a note's approach.
                note.setProgress(1);
            }
        }
    }

    private void setObstacleColors(CustomColor p)
    {
        foreach (var wall in obstacles)
        {
            wall.resetColors(p);
        }
    }
}
