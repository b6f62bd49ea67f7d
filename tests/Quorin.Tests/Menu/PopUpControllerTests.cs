/*
 * Checks how PopUpController fills its texts and actions on init and drops them on deactivate.
 * PopUp builds the controller in a headless scene, with its slide-in and three labels, and each
 * test then calls init and presses buttons through the OnButton methods. The pressed list records
 * which actions ran and in what order.
 */
using Quorin.Harness;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Tests.Menu;

public class PopUpControllerTests
{
    private static PopUpController PopUp(HeadlessGame game)
    {
        // Assigned inside the scene callback, so the return below relies on Load having run that
        // callback before it comes back.
        PopUpController popUp = null!;
        game.Load("menu", s =>
        {
            var o = s.Add(new SceneObject("pop-up"));
            // Starts hidden, so an active pop-up later proves that init showed it.
            o.SetActive(false);
            var slide = o.AddComponent<SlideIn>(x => { x.canvasGroup = o.AddComponent<CanvasGroup>(); x.numFrames = 3; });
            Label Text(string name) => o.Add(new SceneObject(name)).AddComponent<Label>();
            popUp = o.AddComponent<PopUpController>(p =>
            {
                p.slideIn = slide;
                p.mainText = Text("message");
                p.button1Text = Text("button 1");
                p.button2Text = Text("button 2");
            });
        });
        return popUp;
    }

    [Fact]
    public void A_one_button_init_keeps_the_second_button_of_the_pop_up_shown_before()
    {
        using var game = new HeadlessGame();
        var popUp = PopUp(game);
        var pressed = new List<string>();

        popUp.init("Delete the playlist?", "Delete", "Keep", () => pressed.Add("delete"), () => pressed.Add("keep"));
        Assert.True(popUp.SceneObject.ActiveSelf);
        Assert.True(popUp.slideIn.running());
        // This overload sets the message and the first button alone; the second button's "Keep"
        // text and action stay from the call above.
        popUp.init("Downloading…", "Hide", () => pressed.Add("hide"));
        popUp.OnButton1();
        popUp.OnButton2();
        // Neither init gave a third action, so this press must add nothing to the list.
        popUp.OnButton3();

        Assert.Equal(["hide", "keep"], pressed);
        Assert.Equal("Downloading…", popUp.mainText.Text);
        Assert.Equal(("Hide", "Keep"), (popUp.button1Text!.Text, popUp.button2Text!.Text));
    }

    [Fact]
    public void Deactivating_clears_the_actions_of_an_open_pop_up_only()
    {
        using var game = new HeadlessGame();
        var popUp = PopUp(game);
        // The pop-up's own deactivate is the first action, so pressing that button closes it while
        // its action is still running.
        popUp.init("Quit?", "Yes", "No", popUp.deactivate, () => { });

        popUp.OnButton1();
        Assert.False(popUp.SceneObject.ActiveSelf);
        Assert.Null(popUp.button1Action);
        Assert.Null(popUp.button2Action);

        // The pop-up is already closed here, so deactivate must return without touching the new
        // action.
        popUp.button1Action = () => { };
        popUp.deactivate();
        Assert.NotNull(popUp.button1Action);
        Assert.Empty(game.Errors);
    }
}
