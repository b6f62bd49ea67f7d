using Quorin.Core;

namespace Quorin.Gameplay.Flow;

/// <summary>
/// What the pause menus and the quality settings need of the play's score. The score keeps <c>noFail</c> and
/// <c>scoreQuality</c> as fields, so it lists this interface with two explicit properties over them; the scene
/// sets it as <see cref="PauseController.scoreManager"/>, or it is found in the scene.
/// </summary>
public interface IScoreControl
{
    /// <summary>Resets the play for a restart: score, multiplier, combo and hits to their start, life half full.</summary>
    void init();

    /// <summary>Practice: zero life no longer fails the song, and the result counts as practice.</summary>
    bool noFail { get; set; }

    /// <summary>Which point label a good cut shows.</summary>
    ScoreQuality scoreQuality { get; set; }
}
