namespace Quorin.Platform.Ui.Text;

/// <summary>The items [<paramref name="Start"/>, <paramref name="End"/>) of one line, then the item at
/// <paramref name="Ellipsis"/> when it is not −1.</summary>
internal readonly record struct LineRange(int Start, int End, int Ellipsis);
