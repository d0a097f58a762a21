namespace BasicScripts;

/// <summary>The standard boxes under the title "Notice", by the key of their text.</summary>
internal static class Notice
{
    public static void Tell(string textKey, params ReadOnlySpan<object?> values) =>
        MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Format(textKey, values));

    public static void Ask(string textKey, Action onYes, params ReadOnlySpan<object?> values) =>
        MessageBoxNormal.ShowYesNo(Texts.Get("Notice"), Texts.Format(textKey, values), onYes);
}
