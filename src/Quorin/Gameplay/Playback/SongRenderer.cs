using System.Collections;
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Cutting;
using Quorin.Gameplay.Flow;
using Quorin.Gameplay.Paths;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Rotation;
using Quorin.Gameplay.Tracers;
using Quorin.Gameplay.Walls;
using Quorin.Platform.Audio;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Storage;
using Quorin.Stage;

namespace Quorin.Gameplay.Playback;

/// <summary>
/// The conductor of the play scene. At the start it takes the level chosen in the menu (or the tutorial level),
/// hands its light events to the stage, colours the notes, walls and tracers, picks the stage, plans the note paths
/// and schedules the audio <see cref="playDelay"/> seconds ahead. Each frame it keeps the song clock on the audio,
/// moves the notes, tracers, cut hints and walls, reports misses, and at the end hands the result over (or, in the
/// tutorial, starts again). Everything else in the scene reads time through it. One per play scene; main thread
/// only, apart from the planning of a tutorial segment.
/// </summary>
public sealed class SongRenderer : Component, ISongClock, IRotationClock, ICutClock, ISongControl
{
    /// <summary>Segments per second of the note paths (80 at the low stage quality).</summary>
    public int lineSegments = 100;

    // Scene values.
    public Template arrowNoteTemplate = null!, anyNoteTemplate = null!, bombTemplate = null!, wallTemplate = null!;

    /// <summary>The materials every note and wall shares; coloured from the palette at the start.</summary>
    public NoteMaterials noteMaterials = null!;

    /// <summary>Plays the level's clip; the renderer disposes it with the scene.</summary>
    public AudioSource audioSource = null!;

    /// <summary>The hit-plane end and the far end of the wall track.</summary>
    public Vector3 startPosition = new(0, 0, 3), endPosition = new(0, 0, 23);

    public Vector3 WallBaseOffset, XOffset = new(1.6f, 0, 0);

    /// <summary>The tutorial level as <see cref="SongLevelData"/> JSON, and its music: a decoded clip, or the decode
    /// still running on a worker, which the start waits for without holding up the frames.</summary>
    public string tutorialSong = "";
    public AudioClip? tutorialClip;
    public Task<AudioClip>? tutorialMusic;

    /// <summary>Seconds a note stays after its time.</summary>
    public float lookBack = 0.2f;

    /// <summary>Metres a note travels during the look-ahead.</summary>
    public float totalDistance = 20;

    /// <summary>Depth of the hit plane.</summary>
    public float baseZ = 3;

    /// <summary>Lane anchors and path curves.</summary>
    public LaneValues lanes = null!;

    /// <summary>Samples the paths again on the next frame, then clears.</summary>
    public bool redrawCurve;

    /// <summary>Receives the dodge target; the scene's first <see cref="IDodgeTarget"/> when unset.</summary>
    public IDodgeTarget? cameraMover;

    /// <summary>Hears misses and the end; the scene's first <see cref="ISongScore"/> when unset.</summary>
    public ISongScore? scoreManager;

    /// <summary>Starts the scene's entry; the scene's first <see cref="ISceneEntry"/> when unset.</summary>
    public ISceneEntry? sceneNavigator;

    /// <summary>The five stages (names as spelled); one is switched on at the start.</summary>
    public SceneObject? squaresEnvironment, circlesEnviornment, apertureEnviornment, triangleEnvironment, lowEffectEnviornment;

    public LineRenderer purpleTracer = null!, blueTracer = null!;
    public CutHint purpleCutHint = null!, yellowCutHint = null!;

    public LightController? lightController;
    public DelayedLightController? delayedLightController;

    /// <summary>Audio pitch over the fail effect, from 1 (its start) to 0 (its end).</summary>
    public Curve failurePitchCurve = Curve.Linear((0, 0.25f), (1, 1));

    /// <summary>Play the tutorial even when the hub does not ask for it.</summary>
    public bool launchTutorial;

    /// <summary>The scene runs as VR whatever the hub says.</summary>
    public bool forceVr;

    /// <summary>Turns notes, walls and tracers in a level that rotates; <see cref="RotationManager.instance"/> when unset.</summary>
    public RotationManager? rotationManager;

    // State.
    public SongLevelData? currentSong;
    public float bpm;
    public float lookAhead;
    public float adjustedLookAhead;
    public float distanceMultiplier = 1;
    public float playDelay = 2;
    public bool vrMode;
    public bool showCutHint;
    public Vector3 noteScale = Vector3.One, noteColliderScale = Vector3.One;
    public bool isDoingFailureEffect;

    /// <summary>The stage chosen at the start.</summary>
    public StageVariant stage;

    /// <summary>Why the level could not be played, in words for the player; null while it can.</summary>
    public string? unplayableReason;

    /// <summary>All notes and bombs of the level (or tutorial segment), sorted by time once planned.</summary>
    public List<SongNote> currentActiveNotes = new();

    private readonly SongClock clock = new();
    private PathPlanner planner = null!;
    private CrossSceneDataStorage? hub;
    private NoteTrack notes = null!;
    private WallTrack walls = null!;
    private SideTracer purple = null!, yellow = null!;
    private Routine? failure;
    private Task<(PlanResult, SongNote[])>? segmentPlan;

    /// <summary>A tutorial segment's paths are still being worked out on a worker; its notes stand still until then.</summary>
    public bool isPlanningSegment => segmentPlan is not null;
    private bool ready;
    private int noteCount;

    /// <summary>The level's plan: note points, paths and rotation table; null before it is planned.</summary>
    public LevelPlan? plan { get; private set; }

    public bool isPaused => clock.isPaused;
    public bool starting => clock.starting;
    public bool loading => clock.loading;
    public bool isDone => clock.isDone;
    public float pauseTime => clock.pauseTime;
    public float minPauseTime => clock.minPauseTime;
    public double dspOffset => clock.dspOffset;

    public IReadOnlyDictionary<SongNote, SceneObject> currentActiveNoteObjects => notes.currentActiveNoteObjects;
    public IReadOnlySet<SongNote> processedNotes => notes.processedNotes;
    public IReadOnlyDictionary<Obstacle, SceneObject> currentActiveWallObjects => walls.currentActiveWallObjects;

    /// <summary>True when a wall on screen that the player ducks under in a headset spans <paramref name="seconds"/>.</summary>
    public bool underWideShortWall(float seconds) => walls.underWideShortWall(seconds);
    public IReadOnlyList<Obstacle> doneWalls => walls.doneWalls;

    private CrossSceneDataStorage storage => hub ??= CrossSceneDataStorage.instance;

    /// <summary>Song time in seconds: the pause time while paused, 0 while loading or starting, else the raw clock
    /// less the latency setting (read on every call), never below 0.</summary>
    public float getTime() => clock.getTime(Time.Now, storage.settingReadOnly.offsetDelay);

    public float getBeats() => getTime() / 60 * bpm;

    public float getNoteTime(SongNote note) => note._time / bpm * 60;

    public float getNoteTime(float beats) => beats / bpm * 60;

    public float getBeatTime(float beats) => beats / bpm * 60;

    public float getEventTime(EffectEvent effectEvent) => effectEvent._time / bpm * 60;

    public float getLookAhead() => adjustedLookAhead;

    /// <summary>The song time at which what is now at depth <paramref name="z"/> reaches the hit plane.</summary>
    public float getTimeForDistance(float z) => ((z - baseZ) / totalDistance * adjustedLookAhead) + getTime();

    /// <summary>Length of the playing clip in seconds.</summary>
    public float getMaxTime() => audioSource.Clip is { } clip ? (float)clip.Length : 0;

    /// <summary>The level's yaw in degrees at <paramref name="seconds"/>; 0 without rotation events.</summary>
    public float getIdealRotationForTime(float seconds) => plan?.getIdealRotationForTime(seconds) ?? 0;

    public float getCurrentIdealRotation() => getIdealRotationForTime(getTime());

    float ICutClock.distanceMultiplier => distanceMultiplier;

    /// <summary>Freezes the clock and the audio.</summary>
    public void pause()
    {
        clock.pause(getTime());
        audioSource.Pause();
    }

    /// <summary>Runs on after a pause or the fail effect. The furthest pause yet rewinds the audio by up to a second,
    /// and the clock with it.</summary>
    public void resume()
    {
        stopFailure();
        audioSource.Pitch = 1;
        audioSource.Volume = 1;
        var rewind = clock.pauseTime >= clock.minPauseTime ? Math.Min(1, audioSource.Time) : 0;
        if (rewind > 0)
        {
            audioSource.Time -= rewind;
        }
        audioSource.UnPause();
        clock.resume(Time.Now, rewind, storage.settingReadOnly.offsetDelay);
    }

    /// <summary>Freezes the clock and lets the song slow to a stop.</summary>
    public void fail()
    {
        clock.pauseTime = getTime();
        clock.isPaused = true;
        isDoingFailureEffect = true;
        stopRoutineOnly();
        failure = StartRoutine(failureRoutine());
    }

    /// <summary>The level from the top: the audio is due <see cref="playDelay"/> seconds from now, every note and
    /// wall goes back, the lights get the events again. The notes' plan stays.</summary>
    public void restart()
    {
        stopFailure();
        audioSource.Time = 0;
        audioSource.Pitch = 1;
        audioSource.Volume = 1;
        audioSource.PlayScheduled(Engine.Mixer.DspTime + playDelay);
        clock.restart(Time.Now, playDelay);
        notes.clear();
        walls.clear();
        if (currentSong is { } level)
        {
            sendEvents(level);
            renderWalls(level._obstacles);
        }
    }

    /// <summary>Returns the notes on screen and makes <paramref name="list"/> the level's notes.</summary>
    public void renderNotes(List<SongNote> list)
    {
        currentActiveNotes = list;
        notes.load(NoteTable.empty);
    }

    /// <summary>Returns the walls on screen and makes <paramref name="list"/> (sorted in place) the pending walls.</summary>
    public void renderWalls(List<Obstacle> list) => walls.renderWalls(list);

    /// <summary>Plays a tutorial segment: its notes and walls replace the level's, and its note paths are planned on
    /// a worker. Until that is done its notes, tracers and hints stand still.</summary>
    public void renderTutorialSegment(List<SongNote> segmentNotes, List<Obstacle> segmentWalls)
    {
        renderNotes(segmentNotes);
        renderWalls(segmentWalls);
        var input = planInput(segmentNotes, segmentWalls, currentSong?._events ?? []);
        var previous = plan;
        var forPlanner = planner;
        segmentPlan = Task.Run(() =>
        {
            var result = forPlanner.calcCache(input, previous);
            return (result, sortedByTime(input.notes));
        });
    }

    protected override void onStart() => StartRoutine(start());

    protected override void onDestroyed()
    {
        audioSource?.Dispose();
    }

    private IEnumerator start()
    {
        var setting = storage.settingReadOnly;
        var tutorial = storage.isTutorial || launchTutorial;
        SongLevelData? level;
        if (tutorial)
        {
            if (string.IsNullOrWhiteSpace(tutorialSong))
            {
                leave("The tutorial level is missing.");
                yield break;
            }
            level = Json.Read<SongLevelData>(tutorialSong, BeatmapJson.Default);
            if (tutorialClip is null && tutorialMusic is { } music)
            {
                yield return Wait.Until(() => music.IsCompleted);
                if (music.IsCompletedSuccessfully)
                {
                    tutorialClip = music.Result;
                }
                else
                {
                    Log.Exception(music.Exception!.GetBaseException(), "The tutorial music could not be decoded");
                }
            }
            audioSource.Clip = tutorialClip;
        }
        else
        {
            level = storage.song;
            if (level is null)
            {
                leave("No level was chosen to play.");
                yield break;
            }
            audioSource.Clip = storage.clip;
        }
        if (audioSource.Clip is null)
        {
            leave("This level cannot be played: it has no audio.");
            yield break;
        }
        currentSong = level;

        vrMode = storage.vrEnabled || forceVr;
        showCutHint = !vrMode && !forceVr && !setting.forceExplicitCursor && storage.isRemoteDisplay != true;

        clock.starting = true;
        stage = PlayValues.stageFor(setting.graphicSettings.envQuality, storage.info);
        if (storage.info is { } info)
        {
            Log.Info($"Environment: {info._environmentName}");
        }
        showStage();
        wire();
        if (!tutorial)
        {
            renderNotes(level._notes);
            renderWalls(level._obstacles);
        }
        sendEvents(level);
        applyColors();

        noteScale = PlayValues.noteScale(setting.noteSize, setting.theme);
        noteColliderScale = new Vector3(1 / noteScale.X, 1 / noteScale.Y, 1 / noteScale.Z);
        notes.noteScale = noteScale;
        notes.noteColliderScale = noteColliderScale;

        lookAhead = PlayValues.lookAhead(level._noteJumpSpeed, setting.noteSpeedMultiplier);
        distanceMultiplier = PlayValues.distanceMultiplier(level._noteJumpSpeed, setting.noteSpeedMultiplier);
        adjustedLookAhead = lookAhead * totalDistance / 20;
        lineSegments = SegmentClock.forQuality(setting.graphicSettings.envQuality);
        audioSource.Pause();
        bpm = level._beatsPerMinute;
        walls.bpm = bpm;
        walls.vrMode = vrMode;

        if (!tutorial && !planLevel(level))
        {
            yield break;
        }
        // Counted once the notes that fit no chain are gone.
        noteCount = level.getNoteCountWithoutBombs();
        ready = true;

        clock.loading = true;
        clock.dspOffset = 99999;
        audioSource.PlayScheduled(Engine.Mixer.DspTime + playDelay);
        clock.anchorPending = true;
        sceneNavigator?.enter();
        clock.dspOffset = Time.Now + playDelay;
        yield return Wait.ForSeconds(playDelay);
        yield return Wait.EndOfFrame;
        clock.loading = false;
    }

    protected override void onFrame()
    {
        if (!ready)
        {
            return;
        }
        if (redrawCurve)
        {
            plan?.calcPositions();
            redrawCurve = false;
        }
        var playing = audioSource.IsPlaying;
        if (!clock.starting && !playing && !clock.isPaused)
        {
            finish();
            return;
        }
        if (playing)
        {
            clock.starting = false;
        }
        clock.align(Time.Now, playing, playing ? audioSource.Time : 0);
        takeSegmentPlan();

        var t = getTime();
        var notesReady = segmentPlan is null && plan is not null;
        if (notesReady)
        {
            notes.step(t, adjustedLookAhead, lookBack, totalDistance, baseZ);
            var frame = new TracerFrame(t, adjustedLookAhead, totalDistance, showCutHint, vrMode, plan!, rotationManager);
            purple.step(notes.table.sides[1], plan!.purplePositionCache, frame);
            yellow.step(notes.table.sides[0], plan!.yellowPositionCache, frame);
            notes.retire(t, adjustedLookAhead, totalDistance, baseZ);
        }
        walls.step(t, adjustedLookAhead, lookBack, Time.DeltaExact > 1.0 / 55);
        if (cameraMover is not null)
        {
            cameraMover.currentTargetPosition = walls.dodgeTarget;
        }
    }

    /// <summary>The fail effect: over 90 frames the pitch follows <see cref="failurePitchCurve"/> down (changing
    /// every fifth frame), the volume fades and the frozen clock creeps on ever slower; then the audio pauses.</summary>
    private IEnumerator failureRoutine()
    {
        for (var i = 0; i < 90; i++)
        {
            var left = 1 - (i / 90f);
            if (i == 0)
            {
                audioSource.Pitch = failurePitchCurve.Evaluate(1);
            }
            else if (i % 5 == 0)
            {
                audioSource.Pitch = failurePitchCurve.Evaluate(left);
            }
            audioSource.Volume = left;
            clock.pauseTime += Time.Delta * left;
            yield return null;
        }
        audioSource.Pause();
        audioSource.Pitch = 1;
        audioSource.Volume = 1;
        isDoingFailureEffect = false;
    }

    private void finish()
    {
        if (storage.isTutorial)
        {
            restart();
            return;
        }
        clock.isDone = true;
        scoreManager?.onSongFinish(noteCount);
    }

    /// <summary>Plans the level's notes; an unplayable level leaves the scene with its reason.</summary>
    private bool planLevel(SongLevelData level)
    {
        var result = planner.planLevel(planInput(currentActiveNotes, level._obstacles, level._events));
        foreach (var line in result.errors)
        {
            Log.Error(line);
        }
        if (result.plan is null)
        {
            leave(result.error ?? "This level cannot be played.");
            return false;
        }
        usePlan(result.plan, [.. currentActiveNotes]);
        return true;
    }

    private PlanInput planInput(List<SongNote> list, List<Obstacle> obstacles, IReadOnlyList<EffectEvent> events) => new()
    {
        notes = list,
        events = events,
        ducking = DuckingSpans.collect(obstacles, vrMode),
        bpm = bpm,
        lookAhead = lookAhead,
        lineSegments = lineSegments,
        songLength = getMaxTime(),
    };

    private void usePlan(LevelPlan planned, SongNote[] sorted)
    {
        plan = planned;
        notes.load(new NoteTable(sorted, planned, bpm));
        walls.plan = planned;
        rotationManager!.initForLevel(planned.useGlobalRotation, storage.isDesktopVr);
    }

    private void takeSegmentPlan()
    {
        if (segmentPlan is not { IsCompleted: true } task)
        {
            return;
        }
        segmentPlan = null;
        var (result, sorted) = task.Result;
        if (result.plan is { } planned)
        {
            usePlan(planned, sorted);
        }
        else
        {
            Log.Error(result.error ?? "A tutorial segment could not be planned.");
        }
    }

    private static SongNote[] sortedByTime(List<SongNote> list) => [.. list.OrderBy(static n => n._time)];

    /// <summary>The pools, the note and wall tracks and the two sides' tracers, made with the scene.</summary>
    protected override void onCreate()
    {
        var storageObject = SceneObject.Add(new SceneObject("Pool"));
        var pool = new ObjectPool(storageObject);
        pool.Prefill(arrowNoteTemplate, 16);
        pool.Prefill(bombTemplate, 4);
        pool.Prefill(anyNoteTemplate, 4);
        pool.Prefill(wallTemplate, 8);
        notes = new NoteTrack(pool, SceneObject.Add(new SceneObject("Notes")))
        {
            arrowNoteTemplate = arrowNoteTemplate,
            anyNoteTemplate = anyNoteTemplate,
            bombTemplate = bombTemplate,
        };
        walls = new WallTrack(pool, SceneObject.Add(new SceneObject("Walls")))
        {
            wallTemplate = wallTemplate,
            startPosition = startPosition,
            endPosition = endPosition,
            WallBaseOffset = WallBaseOffset,
            XOffset = XOffset,
        };
        purple = new SideTracer(1, purpleTracer, purpleCutHint, new TracerWidth(purpleTracer.WidthCurve ?? Curve.Constant(TracerWidth.restWidth)));
        yellow = new SideTracer(0, blueTracer, yellowCutHint, new TracerWidth(blueTracer.WidthCurve ?? Curve.Constant(TracerWidth.restWidth)));
    }

    /// <summary>Finds what the scene did not set, and links it to the tracks.</summary>
    private void wire()
    {
        planner = new PathPlanner(lanes);
        rotationManager ??= RotationManager.instance;
        rotationManager.songRenderer = this;
        scoreManager ??= Engine.Scenes.Find<ISongScore>();
        sceneNavigator ??= Engine.Scenes.Find<ISceneEntry>();
        cameraMover ??= Engine.Scenes.Find<IDodgeTarget>();
        notes.rotationManager = rotationManager;
        notes.score = scoreManager;
        walls.rotationManager = rotationManager;
        purple.idle();
        yellow.idle();
    }

    private void showStage()
    {
        var chosen = stageObject(stage);
        foreach (var variant in new[] { StageVariant.squares, StageVariant.circles, StageVariant.aperture, StageVariant.triangle, StageVariant.lowEffect })
        {
            stageObject(variant)?.SetActive(false);
        }
        chosen?.SetActive(true);
    }

    private SceneObject? stageObject(StageVariant variant) => variant switch
    {
        StageVariant.squares => squaresEnvironment,
        StageVariant.circles => circlesEnviornment,
        StageVariant.aperture => apertureEnviornment,
        StageVariant.triangle => triangleEnvironment,
        _ => lowEffectEnviornment,
    };

    /// <summary>The level's light events to both dispatchers; the chosen stage's offset light takes the second
    /// place among the delayed lights.</summary>
    private void sendEvents(SongLevelData level)
    {
        lightController?.setEvents(new List<EffectEvent>(level._events));
        if (delayedLightController is { } delayed)
        {
            var own = stageObject(stage)?.GetComponentInChildren<OffsetLightColorable>(includeInactive: true);
            if (own is Component light && delayed.offsetLightColorables.Count > 1)
            {
                delayed.putStageLight(light);
            }
            delayed.setEvents(level._events);
        }
    }

    /// <summary>Notes, tracers and walls take the palette; tracers keep their own alpha and change only when the
    /// palette differs from the theme's default.</summary>
    private void applyColors()
    {
        var palette = storage.getCurrentColors();
        var defaults = storage.settingReadOnly.getDefaultColor();
        noteMaterials.setNoteColors(palette.front1, palette.front2);
        if (palette.front1 != defaults.front1)
        {
            tint(blueTracer, palette.front1);
        }
        if (palette.front2 != defaults.front2)
        {
            tint(purpleTracer, palette.front2);
        }
        noteMaterials.setWallColors(palette.obstacle1, palette.obstacle2);
    }

    private static void tint(LineRenderer line, Color color)
    {
        var start = line.StartColor;
        var end = line.EndColor;
        line.StartColor = color with { A = start.A };
        line.EndColor = color with { A = end.A };
    }

    /// <summary>The level cannot be played: the result is an error and the menu takes over.</summary>
    private void leave(string reason)
    {
        unplayableReason = reason;
        Log.Error(reason);
        storage.state = SongState.ERROR;
        if (Engine.Scenes.IsRegistered("Menu"))
        {
            Engine.Scenes.Load("Menu");
        }
    }

    private void stopFailure()
    {
        stopRoutineOnly();
        isDoingFailureEffect = false;
    }

    private void stopRoutineOnly()
    {
        StopRoutine(failure);
        failure = null;
    }
}
