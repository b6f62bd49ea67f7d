namespace Quorin.Platform.Ui.Text;

/// <summary>The character classes that line breaking and drawing care about.</summary>
internal static class CharClass
{
    // Closing punctuation, iteration marks and the prolonged sound mark may not begin a line.
    private const string NoStart = "、。，．：；？！）］｝〕〉》」』】〙〗〟・…‥ー々,.:;!?)]}%’”";

    // Opening brackets may not end a line.
    private const string NoEnd = "（［｛〔〈《「『【〘〖〝([{‘“";

    /// <summary>Characters around which a line may break without a space: CJK, kana, Hangul, full-width forms, emoji.</summary>
    public static bool IsIdeographic(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x1F000 and <= 0x1FAFF)
            or (>= 0x20000 and <= 0x3FFFF);

    public static bool IsEmoji(int cp) =>
        cp is (>= 0x1F000 and <= 0x1FAFF) or (>= 0x2600 and <= 0x27BF) or (>= 0x2B00 and <= 0x2BFF);

    /// <summary>Spaces at which lines break and which hang past the line's end.</summary>
    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000 or (>= 0x2000 and <= 0x200A and not 0x2007);

    /// <summary>Forced line breaks.</summary>
    public static bool IsNewline(int cp) => cp is '\n' or 0x2028 or 0x2029;

    /// <summary>Characters with no width and nothing to draw: controls, joiners, variation selectors, soft hyphen, BOM.</summary>
    public static bool IsInvisible(int cp) =>
        cp is < 0x20 or (>= 0x7F and < 0xA0) or 0xAD or (>= 0x200B and <= 0x200F) or (>= 0x2060 and <= 0x2064)
            or (>= 0xFE00 and <= 0xFE0F) or 0xFEFF or (>= 0xE0100 and <= 0xE01EF);

    /// <summary>Zero-width space: an explicit break opportunity.</summary>
    public static bool IsBreakHint(int cp) => cp == 0x200B;

    public static bool IsNoStart(int cp) => cp <= 0xFFFF && NoStart.Contains((char)cp);

    public static bool IsNoEnd(int cp) => cp <= 0xFFFF && NoEnd.Contains((char)cp);
}
