using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Scoring;
using Quorin.Menu;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Harness.Screens;

/// <summary>
/// The score panel and the feedback of hits on a bare play stage, for screenshots and benchmarks: the play
/// camera over the theme's backdrop, and scripted cuts, misses and bad cuts at the hit plane.
/// </summary>
public static class ScoringPreview
{
    public const string SceneName = "scoring-preview";

    /// <summary>Where notes are cut: the hit plane, 3 m ahead.</summary>
    public const float HitPlane = 3;

    /// <summary>Loads the preview with point labels and fall effects on, the panel where <paramref name="location"/> says.</summary>
    public static HitFeedback Load(HeadlessGame game, PauseButtonLocation location = PauseButtonLocation.BOTTOM)
    {
        using var scope = game.Engine.Enter();
        var settings = CrossSceneDataStorage.instance.settingReadOnly;
        settings.pauseButtonLocation = location;
        settings.graphicSettings.scoreQuality = ScoreQuality.HIGH;
        settings.graphicSettings.cutEffect = CutEffect.HIGH;
        HitFeedback? built = null;
        game.Engine.Scenes.Register(SceneName, scene => built = Build(scene));
        game.Engine.Scenes.LoadNow(SceneName);
        game.Frames(2);
        return built!;
    }

    private static HitFeedback Build(SceneManager scene)
    {
        var theme = CrossSceneDataStorage.instance.settingReadOnly.theme;
        var camera = new SceneObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 1.7f, -2);
        camera.Transform.LocalEulerAngles = new Vector3(10, 0, 0);
        camera.AddComponent(new Camera { Background = ThemeColors.For(theme).Background, Glow = theme == Theme.DARK });
        scene.Add(camera);
        return ScoringSetup.build(scene);
    }

    /// <summary>Plays the first part of a song: a few misses, a long run up to ×8, a miss, and a few hits, so the
    /// panel shows a score, ×4 on its way to ×8 and most of the life. Labels are off meanwhile.</summary>
    public static void MidSong(HeadlessGame game, HitFeedback hits)
    {
        using var scope = game.Engine.Enter();
        var score = hits.score;
        var quality = score.scoreQuality;
        score.scoreQuality = ScoreQuality.OFF;
        float[] offsets = [0, 0.01f, 0.02f, 0.005f, 0.03f, 0.012f];
        var n = 0;
        void Hits(int count)
        {
            for (var i = 0; i < count; i++, n++)
            {
                score.goodCut(Vector3.UnitY, null, 10, 10 + offsets[n % offsets.Length], Vector3.Zero, 0);
            }
        }
        score.breakCombo();
        score.breakCombo();
        Hits(36);
        score.breakCombo();
        Hits(3);
        score.scoreQuality = quality;
    }

    /// <summary>A good cut of a note of side <paramref name="side"/> at (<paramref name="x"/>, <paramref name="y"/>)
    /// on the hit plane, <paramref name="late"/> seconds late: the burst, the fall and the points label.</summary>
    public static void Cut(HeadlessGame game, HitFeedback hits, int side, float x, float y, float late = 0)
    {
        using var scope = game.Engine.Enter();
        var at = new Vector3(x, y, HitPlane);
        (side == 1 ? hits.purpleNoteEffect : hits.blueNoteEffect).Slice(at);
        hits.score.goodCut(-Vector3.UnitY, -Vector3.UnitY, 10, 10 + late, at, 0);
    }

    /// <summary>Loads the preview half way through a song, for benchmarks.</summary>
    public static HitFeedback Start(HeadlessGame game)
    {
        var hits = Load(game);
        MidSong(game, hits);
        return hits;
    }

    /// <summary>A player's hits for a benchmark, before frame <paramref name="frame"/>: a cut of each side in turn
    /// every <paramref name="every"/> frames, and a miss and a bad cut every seventh cut.</summary>
    public static void Play(HeadlessGame game, HitFeedback hits, int frame, int every)
    {
        if (frame % every != 0)
        {
            return;
        }
        using var scope = game.Engine.Enter();
        var cut = frame / every;
        var side = cut % 2;
        var at = new Vector3(side == 0 ? -1.3f : 1.5f, -0.2f + (cut % 4 * 0.4f), HitPlane);
        (side == 1 ? hits.purpleNoteEffect : hits.blueNoteEffect).Slice(at);
        hits.score.goodCut(-Vector3.UnitY, -Vector3.UnitY, 10, 10 + (cut % 5 * 0.01f), at, 0);
        if (cut % 7 == 0)
        {
            hits.score.miss(at, 0);
            hits.score.badCut(at, 0);
        }
    }

    public static void Miss(HeadlessGame game, HitFeedback hits, float x, float y)
    {
        using var scope = game.Engine.Enter();
        hits.score.miss(new Vector3(x, y, HitPlane), 0);
    }

    public static void BadCut(HeadlessGame game, HitFeedback hits, float x, float y)
    {
        using var scope = game.Engine.Enter();
        hits.score.badCut(new Vector3(x, y, HitPlane), 0);
    }
}
