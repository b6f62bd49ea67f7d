using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Playback;

namespace Quorin.Tests.Gameplay.Playback;

public class PlayValuesTests
{
    [Theory]
    [InlineData(10, 1f, 1f, 1.5f)]
    [InlineData(50, 1f, 0.3f, 4f)]
    [InlineData(0, 1f, 1f, 1.5f)]
    [InlineData(16, 2f, 0.375f, 3.2f)]
    public void Note_speed_is_held_to_12_to_40_for_the_look_ahead_and_15_to_40_for_the_reach(int speed, float multiplier, float lookAhead, float reach)
    {
        Assert.Equal(lookAhead, PlayValues.lookAhead(speed, multiplier), 5);
        Assert.Equal(reach, PlayValues.distanceMultiplier(speed, multiplier), 5);
    }

    [Theory]
    [InlineData(1.2f, Theme.DARK, 1.7f)]
    [InlineData(0.8f, Theme.DARK, 1.2f)]
    [InlineData(1f, Theme.DARK, 1.5f)]
    [InlineData(1.2f, Theme.LIGHT, 1.2f)]
    public void Notes_grow_on_the_dark_theme(float size, Theme theme, float scale) =>
        Assert.Equal(scale, PlayValues.noteScale(size, theme).X, 5);

    [Theory]
    [InlineData(EnvQuality.HIGH, null, StageVariant.triangle)]
    [InlineData(EnvQuality.HIGH, "NiceEnvironment", StageVariant.circles)]
    [InlineData(EnvQuality.HIGH, "TriangleEnvironment", StageVariant.squares)]
    [InlineData(EnvQuality.HIGH, "DefaultEnvironment", StageVariant.triangle)]
    [InlineData(EnvQuality.HIGH, "BigMirrorEnvironment", StageVariant.aperture)]
    [InlineData(EnvQuality.LOW, "NiceEnvironment", StageVariant.lowEffect)]
    [InlineData(EnvQuality.LOW, null, StageVariant.lowEffect)]
    public void The_stage_follows_the_quality_and_the_songs_environment(EnvQuality quality, string? environment, StageVariant stage)
    {
        var info = environment is null ? null : new LevelInfo { _environmentName = environment };
        Assert.Equal(stage, PlayValues.stageFor(quality, info));
    }
}
