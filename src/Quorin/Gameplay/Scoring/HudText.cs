using Quorin.Menu;
using Quorin.Platform.Ui.Text;

namespace Quorin.Gameplay.Scoring;

/// <summary>The text styles of the score panel and the labels of hits, by role (units of the 1280×720 panel,
/// or of a world label's canvas).</summary>
public static class HudText
{
    /// <summary>The score: light, big, in the middle of its edge.</summary>
    public static readonly TextStyle Score = new(46, FontWeight.Light);

    /// <summary>The combo count under its caption.</summary>
    public static readonly TextStyle Combo = TextRoles.Title;

    /// <summary>Small spaced capitals over a value.</summary>
    public static readonly TextStyle Caption = TextRoles.Caption;

    /// <summary>The multiplier inside its ring.</summary>
    public static readonly TextStyle Multiplier = new(17, FontWeight.SemiBold);

    /// <summary>A good cut's points over the score, with the low label setting.</summary>
    public static readonly TextStyle PanelPoints = new(22, FontWeight.SemiBold);

    /// <summary>A good cut's points, or "miss", standing in the world.</summary>
    public static readonly TextStyle WorldLabel = new(30, FontWeight.SemiBold);
}
