using Quorin.Platform.Ui.Text;

namespace Quorin.Menu;

/// <summary>The text styles of the menus, by role (sizes in UI units of the 1280×720 reference canvas).</summary>
public static class TextRoles
{
    /// <summary>The game's name on the title screen: light, widely spaced capitals.</summary>
    public static readonly TextStyle Logo = new(92, FontWeight.Light, LetterSpacing: 0.32f);

    /// <summary>A screen's big title, a song's name in its details.</summary>
    public static readonly TextStyle Title = new(40, FontWeight.Light);

    /// <summary>Big numbers: scores, tempo, counts.</summary>
    public static readonly TextStyle Number = new(28, FontWeight.Light);

    /// <summary>The first line of a list row.</summary>
    public static readonly TextStyle Row = new(19, FontWeight.SemiBold);

    /// <summary>The second line of a list row.</summary>
    public static readonly TextStyle RowDetail = new(14, FontWeight.Regular);

    /// <summary>Ordinary text.</summary>
    public static readonly TextStyle Body = new(16, FontWeight.Regular);

    /// <summary>Button labels.</summary>
    public static readonly TextStyle Button = new(17, FontWeight.SemiBold);

    /// <summary>Small spaced capitals over values.</summary>
    public static readonly TextStyle Caption = new(12, FontWeight.Regular, LetterSpacing: 0.12f, Uppercase: true);

    /// <summary>A quiet hint line, such as the title screen's prompt.</summary>
    public static readonly TextStyle Prompt = new(19, FontWeight.Regular, LetterSpacing: 0.14f);
}
