namespace Quorin.Platform.Ui.Text;

/// <summary>How a run of text looks.</summary>
/// <param name="Size">Font size (the em) in UI units; multiplied by the pixel scale when laid out.</param>
/// <param name="Weight">Which Open Sans face.</param>
/// <param name="LetterSpacing">Extra space after every character, as a fraction of the em (0.08 for spaced captions).</param>
/// <param name="LineHeight">Multiplier of the face's natural line height; 0 or less counts as 1.</param>
/// <param name="Uppercase">Shows letters in capitals (invariant culture); indices into the text are unchanged.</param>
public readonly record struct TextStyle(
    float Size,
    FontWeight Weight = FontWeight.Regular,
    float LetterSpacing = 0,
    float LineHeight = 1,
    bool Uppercase = false)
{
    /// <summary>The face that <c>&lt;b&gt;</c> switches to: two steps up from light, bold otherwise.</summary>
    public FontWeight BoldWeight => Weight == FontWeight.Light ? FontWeight.SemiBold : FontWeight.Bold;
}
