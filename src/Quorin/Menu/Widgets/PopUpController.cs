/*
 * Each init overload runs the same sequence: show activates the object and sets the message,
 * setButton fills the labels, the actions are stored, and slideIn starts. The OnButton methods
 * then invoke whatever action is stored at the time of the press. The pop-up stays open until
 * deactivate hides it and drops the actions, so it can be filled again by another init.
 */
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Widgets;

/// <summary>
/// A modal pop-up with a message and up to four buttons; which buttons show is fixed by its template. A button's
/// action runs when it is pressed; an action that should close the pop-up calls <see cref="deactivate"/>.
/// </summary>
public sealed class PopUpController : Component
{
    public SlideIn slideIn = null!;
    public Label mainText = null!;
    /// <summary>
    /// Null where the template has no such button; setButton then skips the text.
    /// </summary>
    public Label? button1Text;
    public Label? button2Text;
    public Label? button3Text;
    public Label? button4Text;
    public Action? button1Action;
    public Action? button2Action;
    public Action? button3Action;
    public Action? button4Action;

    /// <summary>
    /// Sets only the first button's text and action; the other labels and actions keep what they
    /// held.
    /// </summary>
    public void init(string text, string button1, Action? button1Action)
    {
        show(text);
        setButton(button1Text, button1);
        this.button1Action = button1Action;
        // Runs on an open pop-up too: SlideIn stops the slide in progress and starts afresh.
        slideIn.runSlideIn();
    }

    public void init(string text, string button1, string button2, Action? button1Action, Action? button2Action)
    {
        show(text);
        setButton(button1Text, button1);
        setButton(button2Text, button2);
        this.button1Action = button1Action;
        this.button2Action = button2Action;
        slideIn.runSlideIn();
    }

    public void init(string text, string button1, string button2, string button3,
        Action? button1Action, Action? button2Action, Action? button3Action)
    {
        show(text);
        setButton(button1Text, button1);
        setButton(button2Text, button2);
        setButton(button3Text, button3);
        this.button1Action = button1Action;
        this.button2Action = button2Action;
        this.button3Action = button3Action;
        slideIn.runSlideIn();
    }

    public void init(string text, string button1, string button2, string button3, string button4,
        Action? button1Action, Action? button2Action, Action? button3Action, Action? button4Action)
    {
        show(text);
        setButton(button1Text, button1);
        setButton(button2Text, button2);
        setButton(button3Text, button3);
        setButton(button4Text, button4);
        this.button1Action = button1Action;
        this.button2Action = button2Action;
        this.button3Action = button3Action;
        this.button4Action = button4Action;
        slideIn.runSlideIn();
    }

    /// <summary>Hides an open pop-up and forgets its actions; a closed one is left as it is.</summary>
    public void deactivate()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }
        SceneObject.SetActive(false);
        // With the actions null, a later press does nothing. An action that reopens this pop-up
        // must call deactivate before init, or the new actions are wiped here.
        button1Action = button2Action = button3Action = button4Action = null;
    }

    /// <summary>
    /// The delegate is read once before the call, so the action may call deactivate, which nulls
    /// this field, and still run to its end.
    /// </summary>
    public void OnButton1() => button1Action?.Invoke();

    public void OnButton2() => button2Action?.Invoke();

    public void OnButton3() => button3Action?.Invoke();

    public void OnButton4() => button4Action?.Invoke();

    private void show(string text)
    {
        SceneObject.SetActive(true);
        mainText.Text = text;
    }

    private static void setButton(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
