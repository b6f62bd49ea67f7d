using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Scoring;

/// <summary>What <see cref="ScoringSetup.build"/> puts into a play scene, for the cut detector and playback to call.</summary>
/// <param name="score">The scene's score.</param>
/// <param name="blueNoteEffect">The slice effect of side 0.</param>
/// <param name="purpleNoteEffect">The slice effect of side 1.</param>
/// <param name="vibration">The hit vibration of good cuts.</param>
/// <param name="panel">The score panel's canvas.</param>
public sealed record HitFeedback(ScoreManager score, NoteEffect blueNoteEffect, NoteEffect purpleNoteEffect, HitVibration vibration, SceneObject panel);
