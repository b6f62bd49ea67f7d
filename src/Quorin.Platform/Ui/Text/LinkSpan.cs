using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui.Text;

/// <summary>A link of rich text and the areas it covers, one rectangle per line it touches (UI units, y down from the
/// block's top-left). Owned by its block and reused by the next layout.</summary>
public sealed class LinkSpan
{
    private readonly List<RectF> rects = new();

    /// <summary>The link's identifier as written in <c>&lt;link="id"&gt;</c>.</summary>
    public string Id { get; private set; } = "";

    public IReadOnlyList<RectF> Rects => rects;

    internal void Reset(ReadOnlySpan<char> id)
    {
        if (!id.SequenceEqual(Id))
        {
            Id = id.ToString();
        }
        rects.Clear();
    }

    internal void Add(RectF rect) => rects.Add(rect);
}
