/*
 * Checks which palette the hub hands to the game and how it guards the stored level.
 * getCurrentColors uses the level's own colours when song colours are on and the level's palette
 * is valid, and otherwise the palette from the settings. The tests build small levels with
 * LevelWith and Colours, put them in hub.song and compare the result. The song getter returns a
 * copy, so a change to a level reaches the hub only by assigning it again.
 */
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Platform.Maths;
using Xunit;

namespace Quorin.Tests.Core;

public sealed class CurrentColorsTests : IDisposable
{
    private static readonly Color Wall = new(0.9f, 0.3f, 0.3f, 1);

    private readonly HeadlessRun run = new();

    public void Dispose() => run.Dispose();

    private static SongLevelData LevelWith(LevelCustomData colours) => new([SongNote.build(1, 0, 0, 0, 0)], 120)
    {
        metaData = new NewLevelMetaData { _difficulty = "Hard", _customData = colours },
    };

    /// <summary>
    /// The alpha applies to the left note colour alone. The other colours stay opaque, so a test
    /// can vary one value at a time.
    /// </summary>
    private static LevelCustomData Colours(float alpha = 1) => new()
    {
        _colorLeft = new SerializableColor(new Color(1, 0, 0, alpha)),
        _colorRight = new SerializableColor(new Color(0, 0, 1, 1)),
        _envColorLeft = new SerializableColor(new Color(0, 1, 0, 1)),
        _envColorRight = new SerializableColor(new Color(1, 1, 0, 1)),
        _obstacleColor = new SerializableColor(Wall),
    };

    [Theory]
    [InlineData(Theme.LIGHT)]
    [InlineData(Theme.DARK)]
    public void A_valid_level_palette_is_used_with_the_themes_wall_core(Theme theme)
    {
        var hub = run.Hub;
        // settingReadOnly gives out the live settings object, so a change made through it takes
        // effect at once.
        hub.settingReadOnly.theme = theme;
        hub.song = LevelWith(Colours());

        var palette = hub.getCurrentColors();

        Assert.Equal(new Color(1, 0, 0, 1), palette.front1);
        Assert.Equal(Wall, palette.obstacle1);
        // The wall core depends on the theme: dark derives it from the level's wall colour, while
        // light takes the fixed core of the light default palette.
        var expectedCore = theme == Theme.DARK
            ? CrossSceneDataStorage.convertColorForDarkTheme(Wall)
            : CustomColor.lightDefault.obstacle2;
        Assert.Equal(expectedCore, palette.obstacle2);
        // Repeated calls return the same object while nothing has changed.
        Assert.Same(palette, hub.getCurrentColors());
    }

    [Fact]
    public void The_dark_conversion_keeps_hue_and_saturation_at_a_third_of_the_value()
    {
        // The colour's value drops from 1 to 0.33 and green follows in proportion, 0.5 × 0.33 =
        // 0.165. The alpha of 0.2 is not carried over; the result is opaque.
        var dark = CrossSceneDataStorage.convertColorForDarkTheme(new Color(1, 0.5f, 0, 0.2f));

        Assert.Equal(0.33f, dark.R, 5);
        Assert.Equal(0.165f, dark.G, 5);
        Assert.Equal((0f, 1f), (dark.B, dark.A));
    }

    /// <summary>
    /// The limit is 0.6: an alpha below it is shown as 1, and 0.6 itself is kept.
    /// </summary>
    [Theory]
    [InlineData(0.59f, 1f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0f, 1f)]
    public void Faint_level_colours_are_shown_opaque(float alpha, float shown)
    {
        var hub = run.Hub;
        hub.song = LevelWith(Colours(alpha));

        Assert.Equal(shown, hub.getCurrentColors().front1.A);
    }

    [Fact]
    public void The_settings_palette_is_used_when_song_colours_are_off_or_the_level_palette_is_invalid()
    {
        var hub = run.Hub;
        var settingsPalette = hub.settingReadOnly.getCurrentColors();

        hub.song = LevelWith(Colours());
        hub.settingReadOnly.useSongColors = false;
        Assert.Same(settingsPalette, hub.getCurrentColors());

        hub.settingReadOnly.useSongColors = true;
        var blank = Colours();
        // One blank colour makes the whole level palette invalid. The level's colours are not
        // mixed with those from the settings.
        blank._envColorRight = new SerializableColor();
        hub.song = LevelWith(blank);
        Assert.Same(settingsPalette, hub.getCurrentColors());

        hub.song = null;
        Assert.Same(settingsPalette, hub.getCurrentColors());
    }

    [Fact]
    public void Changing_the_copy_of_the_song_leaves_the_stored_level_alone()
    {
        var hub = run.Hub;
        hub.song = LevelWith(Colours());
        hub.song!._events.Add(new EffectEvent { _type = 14, _value = 3 });

        // The changes reach into a note, the note list and the metadata, so a copy that shared any
        // of these with the stored level would fail below.
        var copy = hub.song!;
        copy._notes[0]._time = 99;
        copy._notes.Clear();
        copy.metaData._difficulty = "Easy";

        Assert.Equal(1, hub.song!._notes[0]._time);
        Assert.Equal("Hard", hub.song!.metaData._difficulty);
        Assert.NotSame(hub.song, hub.song);
    }

    [Fact]
    public void Only_devices_fixed_as_headset_or_display_sign_in_remotely()
    {
        var hub = run.Hub;
        Assert.False(hub.shouldSignInRemotely);
        // Fixing isRemoteDisplay alone is not enough. The answer turns true once isVrExclusive has
        // been set as well.
        hub.isRemoteDisplay = false;
        Assert.False(hub.shouldSignInRemotely);
        hub.isVrExclusive = true;
        Assert.True(hub.shouldSignInRemotely);
    }
}
