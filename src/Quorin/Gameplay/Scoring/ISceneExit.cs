namespace Quorin.Gameplay.Scoring;

/// <summary>What scoring needs of the scene navigator: leaving the play scene once the result is written.</summary>
public interface ISceneExit
{
    /// <summary>Starts the scene's exit; only the first call counts, later ones are ignored.</summary>
    void exit();
}
