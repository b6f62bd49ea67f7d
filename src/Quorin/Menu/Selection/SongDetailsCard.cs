using System.Numerics;
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Selection;

/// <summary>
/// Builds the details of the selected song: a card with the cover beside the title, subtitle, tempo, length and
/// note count; the difficulties; the local best result; and the Play button, with the line that says why a song
/// cannot be played in its place. It starts hidden; the <see cref="SelectedSongRenderer"/> on its root fills it.
/// </summary>
public static class SongDetailsCard
{
    public const float Width = DifficultyGrid.Width + 80;
    public const float MinHeight = 592;
    public const float CoverSize = 168;
    public const float PlayHeight = 52;

    public static SelectedSongRenderer Build(Image largeImage, Action onPlay, Action onRemotePlay, out SceneObject difficulties)
    {
        var cover = Ui.CoverFrame(14, out var coverImage).Sized(CoverSize, CoverSize);

        var title = Ui.Line(TextRoles.Title);
        var subtitle = Ui.Line(TextRoles.Body, muted: true);
        var song = Ui.Column(0, title, Ui.Space(4), subtitle, Ui.Space(28), Ui.Row(0,
            Ui.Stat("BPM", 140, out var bpm),
            Ui.Stat("Length", 140, out var length),
            Ui.Stat("Notes", float.NaN, out var notes)));
        // As wide as the card leaves beside the cover: a long title ends in "…" rather than pushing out.
        song.Sized(width: DifficultyGrid.Width - CoverSize - 30);
        var top = Ui.Row(30, cover, song);
        top.RequireComponent<LayoutGroup>().CrossAlign = LayoutAlign.Center;

        difficulties = Ui.Node("Difficulties");
        var grid = difficulties.AddComponent<CanvasGroup>();
        difficulties.AddComponent(new SlideIn { canvasGroup = grid, offset = new Vector3(0, -10, 0), numFrames = 12, positionCurve = Curve.EaseInOut(0, 0, 1, 1) });

        var notice = Ui.Text("", TextRoles.Body);
        notice.RequireComponent<UiRect>().FlexibleWidth = 1;
        notice.RequireComponent<Label>().VerticalAlign = TextVerticalAlign.Middle;
        var play = Ui.MainButton(SelectionTexts.play, onPlay).Sized(232, PlayHeight);
        var playGroup = play.AddComponent<CanvasGroup>();
        play.AddComponent(new SlideIn { canvasGroup = playGroup, offset = new Vector3(0, -12, 0), numFrames = 15, positionCurve = Curve.EaseInOut(0, 0, 1, 1) });
        // On a phone paired with a TV or headset: the song plays there, steered from here.
        var remotePlay = Ui.Button(SelectionTexts.playRemote, onRemotePlay).Sized(232, PlayHeight);
        var bottom = Ui.Row(16, notice, remotePlay, play);
        // Room for Play while it is away, so that the card keeps its height when it comes.
        bottom.RequireComponent<UiRect>().MinHeight = PlayHeight;
        var bottomLayout = bottom.RequireComponent<LayoutGroup>();
        bottomLayout.CrossAlign = LayoutAlign.Center;
        bottomLayout.MainAlign = LayoutAlign.End;

        var content = Ui.Column(0,
            Ui.Heading(SelectionTexts.details),
            Ui.Space(24),
            top,
            Ui.Space(24),
            difficulties,
            Ui.Space(24),
            Ui.Hairline(),
            Ui.Space(22),
            Ui.Row(0,
                Ui.Stat("Best score", 200, out var score),
                Ui.Stat("Hits", 140, out var hits),
                Ui.Stat("Rank", float.NaN, out var rank)),
            Ui.Spring(),
            Ui.Space(16),
            bottom);
        // The column fills the card, so that its spring keeps Play at the bottom.
        content.RequireComponent<UiRect>().FlexibleHeight = 1;
        var card = Ui.Card(Width, content, padding: 40);
        card.RequireComponent<UiRect>().MinHeight = MinHeight;

        var root = Ui.Node("Details");
        root.Add(card.Centered(new Vector2(0.5f, 0.5f)));
        var group = root.AddComponent<CanvasGroup>();
        var renderer = new SelectedSongRenderer
        {
            panel = root,
            playButton = play,
            remotePlayButton = remotePlay,
            titleText = title.RequireComponent<Label>(),
            subTitleText = subtitle.RequireComponent<Label>(),
            noteCount = notes,
            length = length,
            bpm = bpm,
            hitCount = hits,
            score = score,
            rank = rank,
            notice = notice.RequireComponent<Label>(),
            // Only a fade: the difficulties and Play slide inside it, and slides do not nest.
            slideAnimator = root.AddComponent(new SlideIn { canvasGroup = group, numFrames = 15 }),
            largeImage = largeImage,
            coverImage = coverImage,
        };
        root.AddComponent(renderer);
        notice.SetActive(false);
        play.SetActive(false);
        remotePlay.SetActive(false);
        root.SetActive(false);
        return renderer;
    }

    /// <summary>One difficulty: a quiet rounded card with its name, glowing in the accent when chosen.</summary>
    public static Template DifficultyItemTemplate() => new("Difficulty", () =>
    {
        var o = Ui.Node("Difficulty");
        var panel = o.AddComponent(new Panel { Radius = Ui.ControlRadius, BorderWidth = 1.5f, BorderColor = Color.Clear });
        var button = Ui.Pressable(o, Ui.ControlRadius, 1.5f, c => (Color.Clear, c.Pressed.WithAlpha(0.45f), c.Pressed.WithAlpha(0.9f)), out var veil);
        var labelObject = Ui.Node("Label");
        labelObject.RequireComponent<UiRect>().Fill(new Thickness(8, 0));
        var label = labelObject.AddComponent(new Label { Style = TextRoles.Button, Align = TextAlign.Center, Overflow = TextOverflow.Ellipsis });
        o.Add(veil, labelObject);
        var accent = ThemeColors.Light.AccentFrom;
        var item = o.AddComponent(new DifficultyItem
        {
            panel = panel,
            text = label,
            selectedColor = accent.WithAlpha(0.12f),
            deselectedColor = ThemeColors.Light.Hover,
            deselectedColorDark = ThemeColors.Dark.Hover,
            borderSelectedColor = accent,
            borderDeselectedColor = accent.WithAlpha(0),
            selectedTextColorLight = accent,
            selectedTextColorDark = ThemeColors.Dark.Text,
            textColorLight = ThemeColors.Light.Text,
            textColorDark = ThemeColors.Dark.Text,
        });
        button.OnClick += item.onClick;
        return o;
    });
}
