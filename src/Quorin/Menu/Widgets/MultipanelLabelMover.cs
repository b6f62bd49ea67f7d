using Quorin.Core;
using Quorin.Menu.Themes;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Menu.Widgets;

/// <summary>
/// Moves a tab indicator across its region as a horizontal pager scrolls, and cross-fades the tab labels: the two
/// labels either side of the pager's position share the active colour, their image groups fading the other way.
/// </summary>
public sealed class MultipanelLabelMover : ThemeToggle
{
    /// <summary>The indicator. Anchored across its own width at the region's left edge, so that equal horizontal
    /// edge offsets slide it without changing its size.</summary>
    public UiRect movedObject = null!;

    public Gradient movedObjectGradient = Gradient.Solid(Color.White);

    /// <summary>Colour the indicator along <see cref="movedObjectGradient"/> by the pager's position.</summary>
    public bool useGradient;

    /// <summary>The pager followed.</summary>
    public ScrollView correspondingObject = null!;

    /// <summary>One label per panel, in order.</summary>
    public List<Label> labelTexts = new();

    /// <summary>One object per label whose images fade with it.</summary>
    public List<SceneObject> imageParents = new();

    /// <summary>The parents' image groups; rebuilt, capturing the colours then in force, after a theme change.</summary>
    public List<LabelMoverImageGroup>? imageGroups;

    /// <summary>The rectangle the indicator travels across.</summary>
    public UiRect moveRegion = null!;

    public Color activeColor = Color.Black;
    public Color activeColorLight = Color.Black;
    public Color activeColorDark = Color.White;
    public Color inActiveColor = new(0.5f, 0.5f, 0.5f);

    public UiGraphic? movedObjectImage;

    private long themeFrame = -1;
    private bool recapture;

    protected override void onStart()
    {
        if (useGradient)
        {
            movedObjectImage = movedObject.GetComponent<UiGraphic>();
        }
    }

    protected override void onFrame()
    {
        // Groups dropped by a theme change are rebuilt on a later frame, capturing the new look.
        if (imageGroups is null && Time.FrameCount > themeFrame)
        {
            imageGroups = imageParents.Select(groupOf).ToList();
            recapture = false;
        }
        var p = correspondingObject.HorizontalNormalizedPosition;
        var x = (moveRegion.Rect.Width - movedObject.Rect.Width) * p;
        movedObject.OffsetMin = movedObject.OffsetMin with { X = x };
        movedObject.OffsetMax = movedObject.OffsetMax with { X = x };
        if (useGradient && movedObjectImage is not null)
        {
            movedObjectImage.Color = movedObjectGradient.Evaluate(p);
        }
        for (var i = 0; i < labelTexts.Count; i++)
        {
            var (active, progress) = TabBlend.share(p, labelTexts.Count, i);
            labelTexts[i].Color = Color.Lerp(inActiveColor, activeColor, active);
            if (imageGroups is not null && i < imageGroups.Count)
            {
                imageGroups[i].setProgress(progress);
            }
        }
    }

    public override void onThemeSet(Theme theme)
    {
        activeColor = theme == Theme.DARK ? activeColorDark : activeColorLight;
        foreach (var group in imageGroups ?? [])
        {
            group.restore();
        }
        imageGroups = null;
        recapture = true;
        themeFrame = Engine.Time.FrameCount;
    }

    private LabelMoverImageGroup groupOf(SceneObject parent)
    {
        var group = parent.GetComponent<LabelMoverImageGroup>();
        if (group is null)
        {
            group = parent.AddComponent<LabelMoverImageGroup>();
            group.init();
        }
        else if (recapture)
        {
            group.init();
        }
        return group;
    }
}
