namespace BasicScripts;

/// <summary>Masks forbidden words, and characters that no font can show, in what players write.</summary>
public sealed class SlangFilter : Singleton<SlangFilter>
{
    private readonly SlangFilterManager m_filter = new();

    protected override bool ReplacesOlder => true;

    protected override bool OutlivesScenes => true;

    /// <summary>Adds the words of a list, given as JSON.</summary>
    public void Initialize(string data) => m_filter.LoadJson(data);

    public string Filter(string text, SlangFilterManager.TextType type) =>
        GameManager.isDedicateServer ? text : m_filter.RemoveSlang(text, type);

    public string ToEnableText(string sourceText) => ShowableText.Mask(sourceText, Fonts.CanShow);
}
