/*
 * Takes typed text, keys and pointer input and applies them to a LineEditor, which holds the text,
 * the caret and the selection. Focus makes the field the target of TextEntry, whose input arrives
 * through the ITextTarget methods. Changes that should be announced run through Edit, which
 * compares the text before and after and raises OnChanged if it differs. Text still being composed
 * is kept apart and is only shown, not part of Text.
 */
using System.Globalization;

namespace Vorlake.Engine.UI;

/// <summary>What an input field takes.</summary>
public enum InputKind
{
    Text,
    Digits,

    /// <summary>Shown as dots, and never copied.</summary>
    Password,
}

/// <summary>A line that the player types into, with a caret, a selection, the clipboard and composed input.</summary>
public sealed partial class InputField : Control, IDragHandler, ITextTarget
{
    private readonly LineEditor editor = new();
    private Wording placeholder;
    /// <summary>
    /// Not in Text until OnText delivers the finished characters.
    /// </summary>
    private string composition = "";

    public InputField() => Style = Theme.Panel("field");

    /// <summary>Raised with the new text, whether the player or code changed it.</summary>
    public Signal<string> OnChanged { get; } = new();

    /// <summary>Raised by Enter. The field keeps the focus, ready for the next line.</summary>
    public Signal<string> OnSubmit { get; } = new();

    /// <summary>Raised when the field loses the focus.</summary>
    public Signal<string> OnEndEdit { get; } = new();

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Text
    {
        get => editor.Text;
        // Text from code passes neither Accepts nor MaxLength, which apply to typing and pasting.
        set => Edit(() => SetQuietly(value ?? ""));
    }

    /// <summary>Shown dimly while it is empty.</summary>
    public string Placeholder
    {
        get => placeholder.Text;
        set => placeholder = Wording.Literal(value);
    }

    public string PlaceholderKey
    {
        get => placeholder.Key;
        set => placeholder = Wording.Keyed(value);
    }

    /// <summary>The longest text that can be typed or pasted.</summary>
    public int MaxLength { get; set; } = 1000;

    public InputKind Kind { get; set; }

    /// <summary>
    /// Derived from the one shared target, so two fields cannot both have the focus.
    /// </summary>
    public bool IsFocused => TextEntry.Target == this;

    /// <summary>Sets the text and raises nothing.</summary>
    public void SetQuietly(string text)
    {
        // Equal text leaves the editor alone, so setting the same value does not reset it.
        if (text != editor.Text)
            editor.Reset(text);
    }

    public void Focus()
    {
        // Only a running, interactable field can take the focus. The highlight set below lasts
        // until OnFocusLost.
        if (!Interactable || !IsRunning)
            return;

        TextEntry.Focus(this);
        Highlighted = true;
    }

    public void Unfocus()
    {
        if (IsFocused)
            TextEntry.Focus(null);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        Focus();
        // Moving the caret changes no text and so raises nothing, but going through Edit restarts
        // the blink.
        Edit(() => editor.MoveTo(IndexAt(pointer.Position), select: Input.IsHeld(Key.Shift)));
    }

    public void OnDrag(PointerEvent pointer) => editor.MoveTo(IndexAt(pointer.Position), select: true);

    void ITextTarget.OnText(string text)
    {
        // Finished text replaces what was being composed, so it must not be shown twice.
        composition = "";
        // Line breaks become spaces before the filter runs: "12a", a line break and "3" give "12a
        // 3" in a text field and "123" in a digits field.
        var typed = string.Concat(text.ReplaceLineEndings(" ").Where(Accepts));
        if (typed != "" && Interactable)
            Edit(() => editor.Replace(typed, MaxLength));
    }

    void ITextTarget.OnComposition(string text) => composition = text;

    void ITextTarget.OnKey(Key key)
    {
        // While it composes, the keys are the input method's.
        if (composition != "" || !Interactable)
            return;

        if (key == Key.Enter)
            OnSubmit.Raise(Text);
        else if (key == Key.Escape)
            Unfocus();
        else if (Input.IsHeld(Key.Control) && key is Key.A or Key.C or Key.X or Key.V)
            UseShortcut(key);
        else
            Edit(() => MoveOrDelete(key));
    }

    /// <summary>
    /// Drops an unfinished composition, so OnEndEdit carries only text that was entered.
    /// </summary>
    void ITextTarget.OnFocusLost()
    {
        (Highlighted, composition) = (false, "");
        OnEndEdit.Raise(Text);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Unfocus();
    }

    protected override float MeasureWidth() => 240;

    /// <summary>
    /// Digits means 0 to 9 only, not the digits of other scripts.
    /// </summary>
    private bool Accepts(char character) =>
        Kind == InputKind.Digits ? char.IsAsciiDigit(character) : !char.IsControl(character);

    /// <summary>
    /// Runs the change and restarts the caret's blink even if only the caret moved. OnChanged needs
    /// a real difference and a created field, so a starting text set earlier is not announced.
    /// </summary>
    private void Edit(Action change)
    {
        var before = Text;
        change();
        lastEdit = Time.RealNow;
        if (Text != before && IsCreated)
            OnChanged.Raise(Text);
    }

    private void UseShortcut(Key key)
    {
        // Pasting goes through OnText to get the same filter and length limit as typing. Copy and
        // cut do nothing without a selection or in a password field.
        if (key == Key.A)
            editor.SelectAll();
        else if (key == Key.V)
            ((ITextTarget)this).OnText(Clipboard.Text);
        else if (editor.Selected != "" && Kind != InputKind.Password)
        {
            Clipboard.Text = editor.Selected;
            if (key == Key.X)
                Edit(() => editor.Replace(""));
        }
    }

    private void MoveOrDelete(Key key)
    {
        var (select, byWord) = (Input.IsHeld(Key.Shift), Input.IsHeld(Key.Control));
        var dropsSelection = !select && editor.Start != editor.End;
        // The first two arms must stay ahead of the general ones: with 1 to 4 selected, Left
        // without Shift goes to 1 and Right to 4, instead of one step from the caret.
        int? target = key switch
        {
            Key.Left when dropsSelection => editor.Start,
            Key.Right when dropsSelection => editor.End,
            Key.Left or Key.Backspace => byWord ? editor.PreviousWord : editor.Previous,
            Key.Right or Key.Delete => byWord ? editor.NextWord : editor.Next,
            Key.Home => 0,
            Key.End => Text.Length,
            _ => null,
        };
        // Other keys, letters among them, do nothing here; their characters come through OnText.
        if (target is not { } index)
            return;

        if (key is Key.Backspace or Key.Delete)
            editor.DeleteTo(index);
        else
            editor.MoveTo(index, select);
    }

    private int IndexAt(Vector2 screenPoint)
    {
        // Undoes the shift that Draw applies: the inset is taken off and the scroll added.
        var (line, x) = (Line, ToLocal(screenPoint).X - Style.Inset + scroll);
        // Only starts of whole text elements are candidates, so the caret cannot land inside a
        // surrogate pair or before a combining accent. The appended end makes the last place
        // reachable and gives MinBy an item when the text is empty. With places at 0, 10 and 20,
        // an x of 14 picks the one at 10.
        return StringInfo
            .ParseCombiningCharacters(Text)
            .Append(Text.Length)
            .MinBy(index => Math.Abs(line.DistanceTo(index) - x));
    }
}
