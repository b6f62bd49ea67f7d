namespace Quorin.Platform.Ui.Text;

/// <summary>A character as a caret sees it: where it starts in the text and on its line.</summary>
/// <param name="Source">Index of its first UTF-16 unit in the text.</param>
/// <param name="Length">UTF-16 units it spans; 0 for the inserted ellipsis.</param>
/// <param name="X">Left edge in UI units.</param>
/// <param name="Advance">Width in UI units.</param>
/// <param name="Line">Index of its line.</param>
/// <param name="IsSpace">A space, which may hang past the line's end.</param>
/// <param name="IsNewline">A line feed, the last stop of its line.</param>
internal readonly record struct TextCluster(int Source, int Length, float X, float Advance, int Line, bool IsSpace, bool IsNewline);
