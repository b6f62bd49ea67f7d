using Quorin.Core;
using Quorin.Platform.Maths;

namespace Quorin.Stage.Ribbons;

/// <summary>One resting colour for the whole of each line, by the stored theme: <see cref="colorLight"/> on the light
/// theme, <see cref="colorDark"/> on any other.</summary>
public sealed class ThemedRibbonColorProvider : RibbonLoopColorProvider
{
    public Color colorDark, colorLight;

    public override Color getStartColor() =>
        CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.LIGHT ? colorLight : colorDark;

    public override Color getEndColor() => getStartColor();
}
