using Quorin.Core;
using Quorin.Menu.Themes;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;
using Quorin.Stage.Entry;

namespace Quorin.Menu;

/// <summary>The two backdrops of the menu in one theme: the title's and the one behind every other screen, each
/// with what builds it up when it appears.</summary>
public sealed record Backdrops(SceneObject title, IReadOnlyList<Enterable> titleEntry, SceneObject menu, IReadOnlyList<Enterable> menuEntry);

/// <summary>
/// Shows the title's backdrop while the title screen is shown and the menu's behind every other screen, building
/// each up over <see cref="enterSeconds"/> when it appears (the screen's own fade covers the change). A theme change
/// builds both anew in the new look.
/// </summary>
/// <remarks>A backdrop's light show starts over when the backdrop appears. A loop's hairlines take its light colour
/// only while its alpha changes, which it does during the build-up; the shows open dark for longer than that, so
/// the hairlines keep their resting grey and only the lights take colour.</remarks>
public sealed class BackdropSwitch : Component, IThemeToggle
{
    /// <summary>The title screen, whose being shown decides.</summary>
    public SceneObject? title;

    /// <summary>Builds both backdrops for a theme, detached.</summary>
    public Func<Theme, Backdrops>? build;

    /// <summary>Seconds a backdrop takes to build up.</summary>
    public float enterSeconds = 1.2f;

    private Backdrops? shown;
    private bool? titleShown;
    private float progress;
    private readonly List<LoopingLightShow> shows = new();

    /// <summary>The backdrops in use; none before the first frame.</summary>
    public Backdrops? current => shown;

    protected override void onStart() => onThemeSet(CrossSceneDataStorage.instance.settingReadOnly.theme);

    public void onThemeSet(Theme theme)
    {
        if (build is null || !IsCreated)
        {
            return;
        }
        if (shown is not null)
        {
            shown.title.Destroy();
            shown.menu.Destroy();
        }
        shown = build(theme);
        shown.title.SetActive(false);
        shown.menu.SetActive(false);
        SceneObject.Add(shown.title, shown.menu);
        titleShown = null;
    }

    protected override void onLateFrame()
    {
        if (shown is null)
        {
            return;
        }
        var onTitle = title is { ActiveInHierarchy: true };
        if (onTitle != titleShown)
        {
            titleShown = onTitle;
            shown.title.SetActive(onTitle);
            shown.menu.SetActive(!onTitle);
            progress = 0;
            shows.Clear();
            (onTitle ? shown.title : shown.menu).GetComponentsInChildren(shows);
            foreach (var show in shows)
            {
                show.restart();
            }
        }
        if (progress < 1)
        {
            progress = enterSeconds > 0 ? Mathq.Clamp01(progress + (Time.Delta / enterSeconds)) : 1;
            foreach (var enterable in onTitle ? shown.titleEntry : shown.menuEntry)
            {
                enterable.setEnterProgress(progress);
            }
        }
    }
}
