/*
 * Walks a string once and fills a growing array with one measured item per character, which the
 * layout engine then hands to line breaking. Run resets the state, lets Apply consume markup tags,
 * and passes each remaining character to Classify, which sets its kind, face, glyph and advance.
 * Bold depth, open colours and open links carry from tag to tag, so an item takes the look in
 * force where it stands. Results stay in Items and LinkIds until the next Run overwrites them, so
 * read them before laying out other text.
 */
using System.Text;
using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui.Text;

/// <summary>
/// Turns text (and, for rich text, its markup) into <see cref="TextItem"/>s: one per Unicode scalar value, with the
/// face that has it (falling back to system fonts) and its advance in pixels. Storage is kept between layouts.
/// </summary>
internal sealed class TextItemiser(FontLibrary fonts)
{
    private const int TabSpaces = 4;

    private readonly List<Color> colors = new();
    /// <summary>
    /// Holds indices into LinkIds, innermost link last, so closing a nested link returns to the one
    /// around it.
    /// </summary>
    private readonly List<int> openLinks = new();

    /// <summary>
    /// Only the first Count entries belong to the current text; later ones may be left over from a
    /// longer run.
    /// </summary>
    public TextItem[] Items = new TextItem[256];
    public int Count;

    /// <summary>Where each link's id lies in the text, in order of opening.</summary>
    public readonly List<(int Start, int Length)> LinkIds = new();

    public void Run(string text, in TextStyle style, float sizePx, bool rich)
    {
        Count = 0;
        colors.Clear();
        openLinks.Clear();
        LinkIds.Clear();
        var bold = 0;
        var spacing = style.LetterSpacing * sizePx;
        for (var i = 0; i < text.Length;)
        {
            // A '<' that does not read as a tag falls through and is shown as an ordinary
            // character.
            if (rich && text[i] == '<' && Markup.Read(text, i) is { Kind: not TagKind.None } tag)
            {
                Apply(tag, ref bold);
                i += tag.Length;
                continue;
            }
            // An unpaired surrogate becomes one replacement character spanning one unit, so the
            // loop still advances.
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var consumed) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                consumed = 1;
            }
            if (style.Uppercase)
            {
                // Done after decoding, so Source and Length still describe the text as given.
                rune = Rune.ToUpperInvariant(rune);
            }
            var weight = bold > 0 ? style.BoldWeight : style.Weight;
            ref var item = ref Next();
            item = new TextItem
            {
                Source = i,
                Length = consumed,
                Bold = bold > 0,
                HasColor = colors.Count > 0,
                Color = colors.Count > 0 ? colors[^1] : default,
                Link = openLinks.Count > 0 ? openLinks[^1] : -1,
            };
            Classify(ref item, rune.Value, text, i + consumed, weight, sizePx, spacing);
            i += consumed;
        }
    }

    /// <summary>An ellipsis in the look of <paramref name="like"/>, drawn at <paramref name="source"/>.</summary>
    public TextItem Ellipsis(in TextItem like, int source, in TextStyle style, float sizePx)
    {
        // Letter spacing is left out of the advance, and the item is returned without being added
        // to Items.
        var (face, glyph) = fonts.Resolve('…', like.Bold ? style.BoldWeight : style.Weight);
        return new TextItem
        {
            Source = source,
            Kind = ItemKind.Glyph,
            Face = face,
            Glyph = glyph,
            Advance = face.Advance(glyph) * sizePx,
            Bold = like.Bold,
            HasColor = like.HasColor,
            Color = like.Color,
            Link = -1,
        };
    }

    /// <summary>
    /// The reference points into the present array: finish writing through it before calling again,
    /// since growth moves the items to a new one.
    /// </summary>
    public ref TextItem Next()
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
        }
        return ref Items[Count++];
    }

    private void Classify(ref TextItem item, int cp, string text, int after, FontWeight weight, float sizePx, float spacing)
    {
        // A '\r' counts here only when no '\n' follows it.
        if (CharClass.IsNewline(cp) || (cp == '\r' && (after >= text.Length || text[after] != '\n')))
        {
            item.Kind = ItemKind.Newline;
            item.Face = fonts.Primary(weight);
            return;
        }
        if (CharClass.IsSpace(cp))
        {
            var (face, glyph) = fonts.Resolve(cp == '\t' ? ' ' : cp, weight);
            item.Kind = ItemKind.Space;
            item.Face = face;
            item.Glyph = glyph;
            // A tab is four spaces wide but gets letter spacing once: with a 0.25 em space at 16
            // px and 1 px spacing, 0.25 × 16 × 4 + 1 = 17 px.
            item.Advance = (face.Advance(glyph) * sizePx * (cp == '\t' ? TabSpaces : 1)) + spacing;
            item.Spacing = spacing;
            return;
        }
        if (CharClass.IsInvisible(cp))
        {
            // Advance and Spacing stay 0, so the item takes no width.
            item.Kind = ItemKind.Invisible;
            item.Face = fonts.Primary(weight);
            item.BreakHint = CharClass.IsBreakHint(cp);
            return;
        }
        var (f, g) = fonts.Resolve(cp, weight);
        item.Kind = ItemKind.Glyph;
        item.Face = f;
        item.Glyph = g;
        item.Advance = (f.Advance(g) * sizePx) + spacing;
        item.Spacing = spacing;
        item.Ideographic = CharClass.IsIdeographic(cp);
        item.NoStart = CharClass.IsNoStart(cp);
        item.NoEnd = CharClass.IsNoEnd(cp);
    }

    private void Apply(in MarkupTag tag, ref int bold)
    {
        switch (tag.Kind)
        {
            case TagKind.BoldOpen:
                bold++;
                break;
            case TagKind.BoldClose:
                // Stops at zero so that a stray closing tag cannot cancel a later opening one.
                bold = Math.Max(0, bold - 1);
                break;
            case TagKind.ColorOpen:
                colors.Add(tag.Color);
                break;
            case TagKind.ColorClose when colors.Count > 0:
                colors.RemoveAt(colors.Count - 1);
                break;
            case TagKind.LinkOpen:
                // Taken before the add, so it is the new entry's own index: the first link gets 0.
                openLinks.Add(LinkIds.Count);
                LinkIds.Add((tag.ValueStart, tag.ValueLength));
                break;
            case TagKind.LinkClose when openLinks.Count > 0:
                openLinks.RemoveAt(openLinks.Count - 1);
                break;
        }
    }
}
