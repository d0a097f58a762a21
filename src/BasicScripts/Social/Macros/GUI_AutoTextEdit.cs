using System.Globalization;

namespace BasicScripts;

/// <summary>Edits one macro, checking it against the word filter at most once a second while the player types.</summary>
public sealed class GUI_AutoTextEdit : Component
{
    public InputField? inputField;

    /// <summary>The most text units that a saved phrase keeps.</summary>
    public int lengthLimit = 25;

    public readonly Signal OnEditDone = new();
    public readonly Signal OnTextOK = new();
    public readonly Signal OnSlangExists = new();

    public int m_targetIndex = -1;
    public float m_validationCooltime;
    public bool m_validationReserve;

    public void SetTarget(int index, string? text)
    {
        m_targetIndex = index;
        inputField?.SetQuietly(text ?? "");
    }

    public void Save()
    {
        if (m_targetIndex is < 0 or >= GUI_AutoText.MacroCount)
        {
            Log.Error("Autotext edit target index is wrong.");
            return;
        }
        var text = Cut(inputField?.Text ?? "", lengthLimit);
        OptionData.instance.SetAutoText(
            m_targetIndex,
            SlangFilter.instance.Filter(text, SlangFilterManager.TextType.Chat)
        );
        OnEditDone.Raise();
    }

    /// <summary>
    /// At most so many text units, cut only between whole characters as the player sees them, so that an emoji or
    /// an accented letter is kept whole or left out, never split.
    /// </summary>
    public static string Cut(string text, int limit)
    {
        if (text.Length <= limit)
            return text;
        var length = 0;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            var next = elements.ElementIndex + ((string)elements.Current).Length;
            if (next > limit)
                break;
            length = next;
        }
        return text[..length];
    }

    protected override void OnEnabled()
    {
        (m_validationCooltime, m_validationReserve) = (0, false);
        if (inputField is not null)
            WhileEnabled.On(inputField.OnChanged, _ => m_validationReserve = true);
    }

    protected override void OnFrame()
    {
        m_validationCooltime -= Time.RealDelta;
        if (!m_validationReserve || m_validationCooltime > 0)
            return;
        (m_validationCooltime, m_validationReserve) = (1, false);
        var text = inputField?.Text ?? "";
        (
            SlangFilter.instance.Filter(text, SlangFilterManager.TextType.Chat) != text ? OnSlangExists : OnTextOK
        ).Raise();
    }
}
