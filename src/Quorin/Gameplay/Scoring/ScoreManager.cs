using System.Globalization;
using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The score of one play: points per good cut by timing and direction, a multiplier that doubles with runs of
/// hits, the combo, a life bar that drains on misses and bad cuts and fails the song at zero, and the hits.
/// It shows them in the score panel, places a label or marker for every hit, miss and bad cut, and hands the
/// result and its grade to the hub when the song ends. It has no per-frame work: the cut detector reports good
/// and bad cuts, playback reports misses and the end. Main thread only; ends with the play scene.
/// </summary>
public sealed class ScoreManager : Component
{
    public const string objectName = "ScoreManager (Singleton)";

    /// <summary>Pooled ahead of play, so that hits create nothing.</summary>
    public const int pointLabels = 10, missLabels = 5, badCutMarkers = 5;

    /// <summary>Life a miss or bad cut costs; a good cut gives 1 back.</summary>
    public const int lifePerMiss = 5;

    /// <summary>Depth at which labels and markers of hits stand, in world metres.</summary>
    public const float labelDepth = 5.5f;

    /// <summary>Height of the point labels of good cuts, in world metres.</summary>
    public const float pointLabelHeight = -0.5f;

    private static readonly string[] smallNumbers = Enumerable.Range(0, ScoreRules.maxCutPoints + 1)
        .Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public int currentScore;
    public int currentMultiplier = 1;
    public int currentCombo;
    public int currentMultiplierProgress;
    public int nextMultiplierGoal = 2;
    public int currentLife;
    public int numHits;

    /// <summary>The fail menu was opened by this play (until <see cref="init"/>).</summary>
    public bool hasFailed;

    /// <summary>Practice: zero life no longer fails; copied into the result. Once set it stays for the scene.</summary>
    public bool noFail;

    /// <summary>Which point label a good cut shows; set from the graphics settings at play start.</summary>
    public ScoreQuality scoreQuality = ScoreQuality.LOW;

    public int maxLife = 100;
    public int maxMultiplier = 8;

    /// <summary>Opens the fail menu; when unset, the scene's first <see cref="IFailMenu"/> is used.</summary>
    public IFailMenu? pauseController;

    /// <summary>Leaves the play scene; when unset, the scene's first <see cref="ISceneExit"/> is used.</summary>
    public ISceneExit? sceneNavigator;

    /// <summary>The player's yaw in turning levels; when unset, the view does not turn.</summary>
    public IViewRotation? rotationManager;

    public Label? scoreText;
    public Label? multiplierText;
    public Label? comboText;
    public Meter? healthSlider;
    public Meter? multiplierSlider;

    /// <summary>A point label in the world, a miss label, and a bad-cut marker.</summary>
    public Template? cutScoreTemplate, missTemplate, badCutTemplate;

    /// <summary>The one fixed label that shows a good cut's points with <see cref="ScoreQuality.LOW"/>.</summary>
    public CutScoreRenderer? cutScoreLowSettingLabel;

    /// <summary>The score text and the pause button, placed at start by <see cref="Setting.pauseButtonLocation"/>.</summary>
    public UiRect? scoreTextObject, pauseButtonObject;

    /// <summary>Placements indexed by <see cref="PauseButtonLocation"/>.</summary>
    public List<UiRect> scoreTextAnchors = new(), pauseButtonAnchors = new();

    private int shownScore = -1;
    private int shownCombo = -1;
    private int shownMultiplier = -1;

    /// <summary>The scene's score: the stored one, else a live one in the scene, else a new one that ends with the scene.</summary>
    public static ScoreManager instance
    {
        get
        {
            var found = Engine.Current.Singletons.Get<ScoreManager>(objectName);
            found.SceneObject.KeepAcrossScenes = false;
            return found;
        }
    }

    private IViewRotation rotation => rotationManager ??= FixedViewRotation.none;

    protected override void onStart()
    {
        init();
        var pool = EffectPool.instance;
        preload(pool, cutScoreTemplate, pointLabels);
        preload(pool, missTemplate, missLabels);
        preload(pool, badCutTemplate, badCutMarkers);
        if (cutScoreLowSettingLabel is { } fixedLabel)
        {
            fixedLabel.rotation = rotation;
        }
        var i = (int)CrossSceneDataStorage.instance.settingReadOnly.pauseButtonLocation;
        place(scoreTextObject, scoreTextAnchors, i);
        place(pauseButtonObject, pauseButtonAnchors, i);
    }

    /// <summary>Resets the play for a restart: score, multiplier, combo and hits to their start, life half full.
    /// Leaves <see cref="noFail"/> alone.</summary>
    public void init()
    {
        numHits = 0;
        currentScore = 0;
        currentMultiplier = 1;
        currentCombo = 0;
        currentMultiplierProgress = 0;
        nextMultiplierGoal = 2;
        currentLife = maxLife / 2;
        updateUI();
        hasFailed = false;
    }

    /// <summary>A note cut in its colour (and direction, if it has one). Scores by <see cref="ScoreRules.cutPoints"/>
    /// times the multiplier, shows the points, and raises the combo, the multiplier's progress, life and hits,
    /// whatever the points.</summary>
    /// <param name="cutVector">The blade's motion.</param>
    /// <param name="targetDirection">The note's unit direction, or null for a note cut any way.</param>
    /// <param name="targetTime">The note's time, seconds.</param>
    /// <param name="actualTime">The song time of the cut, seconds.</param>
    /// <param name="cutPosition">The note's world position.</param>
    /// <param name="rotation">The note's yaw, degrees.</param>
    public void goodCut(Vector3 cutVector, Vector3? targetDirection, float targetTime, float actualTime, Vector3 cutPosition, float rotation)
    {
        var points = ScoreRules.cutPoints(cutVector, targetDirection, targetTime, actualTime);
        showPoints(points, cutPosition, rotation);
        currentScore += points * currentMultiplier;
        currentCombo += 1;
        if (currentMultiplier < maxMultiplier)
        {
            currentMultiplierProgress += 1;
            if (currentMultiplierProgress >= nextMultiplierGoal)
            {
                currentMultiplier = Math.Min(currentMultiplier * 2, maxMultiplier);
                nextMultiplierGoal *= 2;
                currentMultiplierProgress = 0;
            }
        }
        if (currentLife < maxLife)
        {
            currentLife += 1;
        }
        numHits += 1;
        updateUI();
    }

    /// <summary>A note of the wrong colour or direction, or a bomb, was struck: a marker where the blade was, then
    /// <see cref="breakCombo"/>.</summary>
    /// <param name="position">The blade's world position.</param>
    /// <param name="rotation">The note's yaw, degrees.</param>
    public void badCut(Vector3 position, float rotation)
    {
        if (badCutTemplate is { } template)
        {
            var p = this.rotation.deRotatePositionByRawRotation(position, rotation);
            var at = this.rotation.getRotatedPositionByRawRotation(new Vector3(p.X, p.Y, labelDepth), rotation);
            EffectPool.instance.take(template, at, yaw(this.rotation.getCurrentRotation()));
        }
        breakCombo();
    }

    /// <summary>A note that is not a bomb passed uncut: a "miss" label where it passed, then <see cref="breakCombo"/>.</summary>
    /// <param name="position">The note's world position.</param>
    /// <param name="rotation">The note's yaw, degrees.</param>
    public void miss(Vector3 position, float rotation)
    {
        if (missTemplate is { } template)
        {
            var at = this.rotation.getRotatedPositionByRawRotation(new Vector3(position.X, position.Y, labelDepth), rotation);
            var o = EffectPool.instance.take(template, at, yaw(rotation));
            if (o.GetComponent<CutScoreRenderer>() is { } label)
            {
                label.init("miss", true);
                if (this.rotation.isRotationEnabled())
                {
                    label.direction = FixedViewRotation.turn(Vector3.UnitZ, rotation);
                }
            }
        }
        breakCombo();
    }

    /// <summary>Ends the combo: life − 5 (not below 0), progress to 0, a multiplier above 1 halved with its goal.
    /// At zero life, unless in practice or already failed, the song fails once.</summary>
    public void breakCombo()
    {
        currentCombo = 0;
        currentLife = Math.Max(currentLife - lifePerMiss, 0);
        currentMultiplierProgress = 0;
        if (currentMultiplier > 1)
        {
            currentMultiplier /= 2;
            nextMultiplierGoal /= 2;
        }
        updateUI();
        if (currentLife == 0 && !noFail && !hasFailed)
        {
            (pauseController ?? Engine.Scenes.Find<IFailMenu>())?.Fail();
            hasFailed = true;
        }
    }

    public int getLife() => currentLife;

    /// <summary>Shows score, multiplier, combo, life and the multiplier's progress in the panel.</summary>
    public void updateUI()
    {
        if (scoreText is not null && shownScore != currentScore)
        {
            scoreText.Text = number(currentScore);
            shownScore = currentScore;
        }
        if (comboText is not null && shownCombo != currentCombo)
        {
            comboText.Text = number(currentCombo);
            shownCombo = currentCombo;
        }
        if (multiplierText is not null && shownMultiplier != currentMultiplier)
        {
            multiplierText.Text = multiplierLabel(currentMultiplier);
            shownMultiplier = currentMultiplier;
        }
        if (healthSlider is not null)
        {
            healthSlider.value = maxLife > 0 ? currentLife / (float)maxLife : 0;
        }
        if (multiplierSlider is not null)
        {
            multiplierSlider.value = currentMultiplier == maxMultiplier ? 1 : currentMultiplierProgress / (float)nextMultiplierGoal;
        }
    }

    /// <summary>The best score of <paramref name="noteCount"/> notes (see <see cref="ScoreRules.calcMaxScore"/>).</summary>
    public int calcMaxScore(int noteCount) => ScoreRules.calcMaxScore(noteCount);

    /// <summary>
    /// Hands the result to the hub for the results screen — state <see cref="SongState.SUCCESS"/>, score, grade,
    /// hits (never more than the notes), notes and practice — and leaves the scene. Every call with the same count
    /// writes the same result, so playback may call it on every frame after the end; only the first exit counts.
    /// </summary>
    /// <param name="noteCount">Notes of the level that are not bombs (1 for the tutorial).</param>
    public void onSongFinish(int noteCount)
    {
        var hub = CrossSceneDataStorage.instance;
        hub.state = SongState.SUCCESS;
        hub.score = currentScore;
        hub.numHits = Math.Min(noteCount, numHits);
        hub.numTotalHits = noteCount;
        hub.rank = ScoreRules.rankFor(currentScore, calcMaxScore(noteCount));
        hub.noFail = noFail;
        (sceneNavigator ??= Engine.Scenes.Find<ISceneExit>())?.exit();
    }

    private void showPoints(int points, Vector3 cutPosition, float rotation)
    {
        switch (scoreQuality)
        {
            case ScoreQuality.LOW:
                cutScoreLowSettingLabel?.init(smallNumbers[points], false);
                break;
            case ScoreQuality.HIGH when cutScoreTemplate is { } template:
                var x = this.rotation.deRotatePositionByRawRotation(cutPosition, rotation).X;
                var at = this.rotation.getRotatedPositionByRawRotation(new Vector3(x, pointLabelHeight, labelDepth), rotation);
                var o = EffectPool.instance.take(template, at, yaw(rotation));
                o.GetComponent<CutScoreRenderer>()?.init(smallNumbers[points], true);
                break;
        }
    }

    private static Quaternion yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathq.Deg2Rad);

    private static string number(int value) =>
        value >= 0 && value < smallNumbers.Length ? smallNumbers[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string multiplierLabel(int multiplier) => multiplier switch
    {
        1 => "1x",
        2 => "2x",
        4 => "4x",
        8 => "8x",
        _ => multiplier.ToString(CultureInfo.InvariantCulture) + "x",
    };

    private static void preload(EffectPool pool, Template? template, int count)
    {
        if (template is not null)
        {
            pool.preload(template, count);
        }
    }

    private static void place(UiRect? target, List<UiRect> anchors, int index)
    {
        if (target is null || index < 0 || index >= anchors.Count)
        {
            return;
        }
        var anchor = anchors[index];
        target.AnchorMin = anchor.AnchorMin;
        target.AnchorMax = anchor.AnchorMax;
        target.OffsetMin = anchor.OffsetMin;
        target.OffsetMax = anchor.OffsetMax;
    }
}
