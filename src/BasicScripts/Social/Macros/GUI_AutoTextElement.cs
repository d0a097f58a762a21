/*
 * Keeps the index and phrase that GUI_AutoText.Refresh passes to SetData, and hands them back to
 * that panel on a press, so the panel alone picks the channel and checks the chat cooldown.
 */
namespace BasicScripts;

/// <summary>One macro of the page: its number and phrase, sent with a press or edited.</summary>
public sealed class GUI_AutoTextElement : Component
{
    public GUI_AutoText? m_parent;
    public List<Label> m_numbers = [];
    public List<Label> m_autoTexts = [];
    public readonly Signal OnEmpty = new();
    public readonly Signal OnNotEmpty = new();
    public readonly Signal OnEdit = new();

    /// <summary>
    /// Counts from zero across all pages, not within the page; the labels show one more, so index 8
    /// reads "9".
    /// </summary>
    public int AutoTextIndex { get; private set; }

    public string AutoText { get; private set; } = "";

    public void SetData(int index, string text)
    {
        (AutoTextIndex, AutoText) = (index, text ?? "");
        m_numbers.ForEach(number => number.Text = $"{index + 1}");
        // Only the labels get the escaped phrase; AutoText stays raw because it is what Send and
        // Edit pass on.
        m_autoTexts.ForEach(phrase => phrase.Text = RichText.Escape(AutoText));
        (AutoText == "" ? OnEmpty : OnNotEmpty).Raise();
    }

    public void Edit()
    {
        if (Parent() is not { } panel)
            return;
        panel.EditAutoText(AutoTextIndex, AutoText);
        OnEdit.Raise();
    }

    public void Send() => Parent()?.SendAutoText(AutoText);

    private GUI_AutoText? Parent()
    {
        if (m_parent.OrNull() is { } panel)
            return panel;
        Log.Error("There is no parent.");
        return null;
    }
}
