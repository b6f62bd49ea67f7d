/*
 * Checks which scene objects VrObjectToggle.toggleAll leaves active on a phone, in VR and on a TV,
 * and how it runs the exit callbacks. toggleAll is static, so a test loads its objects into a
 * headless game and enters that game's engine scope before the call. The outcome is then read from
 * ActiveSelf and from a list the callbacks fill.
 */
using Quorin.Harness;
using Quorin.Platform.Scenes;
using Quorin.Vr;

namespace Quorin.Tests.Vr;

public sealed class VrObjectToggleTests
{
    [Theory]
    // vr, tv, mobile flags; shown on a phone, in VR, on a TV.
    [InlineData(false, false, false, true, false, false)]
    [InlineData(true, false, false, false, true, false)]
    [InlineData(false, true, false, false, false, true)]
    [InlineData(false, false, true, true, false, false)]
    [InlineData(true, true, false, false, true, true)]
    public void Each_mode_shows_the_objects_that_belong_to_it(bool inVr, bool inTv, bool inMobile, bool phone, bool vr, bool tv)
    {
        using var game = new HeadlessGame();
        var o = new SceneObject("Toggled");
        o.AddComponent(new VrObjectToggle { isActiveInVr = inVr, isActiveInTv = inTv, isActiveInMobile = inMobile });
        // Starting inactive means that a row expecting true on the phone also proves that
        // toggleAll reaches inactive objects.
        o.SetActive(false);
        game.Load("menu", s => s.Add(o));
        using var scope = game.Engine.Enter();

        var shown = new List<bool>();
        // The passes share one object, so each must undo the last: the row with only the VR flag
        // gives false, true, false.
        foreach (var (isVr, isTv) in new[] { (false, false), (true, false), (false, true) })
        {
            VrObjectToggle.toggleAll(isVr, isTv);
            shown.Add(o.ActiveSelf);
        }
        Assert.Equal([phone, vr, tv], shown);
    }

    [Fact]
    public void Leaving_vr_tells_vr_objects_once_per_callback_and_spares_those_left_alone()
    {
        using var game = new HeadlessGame();
        var calls = new List<bool>();
        var vrOnly = new SceneObject("VR only");
        var toggle = vrOnly.AddComponent(new VrObjectToggle { isActiveInVr = true });
        var pinned = new SceneObject("Pinned");
        pinned.AddComponent(new VrObjectToggle { isActiveInVr = true, isDisabledForPlatform = true });
        game.Load("menu", s =>
        {
            s.Add(vrOnly);
            s.Add(pinned);
        });
        using var scope = game.Engine.Enter();
        toggle.addExitVrCallback(calls.Add);
        // Registering an equal delegate again must not add a second call, hence the single false
        // expected below.
        toggle.addExitVrCallback(calls.Add);

        VrObjectToggle.toggleAll(isVr: false, isTv: false);

        Assert.False(vrOnly.ActiveSelf);
        Assert.True(pinned.ActiveSelf);
        Assert.Equal([false], calls);
    }
}
