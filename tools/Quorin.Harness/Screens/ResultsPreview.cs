using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Menu;
using Quorin.Menu.Results;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Harness.Screens;

/// <summary>The results screen over the menu's backdrop, after a play that the hub describes.</summary>
public static class ResultsPreview
{
    public const string SceneName = "results";

    /// <summary>Shows the screen after a finished Expert+ play of the sample song, kept or in practice.</summary>
    public static ScorePanel Load(HeadlessGame game, bool practice = false) => Show(game, hub => FinishedPlay(hub, practice));

    /// <summary>Leaves in the hub what a finished Expert+ play of the sample song leaves.</summary>
    public static void FinishedPlay(CrossSceneDataStorage hub, bool practice = false)
    {
        hub.info = new LevelInfo { _songName = "First Light" };
        hub.difficultyLevel = new NewLevelMetaData { _difficulty = "ExpertPlus", _beatmapFilename = "ExpertPlus.dat" };
        hub.scorePath = "savedsongs/First Light/ExpertPlus.dat";
        hub.song = new SongLevelData();
        (hub.score, hub.numHits, hub.numTotalHits, hub.rank, hub.noFail) = (188420, 281, 284, "S", practice);
    }

    /// <summary>Lets <paramref name="finishedPlay"/> leave a play's result in the hub, loads the screen, shows
    /// it and fills it, as the menu does after a song.</summary>
    public static ScorePanel Show(HeadlessGame game, Action<CrossSceneDataStorage> finishedPlay)
    {
        ScorePanel? panel = null;
        using (game.Engine.Enter())
        {
            var hub = CrossSceneDataStorage.instance;
            finishedPlay(hub);
            hub.state = SongState.SUCCESS;
            game.Engine.Scenes.Register(SceneName, scene => panel = Build(scene));
            game.Engine.Scenes.LoadNow(SceneName);
            panel!.SceneObject.SetActive(true);
            panel.init();
        }
        return panel;
    }

    private static ScorePanel Build(SceneManager scene)
    {
        var theme = CrossSceneDataStorage.instance.settingReadOnly.theme;
        var camera = new SceneObject("Main Camera");
        camera.AddComponent(new Camera { Background = ThemeColors.For(theme).Background });
        camera.AddComponent(new CameraThemeToggle { lightBackgroundColor = ThemeColors.Light.Background, darkBackgroundColor = ThemeColors.Dark.Background, toggleLastTheme = true });
        scene.Add(camera);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var results = ResultsScreen.Build();
        canvas.Add(results);
        scene.Add(canvas);
        return results.RequireComponent<ScorePanel>();
    }
}
