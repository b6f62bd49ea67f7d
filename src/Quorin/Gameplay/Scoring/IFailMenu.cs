namespace Quorin.Gameplay.Scoring;

/// <summary>What scoring needs of the pause controller: opening the fail menu when life runs out.</summary>
public interface IFailMenu
{
    /// <summary>Shows the fail menu and stops play; called at most once per play.</summary>
    void Fail();
}
