using System.Numerics;
using Quorin.Platform.Input;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui.Events;
using Quorin.Platform.Ui.Text;

namespace Quorin.Platform.Ui.Widgets;

/// <summary>
/// An editable line of text (or several, with <see cref="MultiLine"/>) drawn inside its rectangle less
/// <see cref="Padding"/>: the text or, when empty, the <see cref="Placeholder"/>; the selection behind it; a blinking
/// caret; and the input method's unfinished text underlined at the caret. A press places the caret, a drag selects,
/// and while it is the selected object it takes typed text, arrows (Shift extends), Home and End, Backspace and
/// Delete, Ctrl+A, C, X and V through the system clipboard, and Enter, which raises <see cref="OnSubmit"/> (in
/// multi-line fields Enter starts a new line). Selecting it starts the host's text input at its place on screen;
/// deselecting stops it. Put a <see cref="Panel"/> before it on the same object for a background.
/// All colours are multiplied by <see cref="UiGraphic.Color"/>.
/// </summary>
public class TextField : UiGraphic, ILayoutContent, IPointerDownHandler, IBeginDragHandler, IDragHandler,
    ISelectHandler, IDeselectHandler, IKeyboardHandler
{
    private readonly TextEditBuffer buffer = new();
    private readonly TextFieldView view = new();
    private string composition = "";
    private double blinkFrom;
    private bool focused;
    private bool placedByPointer;
    private bool pressed;

    /// <summary>The text. Setting it cleans it (no control characters; no line feeds unless multi-line), cuts it to
    /// <see cref="CharacterLimit"/> and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => buffer.Text;
        set
        {
            if (buffer.SetText(value))
            {
                OnValueChanged?.Invoke(buffer.Text);
            }
        }
    }

    /// <summary>Shown in <see cref="PlaceholderColor"/> while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    public TextStyle Style { get; set; } = new(16);

    public Color TextColor { get; set; } = new(0.09f, 0.1f, 0.14f);

    public Color PlaceholderColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>Behind selected text.</summary>
    public Color SelectionColor { get; set; } = new(0, 0.5f, 1, 0.3f);

    public Color CaretColor { get; set; } = new(0.09f, 0.1f, 0.14f);

    /// <summary>Caret width in units.</summary>
    public float CaretWidth { get; set; } = 1.5f;

    /// <summary>Seconds the caret is shown, and then hidden, in each blink.</summary>
    public float CaretBlinkTime { get; set; } = 0.53f;

    /// <summary>Room between the rectangle's edges and the text, in units.</summary>
    public Thickness Padding { get; set; } = new(12, 8);

    /// <summary>Most characters (code points) the text may hold; 0 for no limit. Applies to later edits and sets.</summary>
    public int CharacterLimit
    {
        get => buffer.Limit;
        set => buffer.Limit = Math.Max(0, value);
    }

    /// <summary>Wraps, keeps line feeds, and Enter starts a new line. Set it before the text.</summary>
    public bool MultiLine
    {
        get => buffer.MultiLine;
        set => buffer.MultiLine = value;
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Takes input now: live, <see cref="Interactable"/>, and allowed by every canvas group above.</summary>
    public bool IsInteractable => Interactable && IsLive && Interactivity.GroupsAllow(SceneObject);

    /// <summary>It is selected and taking the keyboard.</summary>
    public bool IsFocused => focused;

    /// <summary>Index of the caret in <see cref="Text"/> (UTF-16).</summary>
    public int CaretIndex
    {
        get => buffer.Caret;
        set => buffer.MoveTo(value, extend: false);
    }

    public int SelectionStart => buffer.SelectionStart;

    public int SelectionEnd => buffer.SelectionEnd;

    public string SelectedText => buffer.SelectedText;

    /// <summary>The input method's text being composed, as of this frame.</summary>
    public string Composition => composition;

    /// <summary>The laid-out text as last drawn (composition included), or null before the first draw.</summary>
    public TextBlock? Block => view.Block;

    /// <summary>Raised with the new text after every change.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when Enter is pressed in a single-line field.</summary>
    public event Action<string>? OnSubmit;

    /// <summary>Raised when the focused field loses the focus to a selection elsewhere, as a click outside it
    /// makes; not when its object is switched off.</summary>
    public event Action? OnFocusLost;

    /// <summary>Selects from <paramref name="anchor"/> to <paramref name="caret"/>.</summary>
    public void Select(int anchor, int caret)
    {
        buffer.MoveTo(anchor, extend: false);
        buffer.MoveTo(caret, extend: true);
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string text) => buffer.SetText(text);

    public float PreferredWidth(UiLayout layout) => 240;

    public float PreferredHeight(UiLayout layout, float width) =>
        view.Measure(Engine.Text, buffer.Text, Style, MultiLine, width - Padding.Horizontal, layout.Canvas.ScaleFactor) + Padding.Vertical;

    public virtual void OnPointerDown(PointerEvent e)
    {
        pressed = IsInteractable;
        if (!pressed)
        {
            return;
        }
        var extend = focused && Engine.Input.KeyHeld(Key.Shift);
        buffer.MoveTo(view.IndexAt(e.CanvasPosition, composition.Length, buffer.SelectionStart), extend);
        placedByPointer = true;
        Wake();
    }

    public virtual void OnBeginDrag(PointerEvent e) => OnDrag(e);

    public virtual void OnDrag(PointerEvent e)
    {
        if (pressed && IsInteractable)
        {
            buffer.MoveTo(view.IndexAt(e.CanvasPosition, composition.Length, buffer.SelectionStart), extend: true);
            Wake();
        }
    }

    public virtual void OnSelect()
    {
        if (!IsInteractable)
        {
            return;
        }
        focused = true;
        if (!placedByPointer)
        {
            buffer.MoveTo(buffer.Text.Length, extend: false);
        }
        placedByPointer = false;
        Engine.Host.StartTextInput(PixelArea());
        Wake();
    }

    public virtual void OnDeselect()
    {
        var had = focused;
        Unfocus();
        if (had)
        {
            OnFocusLost?.Invoke();
        }
    }

    public virtual void OnKeyboard(InputState input)
    {
        placedByPointer = false;
        if (!focused || !IsInteractable)
        {
            return;
        }
        composition = input.Composition ?? "";
        var changed = false;
        var submit = false;
        // Keys and text in the order they came, each key with the modifiers held when it went down.
        var strokes = input.Strokes;
        for (var i = 0; i < strokes.Count; i++)
        {
            var stroke = strokes[i];
            var shift = stroke.Shift;
            var control = stroke.Control;
            if (stroke.Text is { Length: > 0 } typed)
            {
                changed |= buffer.Insert(typed);
                Wake();
                continue;
            }
            switch (stroke.Key)
            {
                case Key.Left: buffer.Step(-1, shift); break;
                case Key.Right: buffer.Step(1, shift); break;
                case Key.Up when MultiLine: buffer.MoveTo(view.VerticalNeighbour(buffer.Caret, -1), shift); break;
                case Key.Down when MultiLine: buffer.MoveTo(view.VerticalNeighbour(buffer.Caret, 1), shift); break;
                case Key.Home: buffer.Home(shift); break;
                case Key.End: buffer.End(shift); break;
                case Key.Backspace: changed |= buffer.Backspace(); break;
                case Key.Delete: changed |= buffer.Delete(); break;
                case Key.A when control: buffer.SelectAll(); break;
                case Key.C when control && buffer.HasSelection: Engine.Host.Clipboard = buffer.SelectedText; break;
                case Key.X when control && buffer.HasSelection:
                    Engine.Host.Clipboard = buffer.SelectedText;
                    changed |= buffer.DeleteSelection();
                    break;
                case Key.V when control: changed |= buffer.Insert(Engine.Host.Clipboard ?? ""); break;
                case Key.Enter when MultiLine: changed |= buffer.Insert("\n"); break;
                case Key.Enter: submit = true; break;
                default: continue;
            }
            Wake();
        }
        if (changed)
        {
            OnValueChanged?.Invoke(buffer.Text);
        }
        if (submit)
        {
            OnSubmit?.Invoke(buffer.Text);
        }
    }

    protected internal override void onDisabled() => Unfocus();

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        var inner = new RectF(rect.X + Padding.Left, rect.Y + Padding.Bottom,
            MathF.Max(0, rect.Width - Padding.Horizontal), MathF.Max(0, rect.Height - Padding.Vertical));
        var showComposition = focused ? composition : "";
        var block = view.Lay(Engine.Text, buffer.Text, showComposition, buffer.SelectionStart, buffer.SelectionEnd, Style, MultiLine, inner, context.PixelScale);
        var caret = showComposition.Length > 0 ? buffer.SelectionStart + showComposition.Length : buffer.Caret;
        view.Follow(caret, inner, CaretWidth, MultiLine);

        context.PushClip(new RectF(inner.X - CaretWidth, inner.Y, inner.Width + (2 * CaretWidth), inner.Height));
        if (focused && buffer.HasSelection && showComposition.Length == 0)
        {
            view.DrawRange(context, buffer.SelectionStart, buffer.SelectionEnd, SelectionColor * Color, underline: false);
        }
        if (buffer.Text.Length == 0 && showComposition.Length == 0)
        {
            if (Placeholder.Length > 0)
            {
                context.Text(view.LayPlaceholder(Engine.Text, Placeholder, Style, MultiLine, inner, context.PixelScale), view.TopLeft, PlaceholderColor * Color);
            }
        }
        else
        {
            context.Text(block, view.TopLeft, TextColor * Color);
        }
        if (showComposition.Length > 0)
        {
            var start = buffer.SelectionStart;
            view.DrawRange(context, start, start + showComposition.Length, TextColor * Color, underline: true);
        }
        if (focused && CaretVisible())
        {
            view.DrawCaret(context, caret, CaretWidth, CaretColor * Color);
        }
        context.PopClip();
    }

    private bool CaretVisible() =>
        CaretBlinkTime <= 0 || ((long)Math.Floor((Time.Now - blinkFrom) / CaretBlinkTime) & 1) == 0;

    /// <summary>Shows the caret steadily from now, as after every edit or move.</summary>
    private void Wake() => blinkFrom = Time.Now;

    private void Unfocus()
    {
        pressed = false;
        placedByPointer = false;
        composition = "";
        if (focused)
        {
            focused = false;
            Engine.Host.StopTextInput();
        }
    }

    /// <summary>The field's rectangle in window pixels, for the input method's candidate window; empty on a world canvas.</summary>
    private RectF PixelArea()
    {
        if (SceneObject.GetComponent<UiRect>() is not { } node || node.Canvas is not { Mode: CanvasMode.Screen } canvas)
        {
            return default;
        }
        var r = node.Rect;
        var k = canvas.ScaleFactor;
        return new RectF(r.X * k, r.Y * k, r.Width * k, r.Height * k);
    }
}
