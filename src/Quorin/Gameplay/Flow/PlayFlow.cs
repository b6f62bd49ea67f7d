namespace Quorin.Gameplay.Flow;

/// <summary>The scene-flow components of a play scene, as <see cref="FlowSetup.build"/> made them.</summary>
public sealed record PlayFlow(SceneNavigator navigator, PauseController pause, QualityManager quality);
