/*
 * Assembles the object tree of a song row in code and hands its parts to a
 * BeatSaverSongItemRenderer, which does all later updating. For wraps Build in a template, so each
 * row gets objects of its own while the look object is shared. Build creates the parts first, then
 * fills the renderer's references, and only then asks it to place and colour the card. Texts,
 * cover and handlers come afterwards, through the renderer's init and setter methods.
 */
using System.Numerics;
using Quorin.Menu.Themes;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Rows;

/// <summary>
/// Builds a song row: a rounded card with the cover on its left, the title over the subtitle or the progress bar,
/// and the status marks on its right, inside a row that leaves a gap to the next one. The whole card is the
/// row's button.
/// </summary>
public static class SongRowTemplate
{
    /// <summary>
    /// Follows from the row height less the card's vertical insets: 88 - 6 - 6 = 76. Change the
    /// three together.
    /// </summary>
    public const float CardHeight = 76;
    /// <summary>
    /// Centred in the 76-unit card, this leaves 10 units above and below, the same as the cover's
    /// left margin.
    /// </summary>
    public const float CoverSize = 56;

    /// <summary>The card's inset within its row, at rest.</summary>
    public static readonly Thickness CardInset = new(28, 6, 20, 6);

    /// <summary>A template for the rows of one list, all sharing <paramref name="look"/>.</summary>
    public static Template For(SongRowLook look) => new("Song row", () => Build(look));

    public static SceneObject Build(SongRowLook look)
    {
        var row = Ui.Node("Song row");
        row.RequireComponent<UiRect>().PreferredHeight = BeatSaverSongItemRenderer.fullHeight;
        // Disabled at rest; the renderer enables it for the entry and exit fades.
        var group = row.AddComponent(new CanvasGroup { Enabled = false });

        var card = Ui.Node("Card");
        var panel = card.AddComponent(new Panel { Radius = 14, BorderWidth = 1 });
        card.AddComponent<CanvasGroup>();
        // The veil is clear at rest, so the panel colour that the renderer blends for selection
        // shows through unchanged.
        var button = Ui.Pressable(card, 14, 1, c => (Color.Clear, c.Hover.WithAlpha(0.7f), c.Pressed.WithAlpha(0.8f)), out var veil);

        var cover = Ui.CoverFrame(10, out var image);
        cover.RequireComponent<UiRect>().Pin(new Vector2(0, 0.5f), new Vector2(CoverSize, CoverSize), new Vector2(0, 0.5f), new Vector2(10, 0));
        var glyphObject = Ui.Node("Playlist lines");
        var glyph = glyphObject.AddComponent(new RowGlyph { kind = RowGlyphKind.Playlist, Color = Color.White, width = 2.5f });
        cover.Add(glyphObject);

        var texts = Ui.Node("Texts");
        // Left: margin 10 + cover 56 + gap 16 = 82. Right: the 20-unit mark and its 16-unit margin
        // take 36, which leaves 8 before the text.
        texts.RequireComponent<UiRect>().Fill(new Thickness(10 + CoverSize + 16, 8, 44, 8));
        texts.AddComponent(new LayoutGroup { Gap = 2, MainAlign = LayoutAlign.Center });
        var title = Ui.Line(TextRoles.Row);
        title.Name = "Title";
        var subtitle = Ui.Line(TextRoles.RowDetail, muted: true);
        subtitle.Name = "Subtitle";
        var progress = ProgressBar(out var fill);
        texts.Add(title, subtitle, progress);

        var status = Ui.Node("Status");
        status.RequireComponent<UiRect>().Pin(new Vector2(1, 0.5f), new Vector2(20, 20), new Vector2(1, 0.5f), new Vector2(-16, 0));
        var saved = Mark(RowGlyphKind.Saved, ThemeColors.Light.AccentFrom);
        var queued = Mark(RowGlyphKind.Queued, Color.Lerp(ThemeColors.Light.Muted, ThemeColors.Dark.Muted, 0.5f));
        var remote = Mark(RowGlyphKind.Remote, Color.Lerp(ThemeColors.Light.Muted, ThemeColors.Dark.Muted, 0.5f));
        status.Add(saved, queued, remote);

        card.Add(veil, cover, texts, status);
        row.Add(card);

        var renderer = new BeatSaverSongItemRenderer
        {
            mainTitleText = title.RequireComponent<Label>(),
            subTitleText = subtitle.RequireComponent<Label>(),
            panelImage = panel,
            image = image,
            playlistGlyph = glyph,
            progressBar = progress,
            sliderFill = fill,
            statusImageSaved = saved,
            statusImageQueued = queued,
            statusImageRemote = remote,
            group = group,
            cardInset = CardInset,
            look = look,
        };
        // The renderer looks up its click handler at each click, so a list may set or replace it
        // after the row is built.
        button.OnClick += renderer.OnClick;
        // A theme change makes the renderer read its panel, look and glyph, so these are filled in
        // before it joins the row.
        row.AddComponent(renderer);
        glyphObject.SetActive(false);
        progress.SetActive(false);
        // The renderer leaves the marks untouched while status marks are off, so they have to
        // start hidden.
        saved.SetActive(false);
        queued.SetActive(false);
        remote.SetActive(false);
        // Gives the card its first anchors, offsets and colours. At scale 1 with the chevron
        // unturned, the offsets are the plain inset: 28 from the left, 20 from the right.
        renderer.setSelectedPercentage(0);
        return row;
    }

    /// <summary>
    /// Returns the column around the bar, so hiding it removes the spacers too: 7 + 6 + 6 = 19
    /// units.
    /// </summary>
    private static SceneObject ProgressBar(out UiRect fill)
    {
        var bar = Ui.Node("Progress").Sized(height: 6);
        bar.AddComponent(new Panel { Radius = 3, RaycastTarget = false });
        bar.AddComponent(new RoleThemeToggle { fill = c => c.Hairline });
        var filled = Ui.Node("Fill");
        fill = filled.RequireComponent<UiRect>();
        // Starts empty; setProgress moves this anchor, so 0.25 puts the fill's right edge at a
        // quarter of the bar.
        fill.AnchorMax = new Vector2(0, 1);
        filled.AddComponent(new Panel { Radius = 3, Color = ThemeColors.Light.AccentFrom, GradientTo = ThemeColors.Light.AccentTo, RaycastTarget = false });
        bar.Add(filled);
        // Lined up with the subtitle's baseline area.
        var room = Ui.Column(0, Ui.Space(7), bar, Ui.Space(6));
        room.Name = "Progress bar";
        return room;
    }

    /// <summary>
    /// The colour is fixed here and does not follow the theme, which is why the queued and remote
    /// marks get a midpoint of both themes' muted tones.
    /// </summary>
    private static SceneObject Mark(RowGlyphKind kind, Color color)
    {
        var o = Ui.Node(kind.ToString());
        o.AddComponent(new RowGlyph { kind = kind, Color = color });
        return o;
    }
}
