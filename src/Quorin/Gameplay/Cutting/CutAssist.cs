using Quorin.Core;

namespace Quorin.Gameplay.Cutting;

/// <summary>How forgiving cutting is at each difficulty: the assist level widens the blade's sweep (radius
/// 2 × level + 0.5 metres) and the reach of a blade into the other side's notes.</summary>
public static class CutAssist
{
    /// <summary>The level of every difficulty above "hard".</summary>
    public const float expert = 0.5f;

    /// <summary>The level of a difficulty by name, in any letter case: 1.5 "easy", 1.0 "normal", 0.6 "hard", else 0.5.</summary>
    public static float forDifficulty(string? name) => name switch
    {
        _ when named(name, "easy") => 1.5f,
        _ when named(name, "normal") => 1.0f,
        _ when named(name, "hard") => 0.6f,
        _ => expert,
    };

    /// <summary>The level of the play the hub holds: the tutorial counts as "easy".</summary>
    public static float forPlay(CrossSceneDataStorage hub) =>
        forDifficulty(hub.isTutorial ? "easy" : hub.difficultyLevel?._difficulty);

    private static bool named(string? name, string difficulty) => string.Equals(name, difficulty, StringComparison.OrdinalIgnoreCase);
}
